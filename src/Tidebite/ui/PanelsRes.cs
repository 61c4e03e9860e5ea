/// <summary>Every screen's template path.</summary>
public static class PanelsRes
{
    /// <summary>
    /// These shared instances are PanelManager's keys, and PendingPanel compares against them, so
    /// pass the field instead of building another PanelRes with the same path.
    /// </summary>
    public static readonly PanelRes ExpProgressPanel = new("Panel/ExpProgressPanel");
    public static readonly PanelRes ItemPanel = new("Panel/ItemPanel");
    public static readonly PanelRes FailPanel = new("Panel/FailPanel");
    public static readonly PanelRes StopPanel = new("Panel/StopPanel");
    /// <summary>
    /// The path ends in Setting, unlike the field; loading goes by the path.
    /// </summary>
    public static readonly PanelRes SetPanel = new("Panel/Setting");
    public static readonly PanelRes SuperEvolvePanel = new("Panel/SuperEvolvePanel");
    public static readonly PanelRes MainPanel = new("Panel/MainPanel");
    public static readonly PanelRes BillowAttackPanel = new("Panel/BillowAttackPanel");
    public static readonly PanelRes RankPanel = new("Panel/RankPanel");
}
