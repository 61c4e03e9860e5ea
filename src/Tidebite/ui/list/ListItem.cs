using Tide;

namespace list;

/// <summary>One item view of a scroll list; the list hands it a row and it fills itself in <see cref="Hook"/>.</summary>
public class ListItem : Behaviour
{
    public object? data { get; set; }

    /// <summary>The row shown.</summary>
    public int Index;

    /// <summary>Fills the view from <see cref="data"/>; called whenever the view is given a row.</summary>
    public virtual void Hook() { }

    public void Init(object? data, int index) => UpdateData(data, index);

    public void UpdateData(object? data, int index)
    {
        this.data = data;
        Index = index;
        Hook();
    }
}
