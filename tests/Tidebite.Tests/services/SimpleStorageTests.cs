/*
 * Covers the typed save and load calls that SimpleStorage puts over PlayerPrefs. Switches are
 * stored as integers, so several tests write or read the raw number beside the typed call to pin
 * the encoding.
 */
using storage;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class SimpleStorageTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Zero has to read as on, because an absent key also reads on and an absent integer is zero.
    /// That is why off is stored as 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(1, false)]
    [InlineData(-3, false)]
    public void A_stored_integer_reads_as_a_switch(int stored, bool on)
    {
        PlayerPrefs.SetInt("k", stored);
        Assert.Equal(on, SimpleStorage.loadBool("k"));
    }

    [Fact]
    public void Switches_are_written_as_2_for_on_and_1_for_off_and_an_absent_key_reads_on()
    {
        Assert.True(SimpleStorage.loadBool("never"));
        SimpleStorage.save("k", false);
        Assert.Equal(1, PlayerPrefs.GetInt("k"));
        Assert.False(SimpleStorage.loadBool("k"));
        SimpleStorage.save("k", true);
        Assert.Equal(2, PlayerPrefs.GetInt("k"));
    }

    [Fact]
    public void Absent_keys_read_zero_and_empty()
    {
        Assert.Equal(0, SimpleStorage.loadInt("none"));
        Assert.Equal(0f, SimpleStorage.loadFloat("none"));
        Assert.Equal("", SimpleStorage.loadString("none"));
    }

    [Fact]
    public void Every_save_reaches_the_disk_at_once()
    {
        SimpleStorage.save("MaxScore", 4200);
        SimpleStorage.save("f", 0.25f);
        SimpleStorage.save("s", "鲨鱼");
        SimpleStorage.save("vibrateKey", false);
        // Restarts with no explicit flush in between, so each value can only come back if its own
        // save wrote it out.
        t.Restart();
        Assert.Equal(4200, SimpleStorage.loadInt("MaxScore"));
        Assert.Equal(0.25f, SimpleStorage.loadFloat("f"));
        Assert.Equal("鲨鱼", SimpleStorage.loadString("s"));
        Assert.False(SimpleStorage.loadBool("vibrateKey"));
        // Deleting takes effect in the running world: the score reads zero again without another
        // restart.
        SimpleStorage.DeleteAll();
        Assert.Equal(0, SimpleStorage.loadInt("MaxScore"));
    }
}
