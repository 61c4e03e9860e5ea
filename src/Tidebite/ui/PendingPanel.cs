/// <summary>Stands in for a screen whose own class is not in the game yet: it answers its catalogue entry, shows
/// nothing and never takes the pointer, so the flows that open and close it go on.</summary>
public sealed class PendingPanel : Panel
{
    public PanelRes Entry = null!;

    public override PanelRes Name { get => Entry; set { } }
}
