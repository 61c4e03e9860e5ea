using Tide;

/// <summary>On the banner's animated node: the animation's end event closes the banner.</summary>
public sealed class BillowAttackAni : Behaviour
{
    public void onClose() => PanelManager.Close(PanelsRes.BillowAttackPanel);
}
