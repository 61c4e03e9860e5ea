/*
 * Checks how level labels that overlap give way to one another, and how the danger mark follows
 * its label. Each test places fish by hand, switches the frame loop off so they stay put, and
 * calls the view's update itself before stepping time for the fades. Visibility is judged by the
 * label's alpha, so enough time must pass before a label counts as shown or hidden.
 */
using System.Numerics;
using Tide;
using Tide.UI;

using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class CrowdLabelTests
{
    private static Text Label(MonsterControl fish) => fish.View.levelNode!.GetComponent<Text>()!;

    /// <summary>
    /// Alpha has to be above 0.9, so a label still halfway through its fade does not count as
    /// readable.
    /// </summary>
    private static bool Readable(Text label) => label.IsVisible && label.Color.a > 0.9f;

    /// <summary>The danger mark fades with its label, frame by frame, out and back in.</summary>
    private static void MarkFadesWithLabel(MonsterControl fish)
    {
        var mark = fish.View.levelNode!.GetComponent<LevelMark>()!;
        Assert.Equal(Label(fish).Color.a, mark.Badge.Color.a);
        Assert.Equal(Label(fish).Color.a, mark.Sign.Color.a);
    }

    [Fact]
    public void Labels_piled_on_one_spot_show_one_at_a_time_while_labels_apart_all_show()
    {
        using var sea = GameHarness.InGame();
        var pile = Enumerable.Range(0, 4).Select(_ => GameHarness.Fish(1, new Vector3(-6, 3, 0))).ToList();
        var apart = GameHarness.Fish(1, new Vector3(6, -3, 0));
        // Keep them still: the test looks at placement, not swimming; the follow list is stepped by hand.
        MainCircle.On = false;
        GameContorl.Instance.View.update();
        sea.StepSeconds(0.5f);

        // Exactly one label of the four wins the spot; the next check wants the other three almost
        // fully faded, not merely dimmed.
        Assert.Equal(1, pile.Count(f => Readable(Label(f))));
        Assert.Equal(3, pile.Count(f => Label(f).Color.a < 0.05f));
        Assert.True(Readable(Label(apart)));
        Assert.All(pile, MarkFadesWithLabel);

        // The pile parts: every label comes back.
        for (int i = 0; i < pile.Count; i++) pile[i].Node.Position = new Vector3(-12 + i * 5, 3, 0);
        // The four fish now stand at x -12, -7, -2 and 3, far enough apart for each label to have
        // room. The loop is off, so placement is worked out again only by this call.
        GameContorl.Instance.View.update();
        sea.Step();
        // Checked after a single step, while the labels may still be fading in, so mark and label
        // must agree during the fade too.
        Assert.All(pile, MarkFadesWithLabel);
        sea.StepSeconds(0.5f);
        Assert.All(pile, f => Assert.True(Readable(Label(f))));
        Assert.All(pile, MarkFadesWithLabel);
    }

    [Fact]
    public void The_players_label_is_never_hidden_and_danger_is_marked_by_a_shape_as_well_as_red()
    {
        using var sea = GameHarness.InGame();
        var stronger = GameHarness.Fish(3, new Vector3(0, 0.2f, 0));
        var weaker = GameHarness.Fish(1, new Vector3(8, 2, 0));
        MainCircle.On = false;
        stronger.Node.Position = GameHarness.Player.Node.Position + new Vector3(0, 0.2f, 0);
        GameContorl.Instance.View.update();
        sea.StepSeconds(0.5f);

        var own = GameHarness.Player.View.levelNode!.GetComponent<Text>()!;
        Assert.True(Readable(own));
        Assert.Equal("Lv 1", own.text);
        Assert.False(Readable(Label(stronger)));
        // The mark's node stays active although the label it belongs to has given way to the
        // player's.
        Assert.True(stronger.View.levelNode!.GetComponent<LevelMark>()!.Danger.ActiveSelf);
        Assert.False(weaker.View.levelNode!.GetComponent<LevelMark>()!.Danger.ActiveSelf);

        // Reaching level 3 takes the danger away: colour and mark together.
        MainCircle.On = true;
        GameHarness.Player.AddExp(5);
        GameHarness.Player.AddExp(70);
        Assert.Equal(3, GameHarness.Player.Level);
        // No frame is stepped after AddExp, so the recolouring must happen within that call. The
        // label's own alpha is used because it may still be faded.
        Assert.Equal(Color.White.WithAlpha(Label(stronger).Color.a), Label(stronger).Color);
        Assert.False(stronger.View.levelNode.GetComponent<LevelMark>()!.Danger.ActiveSelf);
    }
}
