namespace Tide.UI;

/// <summary>Click listeners of a button.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = new();
    // The listeners a click calls, copied so they may add and remove listeners; room is made as they are added, so
    // a click makes no garbage.
    private Action[] calling = [];
    private bool invoking;

    public void AddListener(Action a)
    {
        listeners.Add(a);
        if (calling.Length < listeners.Count) Array.Resize(ref calling, listeners.Count);
    }

    public void RemoveListener(Action a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        if (invoking)
        {
            // A listener clicking its own button again: the outer click's copy is still in use.
            foreach (var l in listeners.ToArray()) l();
            return;
        }
        int count = listeners.Count;
        listeners.CopyTo(calling);
        invoking = true;
        try
        {
            for (int i = 0; i < count; i++) calling[i]();
        }
        finally
        {
            invoking = false;
            Array.Clear(calling, 0, count);
        }
    }
}
