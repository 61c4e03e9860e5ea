/*
 * Checks the settings store: typed values, defaults, deletion, damaged files and failed writes.
 * PlayerPrefs is static but uses the current world's store, which reads prefs.json at first use,
 * so a test can still put a file in place after Boot. Restart shows what reached the disk, because
 * a new world on the same folder knows only what was written. A damaged file is moved to a .bad
 * name beside it, and a save goes through a .tmp file.
 */
namespace Tide.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string config = Directory.CreateTempSubdirectory("tide-prefs-").FullName;
    private World world;

    public PlayerPrefsTests() => world = Boot();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(config, recursive: true);
    }

    private string PrefsFile => Path.Combine(config, "prefs.json");

    private World Boot() => new(new WorldOptions { LogToConsole = false, CaptureLog = true, ConfigPath = config });

    /// <summary>Ends the running game and starts another on the same config folder.</summary>
    private void Restart()
    {
        // Disposing does not save, so changes made since the last Save are lost here; the
        // DeleteAll test relies on that.
        world.Dispose();
        world = Boot();
    }

    [Fact]
    public void Saved_values_come_back_in_the_next_run_with_their_types()
    {
        PlayerPrefs.SetInt("level", 7);
        // 0.1 has no exact binary form, so this checks that the text keeps enough digits to give
        // the same float back.
        PlayerPrefs.SetFloat("volume", 0.1f);
        // JSON has no number for NaN, so it needs a form of its own in the file.
        PlayerPrefs.SetFloat("weird", float.NaN);
        PlayerPrefs.SetString("name", "Ka\u00efa \"fin\" \U0001F41F");
        PlayerPrefs.SetInt("retyped", 3);
        PlayerPrefs.SetString("retyped", "now text");
        PlayerPrefs.Save();
        Restart();

        Assert.Equal(7, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("weird")));
        Assert.Equal("Ka\u00efa \"fin\" \U0001F41F", PlayerPrefs.GetString("name"));
        Assert.Equal("now text", PlayerPrefs.GetString("retyped"));
        // The text replaced the number under the same key, so the old 3 must not linger as an int.
        Assert.Equal(0, PlayerPrefs.GetInt("retyped"));
        // The key holds a float; asking for an int gives the default, not a converted value.
        Assert.Equal(-1, PlayerPrefs.GetInt("volume", -1));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void Absent_keys_read_zero_empty_or_the_default_and_nothing_is_written_before_save()
    {
        Assert.False(PlayerPrefs.HasKey("gold"));
        Assert.Equal(0, PlayerPrefs.GetInt("gold"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("gold"));
        Assert.Equal("", PlayerPrefs.GetString("gold"));
        Assert.Equal(5, PlayerPrefs.GetInt("gold", 5));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("gold", 2.5f));
        Assert.Equal("none", PlayerPrefs.GetString("gold", "none"));

        PlayerPrefs.SetInt("gold", 10);
        Assert.True(PlayerPrefs.HasKey("gold"));
        Assert.False(File.Exists(PrefsFile));
        PlayerPrefs.DeleteKey("gold");
        Assert.False(PlayerPrefs.HasKey("gold"));
    }

    [Fact]
    public void DeleteAll_empties_memory_and_the_file_only_at_the_next_save()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("b", "x");
        PlayerPrefs.Save();
        Restart();
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("a"));
        Restart();
        // The deletion was never saved, so the new world reads the old file again.
        Assert.Equal(1, PlayerPrefs.GetInt("a"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    /// <summary>
    /// Nothing can be kept from any of these: no text at all, a cut within the first entry, a list
    /// where an object belongs, or a value that does not fit its section, such as 1.5 among the
    /// ints.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"a\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": [1] }")]
    [InlineData("{ \"ints\": { \"a\": \"one\" } }")]
    [InlineData("{ \"ints\": { \"a\": 1.5 } }")]
    [InlineData("{ \"strings\": { \"a\": 3 } }")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        // A .bad file left from before must give way to the new one and not block the move.
        File.WriteAllText(PrefsFile + ".bad", "an older damaged file");

        // This first read loads the file, so the move and the warning come from here.
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".bad"));
        Assert.False(File.Exists(PrefsFile));
        var warning = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsFile, warning.Message);

        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("a"));
    }

    /// <summary>
    /// A number counts as whole only if something follows it: "2," is kept, but a 2 at the very end
    /// could be the start of 25 and is dropped. A string without its closing quote and an object
    /// that never closes are dropped as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"MaxScore\": 5000, \"bgmkey\": 2, \"effe", 2)]
    [InlineData("{ \"ints\": { \"MaxScore\": 5000, \"bgmkey\": 2", 1)]
    [InlineData("{ \"ints\": { \"MaxScore\": 5000, \"bgmkey\": 2 }, \"floats\": { }, \"strings\": { \"name\": \"Ka", 2)]
    [InlineData("{ \"ints\": { \"MaxScore\": 5000, \"bgmkey\": 2, \u0000\u0000\u0000\u0000", 2)]
    [InlineData("{ \"ints\": { \"MaxScore\": 5000, \"bgmkey\": { \"x\": [1, ", 1)]
    public void A_file_cut_short_keeps_the_whole_entries_before_the_cut_and_writes_them_back(string content, int kept)
    {
        File.WriteAllText(PrefsFile, content);

        Assert.Equal(5000, PlayerPrefs.GetInt("MaxScore"));
        // MaxScore is kept in each case, so a count of 2 means that bgmkey was kept too.
        Assert.Equal(kept == 2, PlayerPrefs.HasKey("bgmkey"));
        Assert.False(PlayerPrefs.HasKey("name"));
        var warning = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsFile, warning.Message);
        Assert.Contains($"kept the {kept} settings that read before the damage", warning.Message);
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".bad"));

        // No Save comes before this, so the kept entries must have been written back during
        // loading. The empty log afterwards shows that the rewritten file reads as whole.
        Restart();
        Assert.Equal(5000, PlayerPrefs.GetInt("MaxScore"));
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_and_written_back_without_one()
    {
        File.WriteAllText(PrefsFile, "{ \"ints\": { \"bgmkey\": 1 }, \"strings\": { \"name\": \"Ka\u00efa\" } }",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Checks the setup itself: the file must really begin with the mark, or the test would
        // prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(PrefsFile)[0]);

        Assert.Equal(1, PlayerPrefs.GetInt("bgmkey"));
        Assert.Equal("Ka\u00efa", PlayerPrefs.GetString("name"));
        Assert.Empty(world.Log.Entries);
        // The mark is not damage, so the file is neither reported nor set aside.
        Assert.False(File.Exists(PrefsFile + ".bad"));

        PlayerPrefs.SetInt("effectKey", 2);
        PlayerPrefs.Save();
        Assert.Equal((byte)'{', File.ReadAllBytes(PrefsFile)[0]);
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("bgmkey"));
        Assert.Equal(2, PlayerPrefs.GetInt("effectKey"));
    }

    /// <summary>
    /// The second string is how the warning names what was dropped: section and key for a single
    /// value, the section alone when the whole of it has the wrong shape. Unlike a cut, a bad value
    /// does not end the reading, so later keys and sections still count.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"bgmkey\": 1, \"effectKey\": \"off\", \"vibrateKey\": 2 }, \"strings\": { \"name\": \"Kai\" } }",
        "\"ints\".\"effectKey\"")]
    [InlineData("{ \"ints\": { \"bgmkey\": 1, \"vibrateKey\": 2 }, \"floats\": { \"effectKey\": true }, \"strings\": { \"name\": \"Kai\" } }",
        "\"floats\".\"effectKey\"")]
    [InlineData("{ \"ints\": { \"bgmkey\": 1, \"vibrateKey\": 2 }, \"floats\": [0.5], \"strings\": { \"name\": \"Kai\" } }",
        "\"floats\"")]
    public void One_bad_value_costs_only_its_own_key_and_the_good_ones_are_written_back(string content, string dropped)
    {
        File.WriteAllText(PrefsFile, content);

        Assert.Equal(1, PlayerPrefs.GetInt("bgmkey"));
        Assert.Equal(2, PlayerPrefs.GetInt("vibrateKey"));
        Assert.Equal("Kai", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("effectKey"));
        var warning = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsFile, warning.Message);
        Assert.Contains(dropped, warning.Message);
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".bad"));

        // Again there was no Save, so the good values must have been written back while loading.
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("bgmkey"));
        Assert.Equal(2, PlayerPrefs.GetInt("vibrateKey"));
        Assert.Equal("Kai", PlayerPrefs.GetString("name"));
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        const string content = "{ \"ints\": { \"bgmkey\": 1, \"effectKey\": \"off\" ";
        File.WriteAllText(PrefsFile, content);
        // A folder with something in it stands where the .bad file should go, so the move fails.
        Directory.CreateDirectory(Path.Combine(PrefsFile + ".bad", "in the way"));

        // What read before the cut is there for this run, but the file stays as it was.
        Assert.Equal(1, PlayerPrefs.GetInt("bgmkey"));
        PlayerPrefs.SetInt("bgmkey", 2);
        PlayerPrefs.Save();

        // The damaged file is the only copy of its content, so Save must leave it alone; the new
        // value lives on in memory only.
        Assert.Equal(content, File.ReadAllText(PrefsFile));
        Assert.Equal(2, PlayerPrefs.GetInt("bgmkey"));
        Assert.Equal(new[] { LogLevel.Warning, LogLevel.Error }, world.Log.Entries.Select(e => e.Level));
    }

    [Fact]
    public void A_failed_write_logs_the_folder_keeps_the_old_file_and_retries_at_the_next_save()
    {
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        var before = File.ReadAllText(PrefsFile);
        Directory.CreateDirectory(PrefsFile + ".tmp"); // nothing can be written where the temporary file goes

        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.Save();

        var error = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(config, error.Message);
        // The write failed at the temporary file, before the real one was touched.
        Assert.Equal(before, File.ReadAllText(PrefsFile));
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));

        Directory.Delete(PrefsFile + ".tmp");
        // Nothing was set since the failed save, so that save must have left the change marked as
        // unsaved for this one to write it.
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void The_config_folder_is_made_when_first_saved_to()
    {
        var nested = Path.Combine(config, "not", "yet");
        // Set before the store is first used, so the file is looked for in the new folder. The
        // read that follows must not create it.
        world.Paths.Config = nested;
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(Directory.Exists(nested));
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
    }

    [Fact]
    public void Without_a_config_folder_the_store_lives_in_memory()
    {
        world.Paths.Config = "";
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        // An empty config path means that there is no file at all: Save does nothing and logs
        // nothing, and the folder used by the other tests stays empty.
        Assert.Null(world.Prefs.FilePath);
        Assert.Empty(world.Log.Entries);
        Assert.Empty(Directory.GetFileSystemEntries(config));
    }
}
