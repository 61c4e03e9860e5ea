using System.Globalization;
using System.Numerics;
using Tide;

/// <summary>
/// The game's one source of random integers and weighted draws, the short texts of times and large numbers, and a
/// few geometry helpers. The generator comes from the world's seed, so a seeded run draws the same numbers.
/// </summary>
public static class Util
{
    public delegate int Sort<T>(T item);

    private static readonly PerWorld<System.Random> random = new(world => world.Random.Fork());

    public static System.Random curRandom => random.Value;

    /// <summary>Unit suffixes by powers of 1000; the first is a single space.</summary>
    public static readonly string[] list = { " ", "K", "M", "B", "T", "Q" };

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>): the upper bound is never drawn.</summary>
    public static int GetRandomInt(int min, int max)
    {
        if (min <= max) return min == max ? min : curRandom.Next(min, max);
        Log.Warning("min 大于 max 调用错误");
        return max;
    }

    /// <summary>
    /// Picks among the items of positive weight. The draw runs from 1 to sum − 1, so the last such item wins with
    /// (w − 1) / (sum − 1) and a lone item always wins.
    /// </summary>
    public static T RandomSingleByWeight<T>(IReadOnlyList<T> weightItems) where T : IWeightItem
    {
        // Two passes by index: a spawn draws a level every time, and this must not allocate.
        int sum = 0, first = -1;
        for (int i = 0; i < weightItems.Count; i++)
        {
            int w = weightItems[i].weight;
            if (w <= 0) continue;
            if (first < 0) first = i;
            sum += w;
        }
        if (first < 0) throw new ArgumentException("RandomSingleByWeight needs an item of positive weight", nameof(weightItems));
        int a = GetRandomInt(1, sum);
        int running = 0;
        for (int i = 0; i < weightItems.Count; i++)
        {
            var item = weightItems[i];
            if (item.weight <= 0) continue;
            running += item.weight;
            if (running >= a) return item;
        }
        return weightItems[first];
    }

    /// <summary>mm:ss of whole seconds; minutes keep only their last two digits.</summary>
    public static string FormatTimeMinute(double time)
    {
        var t = (long)Math.Floor(time);
        return LastTwo(Math.Floor(t / 60.0)) + ":" + LastTwo(t % 60);
    }

    /// <summary>The number over its power of 1000 with a unit suffix: 1500 gives "1.5K", 999 gives "999 ".</summary>
    public static string GetNumberText(double num)
    {
        var s = Math.Floor(num).ToString("F0", CultureInfo.InvariantCulture);
        int a = (s.Length - 1) / 3;
        if (a >= 6) a = 5;
        return Number(num / Math.Pow(10, 3 * a)) + list[a];
    }

    /// <summary>m:ss with minutes in full ("100:00" for 6000 seconds).</summary>
    public static string SecondsToMinute(float time)
    {
        int seconds = (int)(time % 60);
        int minutes = (int)(time / 60);
        return Padded(minutes) + ":" + Padded(seconds);
    }

    public static string FormatTime(double time)
    {
        var hours = Math.Floor(time / 3600);
        var r = time - hours * 3600;
        var minutes = Math.Floor(r / 60);
        var seconds = r - minutes * 60;
        return LastTwo(hours) + ":" + LastTwo(minutes) + ":" + LastTwo(seconds);
    }

    public static Vector3 CenterPosition(IReadOnlyList<Vector3> positions)
    {
        var sum = Vector3.Zero;
        foreach (var p in positions) sum += p;
        return sum / positions.Count;
    }

    public static Vector3 CenterPosition(IReadOnlyList<Node> positions)
    {
        var sum = Vector3.Zero;
        foreach (var n in positions) sum += n.Position;
        return sum / positions.Count;
    }

    public static Vector3 Bezier2(Vector3 startPos, Vector3 controlPos, Vector3 endPos, float t)
    {
        float u = 1 - t;
        return u * u * startPos + 2 * t * u * controlPos + t * t * endPos;
    }

    /// <summary>Points at t = 1/n … 1: the start point is left out and the last point is the end.</summary>
    public static Vector3[] Bezier2Path(Vector3 startPos, Vector3 controlPos, Vector3 endPos, int _pointCount)
    {
        var path = new Vector3[_pointCount];
        for (int i = 1; i <= _pointCount; i++)
        {
            path[i - 1] = Bezier2(startPos, controlPos, endPos, i / (float)_pointCount);
        }
        return path;
    }

    public static void UpSort<T>(T[] arr, Sort<T> outA, Sort<T> outB) =>
        Array.Sort(arr, (a, b) => Math.Sign((long)outA(a) - outB(b)));

    public static void DownSort<T>(T[] arr, Sort<T> outA, Sort<T> outB) =>
        Array.Sort(arr, (a, b) => Math.Sign((long)outA(b) - outB(a)));

    private static string Number(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    private static string LastTwo(double value)
    {
        var s = "0" + Number(value);
        return s[^2..];
    }

    private static string Padded(int value) =>
        value <= 9 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
