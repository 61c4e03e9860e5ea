/*
 * Keeps the history as one JSON array, which Add loads through Read, extends by one entry and
 * writes back whole. Read answers a missing, unreadable or malformed file with an empty list, so
 * callers need no handling of their own for these cases. SetAside is used only when the content
 * itself is wrong, not when the file cannot be opened.
 */
using System.Text.Json;
using Tide;

namespace Tidebite.Replays;

/// <summary>
/// Every finished game's end, weight, level and time, kept in <see cref="FileName"/> in the data folder for the
/// title's progress card. A damaged file is moved aside with a warning and the history starts again.
/// </summary>
public sealed class ProgressHistory
{
    public const string FileName = "progress.json";

    private readonly World world;

    public ProgressHistory(World world) => this.world = world;

    public string FilePath => Path.Combine(world.Paths.PersistentData, FileName);

    public List<ProgressEntry> Read()
    {
        // With an empty data folder, Path.Combine would give a bare file name in the working
        // directory, so nothing is read here or written in Add.
        if (world.Paths.PersistentData.Length == 0 || !File.Exists(FilePath)) return new List<ProgressEntry>();
        try
        {
            var list = JsonSerializer.Deserialize<List<ProgressEntry>>(File.ReadAllText(FilePath));
            // The JSON texts null and [null] parse without an exception, so both are checked for
            // here and treated as damage.
            if (list is not null && list.All(e => e is not null)) return list;
            SetAside("it holds no list of games");
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"progress history {FilePath} cannot be read: {e.Message}");
        }
        return new List<ProgressEntry>();
    }

    public void Add(ProgressEntry entry)
    {
        if (world.Paths.PersistentData.Length == 0) return;
        var list = Read();
        list.Add(entry);
        try
        {
            SafeFile.WriteAllText(FilePath, JsonSerializer.Serialize(list));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"progress history not saved: {e.Message}");
        }
    }

    private void SetAside(string problem)
    {
        try
        {
            var bad = SafeFile.SetAside(FilePath);
            world.Log.Warning($"progress history {FilePath} is damaged ({problem.ReplaceLineEndings(" ")}); moved it to {bad}, starting again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"progress history {FilePath} is damaged and could not be moved aside: {e.Message}");
        }
    }
}
