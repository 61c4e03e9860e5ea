/*
 * Tests the tracker that measures time between logins and runs a countdown with periodic updates.
 * NewTracker builds the component and writes its four events into one list, so tests compare both
 * content and order. Two times are driven separately: w.Clock is the wall clock behind logins and
 * spans, and StepBy supplies the frame time behind the ticks. Stored reads back the saved record,
 * which carries the last login over a Restart.
 */
using System.Text.Json;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class DateTests : IDisposable
{
    private readonly GameHarness w = GameHarness.Bare();
    private readonly List<string> events = new();

    public void Dispose() => w.Dispose();

    private Date NewTracker(float? updateTime = null)
    {
        var node = new Node("date");
        // The node stays inactive until UpdateTime is set, so the component first becomes active
        // with the period the test chose. The handlers are attached before the caller runs Init,
        // or the login events would be missed.
        node.SetActive(false);
        var date = node.AddComponent<Date>();
        if (updateTime is { } t) date.UpdateTime = t;
        node.SetActive(true);
        date.LoginEvent += span => events.Add("login " + span);
        date.NewDayEvent += span => events.Add("newday " + span);
        date.UpdateEvent += span => events.Add("update " + span);
        date.TimeUpdateEvent += time => events.Add("tick " + time);
        return date;
    }

    private (long LastLogin, long Login, long Offline) Stored()
    {
        using var doc = JsonDocument.Parse(w.Stored("date_"));
        var r = doc.RootElement;
        // The names are compared as a sequence, so a renamed, added or reordered field in the
        // stored record fails here.
        Assert.Equal(["LastLogin", "Login", "Offline"], r.EnumerateObject().Select(m => m.Name));
        return (r.GetProperty("LastLogin").GetInt64(), r.GetProperty("Login").GetInt64(), r.GetProperty("Offline").GetInt64());
    }

    [Fact]
    public void The_first_start_reports_no_time_away_and_no_new_day()
    {
        var date = NewTracker();

        date.Init();

        Assert.Same(date, Date.Instance);
        Assert.Equal(["login 00:00:00"], events);
        Assert.True(w.World.Log.Contains("离线时间: 0"));
        // With no earlier login the stored LastLogin is 0 and the time away is zero, not the span
        // since tick 0.
        Assert.Equal((0L, w.Clock.Ticks, 0L), Stored());
    }

    [Fact]
    public void A_start_on_the_next_day_reports_a_new_day_and_a_second_start_that_day_does_not()
    {
        var firstLogin = w.Clock;
        NewTracker().Init();

        w.Restart();
        events.Clear();
        // The span of 23.5 hours, 84600 seconds, is under a full day, yet a new day is reported:
        // the calendar date decides, not 24 hours passed.
        w.Clock = new DateTime(2024, 3, 11, 9, 30, 0);
        NewTracker().Init();

        Assert.Equal(["login 23:30:00", "newday 23:30:00"], events);
        Assert.True(w.World.Log.Contains("离线时间: 84600"));
        Assert.Equal((firstLogin.Ticks, w.Clock.Ticks, TimeSpan.FromHours(23.5).Ticks), Stored());

        w.Restart();
        events.Clear();
        // 90.5 minutes are 5430 seconds and end on the same date, so only the login event may
        // come.
        w.Clock = w.Clock.AddMinutes(90.5);
        NewTracker().Init();

        Assert.Equal(["login 01:30:30"], events);
        Assert.True(w.World.Log.Contains("离线时间: 5430"));
    }

    [Fact]
    public void The_countdown_ticks_once_a_second_and_restarts_with_an_update_after_reaching_zero()
    {
        var date = NewTracker();
        date.Init();
        var loggedIn = w.Clock;
        events.Clear();
        w.Clock = w.Clock.AddMinutes(30);

        // Three frames of 0.25 add up to 0.75 seconds, short of a tick; the fourth completes the
        // second and takes 1800 to 1799.
        w.StepBy(0.25f, frames: 3);
        Assert.Empty(events);
        w.StepBy(0.25f);
        Assert.Equal(["tick 1799"], events);

        // Four frames a second for the remaining 1799 seconds bring the countdown to 0. The update
        // then reports the 30 minutes set on the wall clock and stores the former login as
        // LastLogin.
        w.StepBy(0.25f, frames: 4 * 1799);

        var expected = Enumerable.Range(0, 1800).Select(i => "tick " + (1799 - i)).Append("update 00:30:00");
        Assert.Equal(expected, events);
        Assert.Equal(1800, date.UpdateTime);
        Assert.Equal((loggedIn.Ticks, w.Clock.Ticks, TimeSpan.FromMinutes(30).Ticks), Stored());
    }

    [Fact]
    public void A_long_frame_gives_one_tick_and_the_remainder_of_a_tick_is_dropped()
    {
        var date = NewTracker();

        w.StepBy(5f);
        Assert.Equal(["tick 1799"], events);

        // 0.9 seconds give no tick. The fourth frame makes 1.2, which ticks once and resets cur to
        // 0 instead of keeping 0.2.
        w.StepBy(0.3f, frames: 3);
        Assert.Single(events);
        w.StepBy(0.3f);
        Assert.Equal(["tick 1799", "tick 1798"], events);
        Assert.Equal(0f, date.cur);
    }

    [Fact]
    public void The_period_set_on_the_component_is_the_one_it_restarts_at()
    {
        var date = NewTracker(updateTime: 3);
        w.Clock = w.Clock.AddSeconds(3);

        w.StepBy(1f, frames: 3);

        Assert.Equal(3, date.MaxUpdateTime);
        Assert.Equal(3, date.UpdateTime);
        // Init was not called, so the first update has no earlier login to measure from and
        // reports zero. The second measures the three seconds since the first.
        Assert.Equal(["tick 2", "tick 1", "tick 0", "update 00:00:00"], events);

        w.Clock = w.Clock.AddSeconds(3);
        w.StepBy(1f, frames: 3);

        Assert.Equal("update 00:00:03", events[^1]);
    }
}
