namespace Tide;

/// <summary>Switches a node on or off: the state of the last key at or before the time (the first key's before it).</summary>
internal sealed class ActiveTrack : AnimationTrack
{
    private readonly float[] times;
    private readonly bool[] states;

    public ActiveTrack(string path, (float time, bool active)[] keys) : base(path)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"track '{path}' needs at least one key", nameof(keys));
        times = new float[keys.Length];
        states = new bool[keys.Length];
        // Insertion sort keeps keys of one time in order, so the later of two wins.
        for (int i = 0; i < keys.Length; i++)
        {
            int j = i - 1;
            while (j >= 0 && times[j] > keys[i].time)
            {
                times[j + 1] = times[j];
                states[j + 1] = states[j];
                j--;
            }
            times[j + 1] = keys[i].time;
            states[j + 1] = keys[i].active;
        }
    }

    internal override object? Bind(Node node) => node;

    internal override void Sample(object bound, float time)
    {
        int k = 0;
        for (int i = 1; i < times.Length && times[i] <= time + 1e-5f; i++) k = i;
        ((Node)bound).SetActive(states[k]);
    }
}
