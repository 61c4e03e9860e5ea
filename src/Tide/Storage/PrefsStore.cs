namespace Tide;

/// <summary>
/// One world's key-value settings store, kept as <c>prefs.json</c> in the world's config folder. The file is read on
/// first use; values change in memory only until <see cref="Save"/>, which writes a temporary file and renames it
/// over the old one (kept as <c>prefs.json.bak</c>), so a crash mid-write never loses the previous settings; a
/// temporary file a killed run left whole is taken at the next start. A damaged file is set aside as
/// <c>prefs.json.bad</c> with a warning: when only some entries are bad, those are dropped (the warning names them)
/// and the rest are kept and written back; a file cut short keeps the whole entries before the cut the same way;
/// otherwise the store starts from the last good copy, or empty. A file that cannot be read, or a damaged
/// one that cannot be moved aside, is never written over. With no config folder the store lives in memory.
/// Each key holds one value of one type; setting another type replaces it. Safe to use from any thread.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly World world;
    private readonly object gate = new();
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    /// <summary>Why the file on disk must not be written over this run (it could not be read, or a damaged one
    /// could not be moved aside); null when saving is safe.</summary>
    private string? keepFile;

    internal PrefsStore(World world) => this.world = world;

    /// <summary>The file the store reads and writes; null when it lives in memory only.</summary>
    public string? FilePath => world.Paths.Config is { Length: > 0 } folder ? Path.Combine(folder, FileName) : null;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => TryGet(key, out _);

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values.Remove(key)) dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values.Count > 0) dirty = true;
            values.Clear();
        }
    }

    /// <summary>Writes the store now when anything changed since the last write. A failed write logs an error naming
    /// the folder, keeps the previous file and leaves the changes pending for the next save.</summary>
    public void Save()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (!dirty || FilePath is not { } path) return;
            if (keepFile is not null)
            {
                world.Log.Error($"not saving settings: {path} {keepFile} and would be overwritten");
                return;
            }
            if (Write(path)) dirty = false;
        }
    }

    private bool Write(string path)
    {
        try
        {
            SafeFile.Write(path, stream => PrefsFile.Write(stream, values));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"cannot save settings to {Path.GetDirectoryName(path)}: {e.Message}");
            return false;
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    private bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out value);
        }
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (FilePath is not { } path) return;
        if (SafeFile.RecoverLeftover(path, IsWhole) is { } recovered) world.Log.Info($"settings: {recovered}");
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadBounded(path);
        }
        catch (InvalidDataException e)
        {
            if (SetAside(path, e.Message, FromBackup(path))) dirty = values.Count > 0 && !Write(path);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: the file may be fine once whatever holds it lets go, so never write over it.
            keepFile = "could not be read";
            world.Log.Error($"cannot read settings from {path}: {e.Message}");
            return;
        }
        var dropped = new List<string>();
        if (!PrefsFile.TryRead(bytes, values, dropped, out var problem))
        {
            if (values.Count == 0)
            {
                if (SetAside(path, problem, FromBackup(path))) dirty = values.Count > 0 && !Write(path);
            }
            else if (SetAside(path, problem, $"kept the {values.Count} settings that read before the damage")) dirty = !Write(path);
            return;
        }
        if (dropped.Count == 0) return;
        // The file as it was goes aside for the player; what read correctly is written back at once.
        var problems = string.Join("; ", dropped);
        if (values.Count == 0)
        {
            SetAside(path, problems, "starting with empty settings");
            return;
        }
        if (SetAside(path, problems, $"dropped what does not read and kept the other {values.Count} settings")) dirty = !Write(path);
    }

    private static bool IsWhole(byte[] bytes) => PrefsFile.TryRead(bytes, new Dictionary<string, PrefValue>(), new List<string>(), out _);

    /// <summary>Fills the store from the copy the last save replaced, when it reads whole; answers the outcome for the log.</summary>
    private string FromBackup(string path)
    {
        var backup = SafeFile.BackupOf(path);
        try
        {
            if (File.Exists(backup))
            {
                var found = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
                if (PrefsFile.TryRead(SafeFile.ReadBounded(backup), found, new List<string>(), out _) && found.Count > 0)
                {
                    foreach (var (key, value) in found) values[key] = value;
                    return $"went back to the {found.Count} settings of the last good copy {backup}";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // No usable copy: empty settings, as with none.
        }
        return "starting with empty settings";
    }

    /// <summary>Moves the damaged file aside; when it cannot be moved it is kept from being written over instead.</summary>
    private bool SetAside(string path, string problem, string outcome)
    {
        try
        {
            var bad = SafeFile.SetAside(path);
            world.Log.Warning($"settings file {path} is damaged ({problem}); moved it to {bad}, {outcome}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFile = "could not be moved aside";
            world.Log.Warning($"settings file {path} is damaged ({problem}) and could not be moved aside ({e.Message}); {outcome}, " +
                "without saving over it");
            return false;
        }
    }

    /// <summary>Every setting, sorted by key, as an int, a float or a string (a replay starts from them).</summary>
    public List<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Kind switch
                {
                    PrefKind.Int => p.Value.Int,
                    PrefKind.Float => p.Value.Float,
                    _ => p.Value.String ?? "",
                }))
                .ToList();
        }
    }

    public override string ToString() => $"PrefsStore({FilePath ?? "in memory"})";
}
