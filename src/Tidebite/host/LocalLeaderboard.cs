using System.Text.Json;
using Tide;

namespace Tidebite.Host;

/// <summary>
/// The player's best ten scores, kept in "leaderboard.json" in the data folder: highest first, and among equal scores
/// the newest first. Calls come from the main thread and from the sign-in thread, so everything is under one lock.
/// A damaged file is kept aside as "leaderboard.json.bad" and a new board begins; a folder that cannot be written
/// keeps the board in memory for this run.
/// </summary>
public sealed class LocalLeaderboard
{
    public const int Size = 10;
    public const string FileName = "leaderboard.json";

    private static readonly JsonSerializerOptions json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    private readonly object gate = new();
    private readonly World world;
    private readonly Func<DateTime> utcNow;
    private List<LeaderboardEntry>? entries;
    private bool saveFailing;

    public LocalLeaderboard(World world, Func<DateTime> utcNow)
    {
        this.world = world;
        this.utcNow = utcNow;
    }

    private string Folder => world.Paths.PersistentData;

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>The board as it stands, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries
    {
        get
        {
            lock (gate) return Loaded().ToArray();
        }
    }

    /// <summary>Reads the board from disk if this run has not yet.</summary>
    public void Init()
    {
        lock (gate) Loaded();
    }

    /// <summary>Stores a score made now; returns its entry, or null when it did not make the board. Zero and below
    /// are no scores: the title screen submits 0 only to see the board.</summary>
    public LeaderboardEntry? Submit(int score)
    {
        if (score <= 0) return null;
        lock (gate)
        {
            var list = Loaded();
            var entry = new LeaderboardEntry(score, utcNow().ToUniversalTime());
            int at = list.FindIndex(e => e.Score <= score);
            if (at < 0) at = list.Count;
            if (at >= Size) return null;
            list.Insert(at, entry);
            if (list.Count > Size) list.RemoveRange(Size, list.Count - Size);
            Save(list);
            return entry;
        }
    }

    private List<LeaderboardEntry> Loaded() => entries ??= Load();

    private List<LeaderboardEntry> Load()
    {
        var path = FilePath;
        if (Folder.Length == 0 || !File.Exists(path)) return new List<LeaderboardEntry>();
        try
        {
            var board = JsonSerializer.Deserialize<BoardFile>(File.ReadAllText(path), json);
            if (board?.Scores is not { } scores) throw new JsonException("no score list");
            // Stable sort: a hand-edited file with equal dates keeps its own order.
            return scores.Where(e => e is { Score: > 0 })
                .OrderByDescending(e => e.Score).ThenByDescending(e => e.Date)
                .Take(Size).ToList();
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"desktop host: cannot read the leaderboard in {Folder}: {e.Message}; starting an empty board");
        }
        return new List<LeaderboardEntry>();
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            var bad = SafeFile.SetAside(path);
            world.Log.Warning($"desktop host: the leaderboard file is damaged ({reason}); kept it as {bad} and started a new board");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"desktop host: the leaderboard file {path} is damaged ({reason}) and could not be moved aside " +
                $"({e.Message}); starting a new board");
        }
    }

    private void Save(List<LeaderboardEntry> list)
    {
        var folder = Folder;
        var path = FilePath;
        try
        {
            if (folder.Length == 0) throw new IOException("the system gives no data folder");
            SafeFile.WriteAllText(path, JsonSerializer.Serialize(new BoardFile { Scores = list }, json) + "\n");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One error per run of failures, not one per score.
            if (!saveFailing) world.Log.Error($"desktop host: cannot save the leaderboard in {folder}: {e.Message}; keeping scores in memory");
            saveFailing = true;
        }
    }

    private sealed class BoardFile
    {
        public List<LeaderboardEntry>? Scores { get; set; }
    }
}
