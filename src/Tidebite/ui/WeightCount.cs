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
        Show(from);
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
        float k = elapsed / Seconds;
        float eased = 1 - (1 - k) * (1 - k) * (1 - k);
        Show(from + (long)((to - from) * (double)eased));
    }

    protected override void OnDisable()
    {
        if (Rolling) Finish();
    }

    private void Show(long value)
    {
        Shown.text = prefix + value.ToString(CultureInfo.InvariantCulture);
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
