/*
 * Checks how PlayerPrefs recovers when prefs.json or its side files are damaged. Each test owns a
 * fresh temp folder and a World whose ConfigPath points at it; PlayerPrefs is static, so the tests
 * reach that folder only through the World that is currently up. A test puts bytes on disk, reads
 * values back, then looks at the captured log and at the .bad, .bak and .tmp files beside
 * prefs.json. Restarting disposes the old World before booting the next, so later values have to
 * come from disk and not from memory.
 */
using System.Text;

namespace Tide.Tests.Storage;

/// <summary>Settings files damaged the ways disks, editors and other programs damage them: each costs only what it
/// spoils, says so once naming the file, and keeps the damaged copy as prefs.json.bad.</summary>
public sealed class PrefsDamageTests : IDisposable
{
    private readonly string config = Directory.CreateTempSubdirectory("tide-prefs-damage-").FullName;
    private World world;

    public PrefsDamageTests() => world = Boot();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(config, recursive: true);
    }

    private string PrefsFile => Path.Combine(config, "prefs.json");

    private World Boot() => new(new WorldOptions { LogToConsole = false, CaptureLog = true, ConfigPath = config });

    private void Restart()
    {
        world.Dispose();
        world = Boot();
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Every row puts MaxScore 9261 ahead of the damage, and most put bgmkey there too. The emoji
    /// key row has bgmkey after the bad key, which shows that reading goes on past it. The coins
    /// value 99999999999 is above the int limit of 2147483647, and the 5000 opening brackets are
    /// never closed, so that text is not valid JSON as a whole.
    /// </summary>
    public static TheoryData<string, byte[], bool> Damage => new()
    {
        // name, content, whether the best score survives in the file itself
        { "half an emoji in a value", Bytes("{\"ints\":{\"MaxScore\":9261,\"bgmkey\":1},\"strings\":{\"name\":\"\\ud83d\"}}"), true },
        { "half an emoji in a key", Bytes("{\"ints\":{\"MaxScore\":9261,\"\\udc00x\":1,\"bgmkey\":1}}"), true },
        { "bytes that are not UTF-8", Join(Bytes("{\"ints\":{\"MaxScore\":9261,\"bgmkey\":1},\"strings\":{\"name\":\""), [0xC3, 0x28, 0xFF], Bytes("\"}}")), true },
        { "a number out of range", Bytes("{\"ints\":{\"MaxScore\":9261,\"bgmkey\":1,\"coins\":99999999999}}"), true },
        { "a wrong type", Bytes("{\"ints\":{\"MaxScore\":9261,\"bgmkey\":1,\"coins\":[1]},\"floats\":{\"volume\":\"loud\"}}"), true },
        { "nesting deeper than any setting", Bytes("{\"ints\":{\"MaxScore\":9261,\"bgmkey\":1,\"deep\":" + new string('[', 5000) + "}}"), true },
        { "zero bytes", new byte[4096], false },
        { "a byte-order mark and then zeros", Join([0xEF, 0xBB, 0xBF], new byte[64]), false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_costs_only_what_it_spoils_with_one_warning_and_the_bad_copy_kept(string name, byte[] content, bool kept)
    {
        // The World is already up at this point, so the test relies on prefs being read at the
        // first PlayerPrefs call and not at boot.
        File.WriteAllBytes(PrefsFile, content);

        Assert.Equal(kept ? 9261 : 0, PlayerPrefs.GetInt("MaxScore"));
        Assert.Equal(kept ? 1 : 0, PlayerPrefs.GetInt("bgmkey"));
        Assert.False(PlayerPrefs.HasKey("name"));
        Assert.False(PlayerPrefs.HasKey("coins"));
        // Single counts entries of any level, so an extra info line would fail this as well as a
        // second warning.
        var warning = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsFile, warning.Message);
        Assert.Equal(content, File.ReadAllBytes(PrefsFile + ".bad"));

        // What was kept is written back; the next start is quiet and the game saves as ever.
        PlayerPrefs.SetInt("effectKey", 1);
        PlayerPrefs.Save();
        // The save has to come first: the new World starts from the repaired file, and a quiet log
        // then shows that the damage is not reported again.
        Restart();
        Assert.Equal(kept ? 9261 : 0, PlayerPrefs.GetInt("MaxScore"));
        Assert.Equal(1, PlayerPrefs.GetInt("effectKey"));
        Assert.Empty(world.Log.Entries);
        Assert.False(File.Exists(PrefsFile + ".tmp"), name);
    }

    [Fact]
    public void A_file_of_a_hundred_megabytes_is_set_aside_unread_and_the_last_good_copy_takes_its_place()
    {
        PlayerPrefs.SetInt("MaxScore", 9261);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("MaxScore", 9300);
        PlayerPrefs.Save(); // prefs.json.bak now holds 9261
        // The running World already holds 9300 in memory, so it has to go before the file is
        // replaced; only a new World will read the disk.
        world.Dispose();
        // SetLength gives the file its 104857600 bytes without the test writing them, and the
        // using closes the handle before the next boot opens the file.
        using (var huge = new FileStream(PrefsFile, FileMode.Create)) huge.SetLength(100L * 1024 * 1024);
        world = Boot();

        Assert.Equal(9261, PlayerPrefs.GetInt("MaxScore"));
        var warning = Assert.Single(world.Log.Entries);
        Assert.Contains(PrefsFile, warning.Message);
        Assert.Contains("last good copy", warning.Message);
        Assert.Equal(100L * 1024 * 1024, new FileInfo(PrefsFile + ".bad").Length);
        Restart();
        Assert.Equal(9261, PlayerPrefs.GetInt("MaxScore"));
    }

    /// <summary>
    /// A .tmp file stands for a save that was killed before its rename. If it parses, it is newer
    /// than prefs.json and wins, 250 over 100; if it is cut short, the current value stays and the
    /// leftover is deleted.
    /// </summary>
    [Fact]
    public void A_save_left_whole_before_its_rename_is_taken_and_a_torn_one_is_dropped()
    {
        PlayerPrefs.SetInt("MaxScore", 100);
        PlayerPrefs.Save();
        world.Dispose();
        File.WriteAllText(PrefsFile + ".tmp", "{\"ints\":{\"MaxScore\":250}}");
        world = Boot();
        Assert.Equal(250, PlayerPrefs.GetInt("MaxScore"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level != LogLevel.Info);

        world.Dispose();
        File.WriteAllText(PrefsFile + ".tmp", "{\"ints\":{\"MaxScore\":3");
        world = Boot();
        // Still 250 and not 100, so the save adopted by the previous World had become the stored
        // one.
        Assert.Equal(250, PlayerPrefs.GetInt("MaxScore"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }
}
