/*
 * Pins how four services behave when their stored file is broken: level records, currency, day
 * tracker and bag. The shared theory gets a key, a start action and a change action from Service,
 * writes cut-off JSON under that key, then starts the service and makes one change. The order
 * matters, because the bad file has to be on disk before the start action reads it. The facts
 * after it check what each service holds in memory once the read has failed.
 */
using System.Text.Json;
using Bag;
using level;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

/// <summary>A record file that cannot be read never ends the game and is never replaced by a fresh record: the
/// service logs the file, carries on from a fresh record in memory, and writes only at the next real change.</summary>
public sealed class DamagedRecordTests : IDisposable
{
    /// <summary>
    /// Stops after a colon with no value, so it cannot parse as JSON whatever shape a service
    /// expects.
    /// </summary>
    private const string Damaged = "{\"models\":{\"1\":{\"ID\":";

    private readonly GameHarness w = GameHarness.Bare();
    private readonly Props pearl = new() { ID = 7, Name = "Pearl", Stack = 10 };

    public void Dispose() => w.Dispose();

    /// <summary>The file of a service, how a screen would start the service, and a change the player makes.</summary>
    private (string Key, Action Start, Action Change) Service(string name)
    {
        // Each case returns its start step as a delegate instead of running it, which leaves the
        // test room to write the damaged file first.
        switch (name)
        {
            case "level records":
                var levels = new Node("levels").AddComponent<LevelManager<LevelModel>>();
                return ("LevelModles_", () => levels.Load(null), () =>
                {
                    levels.levels.models["1"] = new LevelModel { ID = 1, IsOpen = true };
                    levels.Save();
                }
                );
            case "currency":
                return ("coin", () => Currency.AddCurrency("coin", 100), () => Currency.GetCurrency("coin").Set(5));
            case "day tracker":
                var date = new Node("date").AddComponent<Date>();
                return ("date_", date.Init, date.UpdateDay);
            case "bag":
                var node = new Node("bag");
                var manager = node.AddComponent<BagManager>();
                var controller = node.AddComponent<BagController>();
                // Passes the Props object itself, so no PropsData table has to be set up here.
                return ("bag_1_", manager.Init, () => controller.AddProps(pearl, 3));
            default:
                throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("level records")]
    [InlineData("currency")]
    [InlineData("day tracker")]
    [InlineData("bag")]
    public void A_damaged_file_is_logged_by_name_kept_until_the_next_real_change_and_the_game_goes_on(string name)
    {
        var (key, start, change) = Service(name);
        File.WriteAllText(w.FileOf(key), Damaged);

        start();

        // Starting must leave the file byte for byte as it was; a fresh record written at this
        // point would destroy what the player might still recover.
        Assert.Equal(Damaged, w.Stored(key));
        var warning = Assert.Single(w.Logged(LogLevel.Warning));
        Assert.Contains(w.FileOf(key), warning);
        Assert.Empty(w.Errors);

        change();

        // Parse throws on cut-off text, so getting past this line shows that the change wrote a
        // complete document.
        using var written = JsonDocument.Parse(w.Stored(key));
        Assert.Equal(JsonValueKind.Object, written.RootElement.ValueKind);
    }

    [Fact]
    public void Level_records_start_empty_and_the_callback_still_runs()
    {
        File.WriteAllText(w.FileOf("LevelModles_"), Damaged);
        var levels = new Node("levels").AddComponent<LevelManager<LevelModel>>();
        int calls = 0;

        levels.Load(() => calls++);

        Assert.Equal(1, calls);
        Assert.Empty(levels.levels.models);
    }

    [Fact]
    public void A_currency_starts_from_its_starting_balance_in_memory()
    {
        File.WriteAllText(w.FileOf("coin"), "{\"key\":\"coin\",\"Val\":");
        var coin = Currency.AddCurrency("coin", 100);

        Assert.Equal(100, coin.Get());
        // Set takes a difference, not a new balance: 100 - 150 would be -50, so it answers false
        // and writes nothing. The accepted -40 leaves 60 and replaces the file.
        Assert.False(coin.Set(-150));
        Assert.Equal("{\"key\":\"coin\",\"Val\":", w.Stored("coin"));
        Assert.True(coin.Set(-40));
        // System.Text.Json skips public fields unless IncludeFields is set.
        Assert.Equal(60, JsonSerializer.Deserialize<Currency.CurrencyModel>(w.Stored("coin"), new JsonSerializerOptions { IncludeFields = true })!.Val);
    }

    [Fact]
    public void The_day_tracker_counts_a_first_login_and_its_next_update_measures_from_it()
    {
        File.WriteAllText(w.FileOf("date_"), "not json");
        var events = new List<string>();
        var date = new Node("date").AddComponent<Date>();
        // Handlers go on before Init so that an event raised during Init is heard.
        date.LoginEvent += span => events.Add("login " + span);
        date.NewDayEvent += span => events.Add("newday " + span);
        date.UpdateEvent += span => events.Add("update " + span);

        date.Init();
        w.Clock = w.Clock.AddMinutes(30);
        date.UpdateDay();

        Assert.Equal(["login 00:00:00", "update 00:30:00"], events);
        // The time span is stored in ticks: 30 minutes is 18,000,000,000.
        Assert.Contains("\"Offline\":" + TimeSpan.FromMinutes(30).Ticks, w.Stored("date_"));
    }

    [Fact]
    public void A_bag_starts_empty_with_every_slot()
    {
        File.WriteAllText(w.FileOf("bag_1_"), "{\"ID\":1,\"grids\":[{");
        var node = new Node("bag");
        var manager = node.AddComponent<BagManager>();
        // Capacity is set before Init, which builds the six slots from it.
        manager.Capacity = 6;
        var controller = node.AddComponent<BagController>();

        manager.Init();

        Assert.Equal(6, manager.DefaultBag!.grids.Length);
        Assert.Equal(0, controller.GetProps(pearl.ID));
        // With a stack limit of 10, twelve pearls need two slots, so GetProps has to add them up.
        controller.AddProps(pearl, 12);
        Assert.Equal(12, controller.GetProps(pearl.ID));
    }
}
