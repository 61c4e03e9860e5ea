using System.Globalization;
using Tide;

namespace Tidebite.Replays;

/// <summary>
/// The replays folder in the data folder: one file per game, named by when it ended; the last
/// <see cref="KeepLast"/> are kept, and a copy of the heaviest game ever as <see cref="BestName"/>.
/// </summary>
public sealed class ReplayShelf
{
    public const int KeepLast = 20;
    public const string FolderName = "replays";
    public const string BestName = "best" + ReplayFile.Extension;

    private readonly World world;
    private int made;

    public ReplayShelf(World world) => this.world = world;

    public string Folder => Path.Combine(world.Paths.PersistentData, FolderName);

    public string BestPath => Path.Combine(Folder, BestName);

    /// <summary>A new file name for a game ending at <paramref name="utc"/>.</summary>
    public string NewPath(DateTime utc)
    {
        made++;
        var stamp = utc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(Folder, $"game-{stamp}-{made.ToString(CultureInfo.InvariantCulture)}{ReplayFile.Extension}");
    }

    /// <summary>The games' replays, newest first (the best copy aside).</summary>
    public List<string> Games()
    {
        if (!Directory.Exists(Folder)) return new List<string>();
        return Directory.GetFiles(Folder, "game-*" + ReplayFile.Extension)
            .OrderByDescending(f => File.GetLastWriteTimeUtc(f))
            .ThenByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>After <paramref name="path"/> was written: copies it as the best when it beats it, then drops the games
    /// older than the last <see cref="KeepLast"/>.</summary>
    public void Keep(string path, ReplayHeader header)
    {
        if (BestWeight() is not { } best || header.Weight > best) File.Copy(path, BestPath, overwrite: true);
        foreach (var old in Games().Skip(KeepLast))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Warning($"old replay {old} not removed: {e.Message}");
            }
        }
    }

    /// <summary>The weight of the best replay, or null when there is none that reads.</summary>
    public int? BestWeight()
    {
        if (!File.Exists(BestPath)) return null;
        try
        {
            return ReplayFile.Load(BestPath).Header.Weight;
        }
        catch (ReplayException e)
        {
            world.Log.Warning($"best replay {BestPath} {e.Message}; the next game's replay replaces it");
            return null;
        }
    }
}
