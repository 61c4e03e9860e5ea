/*
 * Lays out each host card in a real harness window and measures the result. The table named cards
 * says how to bring a card up, Shown pairs its keys with window sizes, and the one test builds a
 * harness for each pair, shows the card and collects screen rectangles. Labels are checked against
 * their text and their button, then card faces against the window, and last the remaining pieces
 * against each other. Inside and Overlap allow small tolerances so that rounding does not fail a
 * good layout.
 */
using Tide;
using Tide.UI;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

/// <summary>Every card the host shows, in a landscape and a portrait window: each button and label is on screen, has
/// its text and room for it, and none covers another.</summary>
public sealed class HostCardLayoutTests
{
    private const string LongToast = "You are already playing. Dive deeper!";

    /// <summary>What brings each card up, and the canvas it is drawn on.</summary>
    private static readonly Dictionary<string, (string Canvas, AdsMode Ads, Action<GameHarness> Show)> cards = new()
    {
        ["board"] = ("HostLeaderboard", AdsMode.Bonus, FullBoard),
        ["empty board"] = ("HostLeaderboard", AdsMode.Bonus, _ => AndroidHandle.SubmitScore(0, true)),
        ["bonus"] = ("HostBonus", AdsMode.Bonus, _ => AndroidHandle.ShowVideoAD(() => { }, _ => { })),
        ["video"] = ("HostVideo", AdsMode.Video, _ => AndroidHandle.ShowVideoAD(() => { }, _ => { })),
        ["interstitial"] = ("HostInterstitial", AdsMode.Video, _ => AndroidHandle.ShowFullInterstitialAd()),
        ["splash"] = ("HostSplash", AdsMode.Video, _ => AndroidHandle.ShowSplashAd()),
        ["toast"] = ("HostToast", AdsMode.Bonus, _ => AndroidHandle.ShowToast(LongToast)),
        ["long toast"] = ("HostToast", AdsMode.Bonus, _ => AndroidHandle.ShowToast(LongToast + " " + LongToast)),
        ["banner"] = ("HostBanner", AdsMode.Video, _ => AndroidHandle.ShowBannerAd()),
        ["mrec"] = ("HostMrec", AdsMode.Video, _ => AndroidHandle.ShowMrecAd()),
    };

    /// <summary>More scores than the board keeps, the newest one on top, every one seven digits long.</summary>
    private static void FullBoard(GameHarness h)
    {
        // With a board of ten, i runs to 11 and the last score is 2,072,841, so the 2,500,000
        // submitted afterwards takes the top row.
        for (int i = 0; i < LocalLeaderboard.Size + 2; i++)
        {
            h.Clock = h.Clock.AddMinutes(1);
            AndroidHandle.SubmitScore(1_000_000 + 97_531 * i);
        }
        AndroidHandle.SubmitScore(2_500_000, true);
    }

    public static TheoryData<string, int, int> Shown()
    {
        // Ten cards in two orientations, plus two larger windows, give 22 cases; a card added to
        // the table is covered without a change here.
        var data = new TheoryData<string, int, int>();
        foreach (var card in cards.Keys)
        {
            data.Add(card, 1280, 720);
            data.Add(card, 720, 1280);
        }
        data.Add("board", 1920, 1080);
        data.Add("video", 1920, 1080);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shown))]
    public void Every_button_and_label_is_on_screen_with_room_for_its_text_and_covers_no_other(string card, int width, int height)
    {
        var (canvas, ads, show) = cards[card];
        using var h = new GameHarness(new HarnessOptions { DesktopHost = new HostOptions { Ads = ads }, Width = width, Height = height });
        show(h);
        h.StepSeconds(0.6f);
        var root = h.Find(canvas);
        Assert.NotNull(root);
        // Font sizes are in canvas units while the rectangles are in screen pixels, so text
        // measures are multiplied by this scale before they are compared.
        var scale = root!.LossyScale.X;

        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.Node.ActiveInHierarchy).ToList();
        var labels = root.GetComponentsInChildren<Text>().Where(t => t.IsVisible).ToList();
        Assert.NotEmpty(labels);
        var pieces = new List<(string What, Rect Rect)>();
        foreach (var button in buttons) pieces.Add((button.Node.Name, button.Node.GetComponent<RectTransform>()!.GetScreenRect()));
        foreach (var label in labels)
        {
            var r = label.GetScreenRect();
            string what = $"{label.Node.Name} \"{label.text}\" at {r}";
            Assert.False(string.IsNullOrWhiteSpace(label.text), $"{label.Node.Name} shows no text");
            // For example, 20 regular letters at size 30 with a scale of 0.5 need about 20 * 30 *
            // 0.56 * 0.5 = 168 pixels, so a label 166 pixels wide fails.
            Assert.True(Estimated(label) * scale <= r.Width + 1, what + " is too narrow for its text");
            Assert.True(label.FontSize * scale <= r.Height + 1, what + " is too low for its text");
            // A label inside a button would always overlap it, so it is held to the button's
            // bounds and only labels standing alone join the pieces.
            var owner = buttons.FirstOrDefault(b => Under(label.Node, b.Node));
            if (owner is null) pieces.Add((what, r));
            // The kit lifts a caption a few pixels on its button's glossy face.
            else Assert.True(Inside(r, owner.Node.GetComponent<RectTransform>()!.GetScreenRect(), 6 * scale), what + " leaves its button");
        }

        var window = new Rect(0, 0, width, height);
        // Faces are recognised by their sprite; a canvas without one skips this loop and is still
        // held to the window by the checks on its pieces.
        foreach (var face in root.GetComponentsInChildren<Image>().Where(i => i.IsVisible && i.Sprite == Icons.Card))
        {
            var r = face.GetScreenRect();
            Assert.True(Inside(r, window), $"the card at {r} leaves the {width}x{height} window");
            foreach (var g in face.Node.GetComponentsInChildren<Graphic>().Where(g => g.IsVisible))
            {
                Assert.True(Inside(g.GetScreenRect(), r), $"{g.Node.Name} at {g.GetScreenRect()} leaves its card at {r}");
            }
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.True(Inside(pieces[i].Rect, window), $"{pieces[i].What} leaves the {width}x{height} window");
            // Starting at i + 1 compares each pair once and never a piece with itself.
            for (int j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(Overlap(pieces[i].Rect, pieces[j].Rect), $"{pieces[i].What} runs into {pieces[j].What}");
            }
        }
    }

    /// <summary>About how wide the text draws: a glyph is a little over half the font size wide, a bold one more.</summary>
    private static float Estimated(Text text) =>
        text.text.Split('\n').Max(line => line.Length) * text.FontSize * (text.Font.Bold ? 0.6f : 0.56f);

    /// <summary>
    /// The walk starts at the parent, so a node does not count as being under itself.
    /// </summary>
    private static bool Under(Node node, Node ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n == ancestor) return true;
        }
        return false;
    }

    /// <summary>
    /// Slack widens the outer rectangle on all four sides; one pixel by default.
    /// </summary>
    private static bool Inside(Rect r, Rect outer, float slack = 1) =>
        r.X >= outer.X - slack && r.Y >= outer.Y - slack && r.XMax <= outer.XMax + slack && r.YMax <= outer.YMax + slack;

    /// <summary>
    /// Edges may touch or cross by up to half a pixel: if a ends at x = 100, b starting at 99.5 is
    /// clear of it and b starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
