using System.Globalization;
using System.Runtime.InteropServices;

namespace Tide;

/// <summary>
/// Figures of the machine the world runs on. Every figure is settable, so tests and the desktop backend can replace
/// what the engine found; the graphics figures stay unknown (0 or "") until the backend fills them in.
/// </summary>
public sealed class SystemInfoState
{
    private int? systemMemorySize;
    private string? deviceUniqueIdentifier;

    /// <summary>Logical processors, from <see cref="Environment.ProcessorCount"/>.</summary>
    public int ProcessorCount = Environment.ProcessorCount;

    /// <summary>Graphics memory in MB; 0 until the backend reports it.</summary>
    public int GraphicsMemorySize;

    /// <summary>PCI vendor id of the graphics device; 0 until the backend reports it.</summary>
    public int GraphicsDeviceVendorID;

    /// <summary>Name of the graphics vendor; "" until the backend reports it.</summary>
    public string GraphicsDeviceVendor = "";

    /// <summary>The runtime's description of the operating system (<see cref="RuntimeInformation.OSDescription"/>).</summary>
    public string OperatingSystem = RuntimeInformation.OSDescription;

    /// <summary>The application's name, part of what the device id is hashed from.</summary>
    public string AppName = "Tide";

    /// <summary>Files tried in order for the machine's id; the first non-empty one wins.</summary>
    public string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>Quality level and presets of this world (see <see cref="QualitySettings"/>).</summary>
    public QualityState Quality { get; } = new();

    /// <summary>System memory in MB: MemTotal of /proc/meminfo where there is one (Linux), otherwise the memory the
    /// runtime may use (<see cref="GCMemoryInfo.TotalAvailableMemoryBytes"/>, the machine's or the container's).
    /// Read once, on first use.</summary>
    public int SystemMemorySize
    {
        get => systemMemorySize ??= ReadSystemMemory();
        set => systemMemorySize = value;
    }

    /// <summary>The device id once known or set; see <see cref="GetDeviceUniqueIdentifier"/>.</summary>
    public string? DeviceUniqueIdentifier
    {
        get => deviceUniqueIdentifier;
        set => deviceUniqueIdentifier = value;
    }

    /// <summary>
    /// A device id that is stable across runs: the first 32 hex digits of SHA-256 over the application's name in lower case, "-device" and the
    /// machine's id (<see cref="MachineIdFiles"/>). Where there is no machine id (Windows, macOS, containers) a random
    /// id is made once and kept in "device-id" in <paramref name="configFolder"/>, and hashed the same way. The raw
    /// id never leaves this class. With no config folder to keep it in, the id lasts as long as this world.
    /// </summary>
    public string GetDeviceUniqueIdentifier(string configFolder, LogSystem? log = null) =>
        deviceUniqueIdentifier ??= DeviceId.Hash(AppName, DeviceId.MachineId(MachineIdFiles) ?? DeviceId.StoredId(configFolder, log));

    private static int ReadSystemMemory()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                    {
                        return (int)Math.Min(int.MaxValue, kb / 1024);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // fall through to the runtime's figure
        }
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
