/*
 * Tests JSON records kept as files, over two pairs of methods that differ only in the case of
 * their first letter. Save and Load work in the data folder and put the device identifier in the
 * file name; save and load work beside the app, without it and with indentation. Most tests write
 * through one side and check the other on disk, or plant a file and load it. The failure tests
 * check that a bad load or save leaves the existing content alone.
 */
using System.Text.Json;
using storage;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class JsonStorageTests : IDisposable
{
    private readonly GameHarness w = GameHarness.Bare();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The members are public fields, which System.Text.Json skips by default, so these tests also
    /// depend on fields being included. Their declared order is the order in the stored text.
    /// </summary>
    public sealed class Sample
    {
        public int Score;
        public string Name = "";
        public Dictionary<string, int[]> Map = new();
    }

    [Fact]
    public void A_record_is_stored_under_key_and_device_as_one_line_of_utf8_json()
    {
        var record = new Sample { Score = 7, Name = "珍珠", Map = { ["a"] = [1, 2] } };

        JsonStorage.Save("date_", record, "/");

        string path = Path.Combine(w.DataDir, "date_DEV1.json");
        // Comparing the whole folder listing also shows that a first save leaves neither a
        // temporary nor a backup file.
        Assert.Equal([path], Directory.GetFiles(w.DataDir));
        byte[] bytes = File.ReadAllBytes(path);
        // A byte order mark would come before the brace, so this first byte proves that none is
        // written.
        Assert.Equal((byte)'{', bytes[0]);
        string text = File.ReadAllText(path);
        Assert.EndsWith("}\n", text);
        Assert.Single(text, '\n');
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(7, doc.RootElement.GetProperty("Score").GetInt32());
        Assert.Equal("珍珠", doc.RootElement.GetProperty("Name").GetString());
        Assert.Equal(2, doc.RootElement.GetProperty("Map").GetProperty("a")[1].GetInt32());
    }

    [Theory]
    [InlineData("/")]
    [InlineData("")]
    [InlineData("/elsewhere/")]
    public void Loading_reads_back_what_was_saved_whatever_the_last_argument(string p)
    {
        JsonStorage.Save("date_", new Sample { Score = 3, Name = "x", Map = { ["k"] = [4] } }, "/");

        // The last argument takes no part in finding the file: a record saved with one slash loads
        // with each of these values.
        var back = JsonStorage.Load<Sample>("date_", p);

        Assert.NotNull(back);
        Assert.Equal(3, back.Score);
        Assert.Equal("x", back.Name);
        Assert.Equal([4], back.Map["k"]);
    }

    [Fact]
    public void A_record_never_saved_loads_as_nothing_and_creates_no_file()
    {
        Assert.Null(JsonStorage.Load<Sample>("date_", "/"));
        Assert.Empty(Directory.GetFileSystemEntries(w.DataDir));
    }

    [Fact]
    public void Records_of_another_device_are_not_seen()
    {
        JsonStorage.Save("bag_1_", new Sample { Score = 1 }, "/");

        // The identifier is read at each call, not once at the start, so the same key now leads to
        // a different file name.
        w.DeviceId = "DEV2";

        Assert.Null(JsonStorage.Load<Sample>("bag_1_", "/"));
    }

    [Fact]
    public void A_shorter_record_replaces_a_longer_one_whole_and_leaves_no_temporary_file()
    {
        JsonStorage.Save("k", new Sample { Name = new string('x', 500) }, "/");
        JsonStorage.Save("k", new Sample { Score = 1 }, "/");

        // The text is compared whole because overwriting in place without truncating would leave
        // the tail of the 500-character name behind.
        Assert.Equal("{\"Score\":1,\"Name\":\"\",\"Map\":{}}\n", w.Stored("k"));
        // The copy it replaced stays beside it as the last good one.
        Assert.Equal([w.FileOf("k"), w.FileOf("k") + ".bak"], Directory.GetFiles(w.DataDir).Order());
        Assert.Contains(new string('x', 500), File.ReadAllText(w.FileOf("k") + ".bak"));
    }

    [Fact]
    public void A_large_record_is_read_whole()
    {
        var big = new Sample();
        // 5000 entries push the file past 100,000 bytes, so a read that stopped after one limited
        // buffer would lose the last levels.
        for (int i = 0; i < 5000; i++) big.Map["level" + i] = [i, i * 2, i * 3];

        JsonStorage.Save("LevelModles_", big, "/");
        var back = JsonStorage.Load<Sample>("LevelModles_", "/");

        Assert.True(new FileInfo(w.FileOf("LevelModles_")).Length > 100_000);
        Assert.Equal(5000, back!.Map.Count);
        Assert.Equal([4999, 9998, 14997], back.Map["level4999"]);
    }

    /// <summary>
    /// The cases are an empty file, a lone line break, a record cut off midway, text that isn't
    /// JSON, and valid JSON with a string where a number belongs. All must raise the same exception
    /// type, and the message must name the file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("{\"Score\":12,\"Na")]
    [InlineData("not a record")]
    [InlineData("{\"Score\":\"many\"}")]
    public void A_damaged_record_fails_the_load_and_stays_as_it_was(string damaged)
    {
        Directory.CreateDirectory(w.DataDir);
        File.WriteAllText(w.FileOf("date_"), damaged);

        var e = Assert.Throws<JsonException>(() => JsonStorage.Load<Sample>("date_", "/"));

        Assert.Contains(w.FileOf("date_"), e.Message);
        Assert.Equal(damaged, File.ReadAllText(w.FileOf("date_")));
    }

    [Fact]
    public void A_record_with_a_byte_order_mark_still_loads()
    {
        // UTF8Encoding(true) makes WriteAllText put the mark first, as some editors do; the loader
        // has to skip it before parsing.
        File.WriteAllText(w.FileOf("k"), "{\"Score\":5}\n", new System.Text.UTF8Encoding(true));

        Assert.Equal(5, JsonStorage.Load<Sample>("k", "/")!.Score);
    }

    [Fact]
    public void An_unusable_data_folder_fails_the_save_with_the_folder_named()
    {
        string blocked = Path.Combine(w.Folder, "blocked");
        // A plain file occupies the folder's path, so the folder can't be created there, whatever
        // rights the test runs with.
        File.WriteAllText(blocked, "a file where the data folder should be");
        w.World.Paths.PersistentData = blocked;

        var e = Assert.Throws<IOException>(() => JsonStorage.Save("date_", new Sample(), "/"));

        Assert.Contains(blocked, e.Message);
        Assert.NotNull(e.InnerException);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocked));
    }

    [Fact]
    public void A_failed_write_keeps_the_last_good_record()
    {
        JsonStorage.Save("k", new Sample { Score = 9 }, "/");
        // A directory under the temporary file's name makes the write fail before the real record
        // is replaced, so the load still finds a score of 9.
        Directory.CreateDirectory(w.FileOf("k") + ".tmp");

        Assert.Throws<IOException>(() => JsonStorage.Save("k", new Sample { Score = 10 }, "/"));

        Assert.Equal(9, JsonStorage.Load<Sample>("k", "/")!.Score);
    }

    [Fact]
    public void Records_beside_the_app_data_are_indented_and_carry_no_device_identifier()
    {
        JsonStorage.save("table", new Sample { Score = 2 }, "/");

        string path = Path.Combine(w.AppDir, "table.json");
        Assert.Contains("\n  \"Score\": 2", File.ReadAllText(path));
        Assert.Equal(2, JsonStorage.load<Sample>("table", "/")!.Score);
        Assert.Null(JsonStorage.load("missing", "/"));
    }
}
