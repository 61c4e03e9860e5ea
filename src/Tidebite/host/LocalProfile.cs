using System.Text.Json;
using Tide;

namespace Tidebite.Host;

/// <summary>
/// The desktop's stand-in for a game service account: "profile.json" in the data folder, made at the first sign-in
/// with the system's user name. The player may edit the name in the file. A damaged file is kept aside as
/// "profile.json.bad" and a new profile made; a profile that cannot be written refuses the sign-in, and one that
/// cannot be read is left as it is while this run signs in without it.
/// </summary>
public sealed class LocalProfile
{
    public const string FileName = "profile.json";

    private static readonly JsonSerializerOptions json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    private readonly object gate = new();
    private readonly World world;
    private readonly HostOptions options;
    private bool readFailing;

    public LocalProfile(World world, HostOptions options)
    {
        this.world = world;
        this.options = options;
    }

    public string FilePath => Path.Combine(world.Paths.PersistentData, FileName);

    /// <summary>The account of the local profile, made and stored when there is none; null when it cannot be
    /// stored (the error is logged, naming the folder). A profile file that cannot be read (locked, no permission)
    /// is never written over: this run signs in with an account kept in memory, and the next sign-in tries the file
    /// again.</summary>
    public Account? SignIn()
    {
        lock (gate)
        {
            var existing = Read(out bool keepFile);
            if (existing is not null) return existing;
            var account = new Account(PlayerName());
            if (keepFile) return account;
            return Write(account) ? account : null;
        }
    }

    /// <summary>The stored account, or null when there is none to use; <paramref name="keepFile"/> tells that a file
    /// is there which must not be replaced.</summary>
    private Account? Read(out bool keepFile)
    {
        keepFile = false;
        if (world.Paths.PersistentData.Length == 0) return null;
        var file = new StoredFile(FilePath, "the profile", world.Log);
        var account = file.Read(ReadProfile, quiet: readFailing);
        keepFile = file.KeepFile;
        readFailing = keepFile && account is null;
        if (account is not null && file.NeedsWrite && !keepFile) Write(account);
        return account;
    }

    private static Account ReadProfile(JsonElement root, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var name)) throw new JsonException("no player name");
        var text = StoredFile.Text(name);
        if (string.IsNullOrWhiteSpace(text)) throw new JsonException("the player name is not a name");
        return new Account(text.Trim());
    }

    private bool Write(Account account)
    {
        var folder = world.Paths.PersistentData;
        var path = FilePath;
        try
        {
            if (folder.Length == 0) throw new IOException("the system gives no data folder");
            var file = new ProfileFile { Name = account.Name, Created = options.UtcNow().ToUniversalTime() };
            SafeFile.WriteAllText(path, JsonSerializer.Serialize(file, json) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"desktop host: cannot write the profile in {folder}: {e.Message}; sign-in refused");
            return false;
        }
    }

    private string PlayerName()
    {
        string name;
        try
        {
            name = options.UserName();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            name = "";
        }
        return string.IsNullOrWhiteSpace(name) ? "Player" : name.Trim();
    }

    private sealed class ProfileFile
    {
        public string? Name { get; set; }
        public DateTime Created { get; set; }
    }
}
