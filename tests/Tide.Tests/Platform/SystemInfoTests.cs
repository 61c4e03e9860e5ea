/*
 * Checks the device id, the machine and graphics figures, and the default and overridden folders.
 * SystemInfo and AppPaths are static but read from the current world, so constructing a World,
 * directly or through Boot, points them at the setup under test. The worlds are gathered in a list
 * and disposed before the temporary folder that holds their config is deleted.
 */
namespace Tide.Tests.Platform;

public sealed class SystemInfoTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tide-sysinfo-").FullName;
    private readonly List<World> worlds = new();

    public void Dispose()
    {
        foreach (var w in worlds) w.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Uses the same config folder at each call, so a second Boot acts as the next run on the same
    /// machine. The id files are replaced before a test first reads the identifier.
    /// </summary>
    private World Boot(string[] machineIdFiles)
    {
        var w = new World(new WorldOptions { LogToConsole = false, CaptureLog = true, ConfigPath = Path.Combine(root, "config") });
        w.SystemInfo.MachineIdFiles = machineIdFiles;
        worlds.Add(w);
        return w;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Device_id_is_stable_across_runs_and_never_the_raw_id(bool machineHasId)
    {
        var idFile = Path.Combine(root, "machine-id");
        File.WriteAllText(idFile, "4c4c4544004d3510804bb4c04f4b4e32\n");
        // The missing path comes first, so the true case also shows that an absent file is passed
        // over for the next one. With only the missing path there is no machine id to be had.
        string[] files = machineHasId ? [Path.Combine(root, "missing"), idFile] : [Path.Combine(root, "missing")];

        Boot(files);
        var first = SystemInfo.deviceUniqueIdentifier;
        Boot(files);
        var second = SystemInfo.deviceUniqueIdentifier;

        Assert.Equal(first, second);
        Assert.Matches("^[0-9a-f]{32}$", first);
        var stored = Path.Combine(root, "config", "device-id");
        // An id is stored in the config folder only when the machine offers none; that stored id
        // is what keeps the second run's answer the same.
        Assert.Equal(!machineHasId, File.Exists(stored));
        var raw = machineHasId ? "4c4c4544004d3510804bb4c04f4b4e32" : File.ReadAllText(stored).Trim();
        Assert.NotEqual(raw, first);
        // Half of the raw id must not appear either, which rules out a result that merely cuts or
        // pads it.
        Assert.DoesNotContain(raw[..16], first);
    }

    [Fact]
    public void Different_machines_get_different_ids()
    {
        var a = Path.Combine(root, "a");
        var b = Path.Combine(root, "b");
        File.WriteAllText(a, "machine-a");
        File.WriteAllText(b, "machine-b");
        Boot([a]);
        var idA = SystemInfo.deviceUniqueIdentifier;
        // Both worlds share one config folder, so only the content of the id file can make the two
        // ids differ.
        Boot([b]);
        Assert.NotEqual(idA, SystemInfo.deviceUniqueIdentifier);
    }

    [Fact]
    public void Machine_figures_are_plausible_and_graphics_stay_unknown_until_the_backend_reports()
    {
        Boot([]);
        Assert.Equal(Environment.ProcessorCount, SystemInfo.processorCount);
        Assert.InRange(SystemInfo.systemMemorySize, 64, 64 * 1024 * 1024); // MB, not kB or bytes
        Assert.Equal(0, SystemInfo.graphicsMemorySize);
        Assert.Equal(0, SystemInfo.graphicsDeviceVendorID);
        Assert.Equal("", SystemInfo.graphicsDeviceVendor);
        Assert.False(string.IsNullOrEmpty(SystemInfo.operatingSystem));

        // Values set on the current world's instance show through the static properties, and the
        // memory size set here replaces the measured one.
        World.Current.SystemInfo.GraphicsDeviceVendorID = 0x10de;
        World.Current.SystemInfo.SystemMemorySize = 2048;
        Assert.Equal(0x10de, SystemInfo.graphicsDeviceVendorID);
        Assert.Equal(2048, SystemInfo.systemMemorySize);
    }

    [Fact]
    public void Folders_default_to_the_user_folders_of_the_app_and_the_executable_unless_overridden()
    {
        var w = new World(new WorldOptions { LogToConsole = false, AppName = "Reefling", LogFile = "reefling.log" });
        worlds.Add(w);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        Assert.Equal(Path.Combine(local, "Reefling"), AppPaths.PersistentData);
        Assert.Equal(Path.Combine(roaming, "Reefling"), AppPaths.Config);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Data"), AppPaths.Data);
        // A bare log file name is placed in the persistent data folder; the rooted path below is
        // kept as given.
        Assert.Equal(Path.Combine(local, "Reefling", "reefling.log"), w.Paths.LogFile);

        var custom = new World(new WorldOptions { LogToConsole = false, PersistentDataPath = "/p", DataPath = "/d", ConfigPath = "/c", LogFile = "/l/x.log" });
        worlds.Add(custom);
        // Constructing the second world made it current, so AppPaths now gives its folders.
        Assert.Equal(("/p", "/d", "/c", "/l/x.log"), (AppPaths.PersistentData, AppPaths.Data, AppPaths.Config, custom.Paths.LogFile));
    }
}
