/*
 * Condenses a run of games into a text table that sets each balance target beside what was
 * measured; it prints numbers and leaves the verdict to the reader. Print first derives the lists
 * that several rows share, then writes row by row through Line and the small formatting helpers.
 * Two conventions run through it: a negative time means a level was never reached, which Never
 * turns into infinity, and an empty set gives NaN from Median, Quantile, Max and Min. Median and
 * Quantile are public because BalancePlots draws with them too.
 */
using System.Globalization;

namespace Tidebite.Bench;

/// <summary>The balance targets, each with its measurement over a run of games.</summary>
public sealed class BalanceReport
{
    /// <summary>
    /// Used by the helpers that format explicitly; the interpolated rows follow the current
    /// culture, which BalanceBench.Run sets to invariant beforehand.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly List<PilotGame.Result> pilot;
    private readonly List<PilotGame.Result> idle;

    public BalanceReport(List<PilotGame.Result> pilot, List<PilotGame.Result> idle)
    {
        this.pilot = pilot;
        this.idle = idle;
    }

    /// <summary>
    /// Both lists need at least one game, since Max over pilot and First over idle throw when
    /// empty.
    /// </summary>
    public void Print(TextWriter o)
    {
        int top = pilot.Max(r => r.LevelAt.Length - 1);
        var plain = pilot.Where(r => r.Start == 1).ToList();
        var starts = pilot.Where(r => r.FirstFish.Length > 0).Select(r => r.FirstFish[0]).ToList();
        // Entry 0 belongs to the start of the game, so it is skipped in both arrays alike to keep
        // each time paired with its own kind.
        var later = pilot.SelectMany(r => r.FirstFish.Skip(1).Zip(r.FreshKinds.Skip(1))).ToList();
        var thinStart = pilot.Where(r => r.Thin.Length > 0).Select(r => r.Thin[0]).ToList();
        var thinAll = pilot.SelectMany(r => r.Thin.Zip(r.FreshKinds)).ToList();
        // Games that never reached level 2 are missing from the median and extremes here, but the
        // row still counts them in its total of games.
        var level2 = plain.Select(r => r.At(2)).Where(t => t >= 0).ToList();
        var deaths = pilot.SelectMany(r => r.DeathLevels).ToList();
        int topGames = pilot.Count(r => r.At(top) >= 0);

        o.WriteLine("target                                   measured");
        o.WriteLine(Line("first fish on screen within 2 s",
            $"median {Median(starts):0.0} s, slowest {Max(starts):0.0} s of {starts.Count} starts; after a revive or a black hole slowest {Max(later.Select(x => x.First)):0.0} s"));
        o.WriteLine(Line("never < 4 on screen for more than 3 s",
            $"longest thin stretch after the start: median {Median(thinStart):0.0} s, worst {Max(thinStart):0.0} s; games over 3 s: {thinStart.Count(t => t > 3)} of {thinStart.Count}"));
        o.WriteLine(Line("  (counting every fresh sea)",
            $"worst {Max(thinAll.Select(x => x.First)):0.0} s; fresh seas over 3 s: {thinAll.Count(x => x.First > 3)} of {thinAll.Count} ({Kinds(thinAll.Where(x => x.First > 3).Select(x => x.Second))})"));
        // End minus length gives the moment the stretch began: one that ended at 20 s after
        // lasting 5 s began at 15 s, which is not within the first 15.
        var over = pilot.Where(r => r.Thin.Length > 0 && r.Thin[0] > 3).Select(r => r.ThinEndsAt[0] - r.Thin[0]).ToList();
        if (over.Count > 0)
            o.WriteLine(Line("  (where the start's long ones begin)", $"{over.Count(t => t < 15)} of {over.Count} within the first 15 s of play; median {Median(over):0} s in"));
        // Pools the seconds of all games, so a long game weighs more than a short one.
        var share = pilot.SelectMany(r => r.OnScreen).ToList();
        o.WriteLine(Line("  (seconds of play with < 4 on screen)", $"{Percent(share.Count(c => c < PilotGame.Busy), share.Count)} of {share.Count} s; median on screen {Median(share.Select(c => (float)c)):0}"));
        o.WriteLine(Line("level 2 in 15 to 30 s (start at 1)",
            $"median {Median(level2):0} s, {level2.Count(t => t is >= 15 and <= 30)} of {plain.Count} games in range, fastest {Min(level2):0} s, slowest {Max(level2):0} s"));
        o.WriteLine(Line("level 6 in a median of 3 to 6 min", $"{Minutes(Median(plain.Select(r => Never(r.At(6)))))} for games started at 1 ({plain.Count(r => r.At(6) >= 0)} of {plain.Count} reach it); {Minutes(Median(pilot.Select(r => Never(r.At(6)))))} over all games"));
        o.WriteLine(Line("a third of deaths or more at level 7+", $"{Percent(deaths.Count(l => l >= 7), deaths.Count)} of {deaths.Count} deaths; by level: {string.Join(" ", deaths.GroupBy(l => l).OrderBy(x => x.Key).Select(x => $"L{x.Key}×{x.Count()}"))}"));
        o.WriteLine(Line("top level in 30 to 60 % of games", $"{Percent(topGames, pilot.Count)} ({topGames} of {pilot.Count}); of games started at 1: {plain.Count(r => r.At(top) >= 0)} of {plain.Count}"));
        o.WriteLine(Line("a game lasts a median of 6 to 12 min", $"{Minutes(Median(pilot.Select(r => r.Time)))}; quartiles {Minutes(Quantile(pilot.Select(r => r.Time), 0.25f))} to {Minutes(Quantile(pilot.Select(r => r.Time), 0.75f))}"));
        var shortest = idle.OrderBy(r => r.Time).First();
        o.WriteLine(Line("an idle player at level 1 lives 15 s", $"shortest {shortest.Time:0.0} s (seed {shortest.Seed}, {shortest.Hits} hit(s)), median {Median(idle.Select(r => r.Time)):0.0} s; under 15 s: {idle.Count(r => r.Time < 15)} of {idle.Count}"));
        o.WriteLine();
        o.WriteLine($"deaths {deaths.Count}, revives {pilot.Sum(r => r.Revives)}; ends: {string.Join(", ", pilot.GroupBy(r => r.End).OrderByDescending(x => x.Count()).Select(x => $"{x.Key} {x.Count()}"))}");
        o.WriteLine($"start levels: {string.Join(" ", pilot.GroupBy(r => r.Start).OrderBy(x => x.Key).Select(x => $"L{x.Key}×{x.Count()}"))}");
        // The second argument of Range is a count, so top - 1 numbers from 2 end at top.
        o.WriteLine($"median time to each level (games started at 1, never reached counts as later): {string.Join("  ", Enumerable.Range(2, top - 1).Select(l => $"L{l} {Short(Median(plain.Select(r => Never(r.At(l)))))}"))}");
    }

    private static string Line(string target, string measured) => $"{target,-40} {measured}";

    /// <summary>
    /// Lists each kind with its count, as in "a 2, b 1"; the pattern matches only a non-empty text,
    /// so no kinds gives "none".
    /// </summary>
    private static string Kinds(IEnumerable<string> kinds) =>
        string.Join(", ", kinds.GroupBy(k => k).Select(x => $"{x.Key} {x.Count()}")) is { Length: > 0 } s ? s : "none";

    /// <summary>
    /// Infinity sorts after every real time, so unreached games stay in a median and pull it later.
    /// </summary>
    private static float Never(float t) => t >= 0 ? t : float.PositiveInfinity;

    public static float Median(IEnumerable<float> values) => Quantile(values, 0.5f);

    /// <summary>
    /// Interpolates between the two nearest ranks: for 10, 20, 40, 80 and q = 0.25 the position is
    /// 0.75, which gives 10 + 10 × 0.75 = 17.5. q must lie from 0 to 1, or the index leaves the
    /// array.
    /// </summary>
    public static float Quantile(IEnumerable<float> values, float q)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return float.NaN;
        float at = q * (v.Length - 1);
        int lo = (int)MathF.Floor(at), hi = (int)MathF.Ceiling(at);
        // Interpolating with infinity can yield NaN (infinity minus infinity, or infinity times
        // zero), so the upper neighbour is returned as it is.
        if (float.IsInfinity(v[hi]) || float.IsInfinity(v[lo])) return v[hi];
        return v[lo] + (v[hi] - v[lo]) * (at - lo);
    }

    /// <summary>
    /// The NaN default keeps an empty sequence from throwing, so the row prints NaN instead.
    /// </summary>
    private static float Max(IEnumerable<float> v) => v.DefaultIfEmpty(float.NaN).Max();

    private static float Min(IEnumerable<float> v) => v.DefaultIfEmpty(float.NaN).Min();

    /// <summary>
    /// The 100.0 forces floating-point division, and an empty whole prints a dash.
    /// </summary>
    private static string Percent(int part, int whole) => whole == 0 ? "-" : string.Format(Inv, "{0:0} %", 100.0 * part / whole);

    private static string Minutes(float seconds) =>
        float.IsInfinity(seconds) ? "never" : string.Format(Inv, "{0:0} s ({1:0.0} min)", seconds, seconds / 60);

    /// <summary>
    /// Switches unit at two minutes: 90 gives "90 s", 150 gives "2.5 min".
    /// </summary>
    private static string Short(float seconds) =>
        float.IsInfinity(seconds) ? "never" : seconds < 120 ? string.Format(Inv, "{0:0} s", seconds) : string.Format(Inv, "{0:0.0} min", seconds / 60);
}
