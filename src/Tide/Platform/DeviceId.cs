using System.Security.Cryptography;
using System.Text;

namespace Tide;

/// <summary>Where the device id comes from; see <see cref="SystemInfoState.GetDeviceUniqueIdentifier"/>.</summary>
internal static class DeviceId
{
    public const string FileName = "device-id";

    public static string Hash(string appName, string rawId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(appName.ToLowerInvariant() + "-device" + rawId)))[..32];

    public static string? MachineId(string[] files)
    {
        foreach (var file in files)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var id = File.ReadAllText(file).Trim();
                if (id.Length > 0) return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // try the next one
            }
        }
        return null;
    }

    /// <summary>The id kept in the config folder, made and written on first use.</summary>
    public static string StoredId(string configFolder, LogSystem? log)
    {
        if (configFolder.Length == 0) return Guid.NewGuid().ToString("N");
        var path = Path.Combine(configFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (kept.Length > 0) return kept;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over an id we could not read would change it for good; this run makes do with a fresh one.
            log?.Warning($"cannot read the device id from {path}: {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
        var id = Guid.NewGuid().ToString("N");
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(configFolder);
            File.WriteAllText(tmp, id);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"cannot keep the device id in {configFolder}: {e.Message}; it will change next run");
        }
        return id;
    }
}
