/*
 * Exercises StoredFile directly, with a parser for a JSON list of names. Each test has its own
 * temp folder and a capturing LogSystem, with no World. StoredFile picks which of the main file,
 * the .tmp leftover and the .bak copy to use, and hands the parsed root to the Names callback. The
 * callback either returns the names, noting each dropped entry, or throws to reject the whole
 * content.
 */
using System.Text.Json;

namespace Tide.Tests.Storage;

/// <summary>The reader any stored file goes through: a list of names here, as a replay index or a board would be.</summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tide-stored-").FullName;
    private readonly LogSystem log = new(new WorldOptions { LogToConsole = false, CaptureLog = true }, null);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, "names.json");

    /// <summary>
    /// Throwing JsonException rejects the whole document, which sends the reader to the last good
    /// copy; adding to dropped loses just one entry.
    /// </summary>
    private static List<string> Names(JsonElement root, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Array) throw new JsonException("not a list");
        var names = new List<string>();
        foreach (var e in root.EnumerateArray())
        {
            // Each earlier entry sits in exactly one of the two lists, so their counts plus one
            // give the position, provided dropped starts empty. In ["a", half an emoji, 7, "b"]
            // the 7 is reported as 1 + 1 + 1 = entry 3.
            if (StoredFile.Text(e) is { } name) names.Add(name);
            else dropped.Add($"entry {names.Count + dropped.Count + 1} is not a name");
        }
        return names;
    }

    /// <summary>
    /// A whole leftover beats the main file without a warning, and a torn one is dropped just as
    /// quietly. Damage in the main file itself warns and sets it aside, whether single entries are
    /// lost, the backup steps in, or nothing can be read and the result is null.
    /// </summary>
    [Theory]
    // on disk: the file, its last good copy, a save a killed run left -> what reads, whether it warns, whether it goes aside
    [InlineData(null, null, null, null, false, false)]
    [InlineData("[\"a\",\"b\"]", null, null, "a,b", false, false)]
    [InlineData("[\"a\",\"\\ud83d\",7,\"b\"]", null, null, "a,b", true, true)]
    [InlineData("[\"a\",", "[\"old\"]", null, "old", true, true)]
    [InlineData("{}", null, null, null, true, true)]
    [InlineData("[\"a\"]", null, "[\"a\",\"new\"]", "a,new", false, false)]
    [InlineData("[\"a\"]", null, "[\"a\",\"ne", "a", false, false)]
    [InlineData(null, null, "[\"first\"]", "first", false, false)]
    public void Reads_what_survives(string? file, string? backup, string? leftover, string? read, bool warns, bool setAside)
    {
        if (file is not null) File.WriteAllText(FilePath, file);
        if (backup is not null) File.WriteAllText(FilePath + ".bak", backup);
        if (leftover is not null) File.WriteAllText(FilePath + ".tmp", leftover);
        var stored = new StoredFile(FilePath, "the names", log);

        var names = stored.Read(Names);

        Assert.Equal(read, names is null ? null : string.Join(",", names));
        Assert.Equal(warns ? 1 : 0, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(FilePath)));
        Assert.Equal(setAside, File.Exists(FilePath + ".bad"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.False(stored.KeepFile);
        // A rewrite is due only when damage was found and something was recovered. The {} row is
        // set aside but yields null, so there is nothing to write.
        Assert.Equal(setAside && names is not null, stored.NeedsWrite);
    }

    /// <summary>
    /// The first write has nothing to replace; the second moves ["a"] to .bak, so the backup is one
    /// write behind the main file.
    /// </summary>
    [Fact]
    public void A_write_keeps_the_copy_it_replaces()
    {
        var stored = new StoredFile(FilePath, "the names", log);
        stored.WriteAllText("[\"a\"]");
        stored.WriteAllText("[\"a\",\"b\"]");

        Assert.Equal("[\"a\",\"b\"]", File.ReadAllText(FilePath));
        Assert.Equal("[\"a\"]", File.ReadAllText(FilePath + ".bak"));
        Assert.Equal(["a", "b"], stored.Read(Names));
    }
}
