using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>Stands in for a screen whose own class is not in the game yet: it answers its catalogue entry, shows
/// nothing and never takes the pointer, so the flows that open and close it go on. The result screen's stand-in
/// shows the final weight and offers the one way on, back to the title, so a finished game never leaves the player
/// stuck; the super-evolve screen's starts a game at level 1 at once.</summary>
public sealed class PendingPanel : Panel
{
    public PanelRes Entry = null!;
    private Text? score;

    public override PanelRes Name { get => Entry; set { } }

    public override void onOpen(List<object> list)
    {
        if (Entry == PanelsRes.RankPanel) BuildGameOver();
        onReflesh(list);
    }

    public override void onReflesh(List<object> list)
    {
        if (Entry == PanelsRes.SuperEvolvePanel)
        {
            // Hidden at once (the manager may not hold it yet), and the game starts within the same click.
            Node.SetActive(false);
            GameContorl.Instance.GameStart(1);
            return;
        }
        if (score is not null && list is [int exp, int level, ..]) score.text = $"Level {level}  ·  {exp} kg";
    }

    private void BuildGameOver()
    {
        var card = UIBuilder.CreateImage("GameOver", Node, new Color(0.04f, 0.1f, 0.2f, 0.9f), size: new Vector2(520, 260));
        UIBuilder.CreateText("Title", card.Node, "Game over", 44, new Color(1f, 0.85f, 0.4f), size: new Vector2(480, 60))
            .RectTransform!.AnchoredPosition = new Vector2(0, 70);
        score = UIBuilder.CreateText("Score", card.Node, "", 26, Color.White, size: new Vector2(480, 40));
        score.RectTransform!.AnchoredPosition = new Vector2(0, 10);
        var back = UIBuilder.CreateButton("Back", card.Node, new Color(0.98f, 0.62f, 0.2f), BackToTitle, size: new Vector2(300, 64));
        UIBuilder.GetRect(back.Node).AnchoredPosition = new Vector2(0, -75);
        UIBuilder.CreateText("Label", back.Node, "Back to the title", 28, Color.White, size: new Vector2(300, 64));
    }

    private void BackToTitle()
    {
        AudioManager.PlayEffect("click", null);
        PanelManager.Open(PanelsRes.MainPanel, new List<object>());
        close();
    }
}
