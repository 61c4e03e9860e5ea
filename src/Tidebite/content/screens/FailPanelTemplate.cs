using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The revive screen: a card over the frozen sea with the heading, the level and weight at stake, the
/// countdown (a ring that drains once a second around the falling digit, over a heart that stays once the count is
/// gone), the green video button and, after 2 seconds, the quieter "No thanks".</summary>
public static class FailPanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string ReviveButton = CardNode + "/" + ReviveNode, CloseButton = CardNode + "/" + CloseNode;
    private const string CardNode = "Card", ReviveNode = "Revive", CloseNode = "Close";
    /// <summary>Five digits of one second each: long enough to decide, short enough to keep the pace.</summary>
    public const int Digits = 5;
    public const float Interval = 1f;

    private static readonly Vector2 CardSize = new(540, 540);
    private const float Dial = 180;

    private static readonly Template countdown = new("TimeOut", BuildTimeOut);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<FailPanel>();
        MenuKit.Cover(root);

        var card = ScreenKit.Card(root, CardNode, CardSize, new Vector2(0, 12));
        ScreenKit.Heading(card.Node, "Heading", "Revive?", 60, new Vector2(460, 84), new Vector2(0, 208));
        panel.Score = ScreenKit.Label(card.Node, "Score", "", 26, new Vector2(460, 40), new Vector2(0, 152), ScreenKit.Foam);

        var dial = UIBuilder.CreateRect("TimeOutParent", card.Node, new Vector2(Dial, Dial));
        dial.AnchoredPosition = new Vector2(0, 36);
        ScreenKit.Icon(dial.Node, "Heart", Icons.Heart, new Vector2(96, 96), new Vector2(0, 0), ScreenKit.Coral);
        panel.TimeOutParent = dial.Node;
        panel.TimeOutTemplate = countdown;
        panel.Status = ScreenKit.Label(card.Node, "Status", "", 22, new Vector2(460, 32), new Vector2(0, -74), ScreenKit.Muted);

        var revive = ScreenKit.Button(card.Node, ReviveNode, "Revive", new Vector2(0, -132), new Vector2(330, 96), 40, ScreenKit.Green,
            panel.Revive);
        MenuKit.WithIcon(revive, Icons.Video, 44);

        var close = ScreenKit.Button(card.Node, CloseNode, "No thanks", new Vector2(0, -228), new Vector2(230, 62), 26, ScreenKit.Slate,
            panel.Close);
        panel.btn_close = close.Node;
        // No back key: a reflex Escape must not throw a run away.
        FocusScope.On(root, main: close, back: null, revive);
    }

    /// <summary>A dark disc, the draining gold ring and one digit node per second (5 down to 1); only the first
    /// digit shows before the count starts.</summary>
    private static void BuildTimeOut(Node root)
    {
        UIBuilder.GetRect(root).SizeDelta = new Vector2(Dial, Dial);
        var timer = root.AddComponent<TimeOut>();
        timer.Interval = Interval;

        var face = UIBuilder.CreateImage("Face", root, new Color(0.02f, 0.08f, 0.18f, 1f), MenuKit.DialFace, new Vector2(Dial, Dial));
        face.RaycastTarget = false;
        var track = UIBuilder.CreateImage("Track", root, Color.White.WithAlpha(0.12f), MenuKit.DialRing, new Vector2(Dial, Dial));
        track.RaycastTarget = false;
        var bar = UIBuilder.CreateImage("Bar", root, ScreenKit.Gold, MenuKit.DialRing, new Vector2(Dial, Dial));
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        timer.Bar = bar;

        for (int i = 0; i < Digits; i++)
        {
            var digit = ScreenKit.Heading(root, "Digit" + (i + 1), (i + 1).ToString(), 100, new Vector2(Dial, Dial), new Vector2(0, 4));
            digit.Node.SetActive(i == Digits - 1);
            timer.Objs.Add(digit.Node);
        }
    }
}
