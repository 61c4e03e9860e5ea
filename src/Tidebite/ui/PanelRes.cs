/// <summary>
/// Identifies a screen by its template path and serves as its key in PanelManager.
/// </summary>
public sealed class PanelRes : Res
{
    public string background = "";

    public PanelRes(string url) : base(url) { }

    public PanelRes(string url, string bg) : base(url) => background = bg;
}
