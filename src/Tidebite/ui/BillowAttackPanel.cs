/// <summary>The wave attack banner. Its template's animation plays whenever the screen shows and closes it at the
/// end (<see cref="BillowAttackAni.onClose"/>).</summary>
public sealed class BillowAttackPanel : Panel
{
    public override PanelRes Name { get => PanelsRes.BillowAttackPanel; set { } }
}
