using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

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

    private const float CardWidth = 540;
    private const float Dial = 180;

    private static readonly Template countdown = new("TimeOut", BuildTimeOut);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<FailPanel>();
        ScreenKit.Cover(root);

        var card = ScreenKit.StackCard(root, CardNode, CardWidth).Node;
        card.GetComponent<StackLayout>()!.Spacing = Theme.GapSmall;
        ScreenKit.Heading(card, "Heading", "Revive?", Theme.Title, new Vector2(460, 84));
        panel.Score = ScreenKit.Label(card, "Score", "", Theme.Text, new Vector2(460, 40), color: Theme.Foam);

        var dial = UIBuilder.CreateRect("TimeOutParent", card, new Vector2(Dial, Dial));
        ScreenKit.Icon(dial.Node, "Heart", Icons.Heart, new Vector2(96, 96), color: Theme.Coral);
        panel.TimeOutParent = dial.Node;
        panel.TimeOutTemplate = countdown;
        panel.Status = ScreenKit.Label(card, "Status", "", Theme.Small, new Vector2(460, 32), color: Theme.Muted);

        var revive = ScreenKit.Button(card, ReviveNode, "Revive", Theme.Green, panel.Revive, new Vector2(330, 96), Theme.Heading);
        ScreenKit.WithIcon(revive, Icons.Video, 44);

        var close = ScreenKit.Button(card, CloseNode, "No thanks", Theme.Slate, panel.Close, new Vector2(230, Theme.ButtonHeightSmall), Theme.Text);
        // It shows 2 seconds late; its room is kept, so nothing on the card moves when it comes.
        ScreenKit.HoldPlace(close.Node);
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

        var face = UIBuilder.CreateImage("Face", root, Theme.DialFace, ScreenKit.DialFace, new Vector2(Dial, Dial));
        face.RaycastTarget = false;
        var track = UIBuilder.CreateImage("Track", root, Color.White.WithAlpha(0.12f), ScreenKit.DialRing, new Vector2(Dial, Dial));
        track.RaycastTarget = false;
        var bar = UIBuilder.CreateImage("Bar", root, Theme.Gold, ScreenKit.DialRing, new Vector2(Dial, Dial));
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        timer.Bar = bar;

        for (int i = 0; i < Digits; i++)
        {
            var digit = ScreenKit.Heading(root, "Digit" + (i + 1), (i + 1).ToString(), Theme.Countdown, new Vector2(Dial, Dial), new Vector2(0, 4));
            digit.Node.SetActive(i == Digits - 1);
            timer.Objs.Add(digit.Node);
        }
    }
}
