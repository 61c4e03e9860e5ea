using System.Globalization;
using Tide;
using Tide.UI;

namespace Tidebite.UI;

/// <summary>
/// The result screen's weight rolls up to its value. The screen's own label keeps the true text at all times (what
/// is stored, submitted and read back); while the roll runs, this label, laid over it in the same style, shows the
/// climbing number in its place and the true one is not drawn.
/// </summary>
public sealed class WeightCount : Behaviour
{
    public Text Source = null!;
    public Text Shown = null!;

    /// <summary>How long a roll takes, in seconds of real time (the result screen is not paused by the game's clock).</summary>
    public float Seconds = 1.1f;

    private long from, to;
    private string prefix = "";
    private float elapsed = float.MaxValue;

    // The numbers a roll passes through, written when it starts (with the screen it belongs to), so its frames
    // write texts that exist already. More steps than a second and a bit has frames at 60 Hz.
    private const int Steps = 96;
    private readonly string?[] steps = new string?[Steps + 1];
    private readonly long[] stepValues = new long[Steps + 1];
    private int stepCount;

    /// <summary>Whether the climbing number is on show.</summary>
    public bool Rolling => elapsed < Seconds;

    /// <summary>Rolls from <paramref name="start"/> to whatever <see cref="Source"/> now says.</summary>
    public void Play(long start)
    {
        var s = Source.text;
        int digits = 0;
        while (digits < s.Length && !char.IsAsciiDigit(s[digits])) digits++;
        prefix = s[..digits];
        if (!long.TryParse(s.AsSpan(digits), NumberStyles.None, CultureInfo.InvariantCulture, out to) || start >= to)
        {
            Finish();
            return;
        }
        from = start;
        elapsed = 0;
        MakeSteps();
        Show(from);
    }

    private void MakeSteps()
    {
        stepCount = 0;
        for (int i = 0; i <= Steps; i++)
        {
            long value = ValueAt(i / (float)Steps);
            if (stepCount > 0 && stepValues[stepCount - 1] == value) continue;
            stepValues[stepCount] = value;
            steps[stepCount++] = prefix + value.ToString(CultureInfo.InvariantCulture);
        }
        Array.Clear(steps, stepCount, steps.Length - stepCount);
    }

    private long ValueAt(float k)
    {
        float eased = 1 - (1 - k) * (1 - k) * (1 - k);
        return from + (long)((to - from) * (double)eased);
    }

    protected override void Update()
    {
        if (!Rolling) return;
        elapsed += Node.World.TimeState.UnscaledDeltaTime;
        if (!Rolling)
        {
            Finish();
            return;
        }
        Show(ValueAt(elapsed / Seconds));
    }

    protected override void OnDisable()
    {
        if (Rolling) Finish();
    }

    /// <summary>Shows the last step the roll has reached: the climbing number is the true one rounded down to it.</summary>
    private void Show(long value)
    {
        int i = Array.BinarySearch(stepValues, 0, stepCount, value);
        if (i < 0) i = Math.Max(0, ~i - 1);
        Shown.text = steps[i]!;
        Shown.Enabled = true;
        Source.Enabled = false;
    }

    private void Finish()
    {
        elapsed = float.MaxValue;
        Shown.Enabled = false;
        Source.Enabled = true;
    }
}
