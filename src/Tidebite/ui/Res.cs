/// <summary>
/// Carries one url, stored exactly as passed in and replaceable afterwards.
/// </summary>
public class Res
{
    public string url;

    public Res(string url) => this.url = url;
}
