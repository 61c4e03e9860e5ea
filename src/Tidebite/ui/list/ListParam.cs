namespace list;

/// <summary>What a list is built from: its rows, and the most item views to make for them.</summary>
public sealed class ListParam
{
    public int count;
    public List<object> data = new();

    public ListParam() { }

    public ListParam(int count, List<object> data)
    {
        this.count = count;
        this.data = data;
    }
}
