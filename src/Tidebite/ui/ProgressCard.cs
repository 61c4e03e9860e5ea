using System.Globalization;
using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Replays;

namespace Tidebite.UI;

/// <summary>
/// Redraws the title's progress card from the progress history each time the title shows: one bar per game of the
/// last <see cref="ProgressCardTemplate.Bars"/>, scaled to the heaviest of them, a gold line across each day's games
/// at that day's best, and the totals of every game kept. The card steps aside when the window is too narrow for it
/// beside the title's buttons.
/// </summary>
public sealed class ProgressCard : Behaviour
{
    /// <summary>The title's width, in its reference pixels, below which the card would cover its buttons.</summary>
    public const float RoomNeeded = 1180;

    public Node Card = null!;
    public Image[] Bars = [];
    public Image[] Days = [];
    public Text Top = null!;
    public Text[] Totals = [];
    public Node Empty = null!;

    protected override void OnEnable()
    {
        if (Top is null) return;
        Show(new ProgressHistory(Node.World).Read());
    }

    protected override void LateUpdate()
    {
        var rect = Node.GetComponent<RectTransform>();
        bool room = rect is null || rect.rect.Width >= RoomNeeded;
        if (Card.ActiveSelf != room) Card.SetActive(room);
    }

    /// <summary>Draws <paramref name="games"/> (oldest first).</summary>
    public void Show(List<ProgressEntry> games)
    {
        var shown = games.Skip(Math.Max(0, games.Count - Bars.Length)).ToList();
        Empty.SetActive(shown.Count == 0);
        int top = shown.Count == 0 ? 0 : shown.Max(g => g.Weight);
        Top.text = shown.Count == 0 ? "" : $"{top.ToString(CultureInfo.InvariantCulture)} kg";
        var size = ProgressCardTemplate.PlotSize;
        float pitch = size.X / Bars.Length;
        float Height(int weight) => top <= 0 ? 2 : Math.Max(2, weight / (float)top * (size.Y - 22));
        for (int i = 0; i < Bars.Length; i++)
        {
            bool on = i < shown.Count;
            Bars[i].Node.SetActive(on);
            Days[i].Node.SetActive(false);
            if (!on) continue;
            var rt = Bars[i].RectTransform!;
            rt.SizeDelta = new Vector2(Math.Max(2, pitch - 3), Height(shown[i].Weight));
            rt.AnchoredPosition = new Vector2(-size.X / 2 + i * pitch + 1.5f, -size.Y / 2);
        }
        // One gold line per local day, over that day's bars, at its best weight.
        int line = 0;
        for (int i = 0; i < shown.Count && line < Days.Length;)
        {
            var day = shown[i].EndedUtc.ToLocalTime().Date;
            int j = i;
            int best = 0;
            while (j < shown.Count && shown[j].EndedUtc.ToLocalTime().Date == day) best = Math.Max(best, shown[j++].Weight);
            var rt = Days[line].RectTransform!;
            Days[line].Node.SetActive(true);
            rt.SizeDelta = new Vector2((j - i) * pitch - 1, 4);
            rt.AnchoredPosition = new Vector2(-size.X / 2 + i * pitch, -size.Y / 2 + Height(best) - 2);
            line++;
            i = j;
        }
        float seconds = games.Sum(g => g.Seconds);
        int bestEver = games.Count == 0 ? 0 : games.Max(g => g.Weight);
        Totals[0].text = $"Games: {games.Count.ToString(CultureInfo.InvariantCulture)}";
        Totals[1].text = $"Time played: {Played(seconds)}";
        Totals[2].text = $"Best: {bestEver.ToString(CultureInfo.InvariantCulture)} kg";
    }

    /// <summary>"0:42", "12:05", "1:02:09".</summary>
    public static string Played(float seconds)
    {
        int s = (int)seconds;
        return s >= 3600 ? $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}" : $"{s / 60}:{s % 60:00}";
    }
}
