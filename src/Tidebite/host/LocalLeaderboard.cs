using System.Text.Json;
using Tide;

namespace Tidebite.Host;

/// <summary>
/// The player's best ten scores, kept in "leaderboard.json" in the data folder: highest first, and among equal scores
/// the newest first. Calls come from the main thread and from the sign-in thread, so everything is under one lock.
/// A damaged file is kept aside as "leaderboard.json.bad" with its readable entries kept (or the last good copy,
/// or a new board when none reads); a folder that cannot be written
/// keeps the board in memory for this run, and so does a file that cannot be read (locked by another program, no
/// permission): it is never written over, only merged with once it reads again.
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
    private bool keepFile;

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
            // A file this run could not read still holds the player's board: it is written only once it reads again.
            if (keepFile && !ReadAgain(list)) return entry;
            Save(list);
            return entry;
        }
    }

    private List<LeaderboardEntry> Loaded() => entries ??= Read(quiet: false) ?? new List<LeaderboardEntry>();

    /// <summary>The board on disk with this run's scores merged in, when the file that could not be read now can.</summary>
    private bool ReadAgain(List<LeaderboardEntry> list)
    {
        if (Read(quiet: true) is not { } onDisk) return false;
        onDisk.AddRange(list);
        var merged = Ordered(onDisk);
        list.Clear();
        list.AddRange(merged);
        world.Log.Info($"desktop host: the leaderboard {FilePath} reads again; this run's scores are merged into it");
        return true;
    }

    /// <summary>The board on disk, an empty one when there is none or nothing in it reads (the file set aside), or
    /// null when the file could not be read, which keeps it from being written over this run. An entry that does
    /// not read (a bad date, a score that is no number) costs only itself.</summary>
    private List<LeaderboardEntry>? Read(bool quiet)
    {
        keepFile = false;
        if (Folder.Length == 0) return new List<LeaderboardEntry>();
        var file = new StoredFile(FilePath, "the leaderboard", world.Log);
        var scores = file.Read(ReadBoard, quiet);
        keepFile = file.KeepFile;
        if (keepFile && scores is null) return null;
        var board = Ordered(scores ?? []);
        if (file.NeedsWrite && !keepFile) Save(board);
        return board;
    }

    private static List<LeaderboardEntry> ReadBoard(JsonElement root, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scores", out var scores) || scores.ValueKind != JsonValueKind.Array)
            throw new JsonException("no score list");
        var list = new List<LeaderboardEntry>();
        int n = 0;
        foreach (var e in scores.EnumerateArray())
        {
            n++;
            if (e.ValueKind == JsonValueKind.Object
                && e.TryGetProperty("score", out var score) && score.ValueKind == JsonValueKind.Number && score.TryGetInt32(out var points)
                && e.TryGetProperty("date", out var date) && StoredFile.Text(date) is not null && date.TryGetDateTime(out var when))
            {
                list.Add(new LeaderboardEntry(points, when.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(when, DateTimeKind.Utc) : when.ToUniversalTime()));
            }
            else dropped.Add($"entry {n} is not a score with a date");
        }
        return list;
    }

    // Stable sort: a hand-edited file with equal dates keeps its own order.
    private static List<LeaderboardEntry> Ordered(IEnumerable<LeaderboardEntry?> scores) =>
        scores.Where(e => e is { Score: > 0 }).Select(e => e!)
            .OrderByDescending(e => e.Score).ThenByDescending(e => e.Date)
            .Take(Size).ToList();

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
