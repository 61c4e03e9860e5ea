using Tide;

/// <summary>The table registry. The tables are compiled in; <see cref="Load"/> only lists the text resources
/// under "config".</summary>
public static class Excel
{
    private sealed class State
    {
        public readonly Dictionary<string, object> data = new();
        public readonly Dictionary<string, List<string>> attributeNames = new();
    }

    private static readonly PerWorld<State> state = new(() => new State());

    public static Dictionary<string, object> data => state.Value.data;

    public static Dictionary<string, List<string>> attributeNames => state.Value.attributeNames;

    public static void Load()
    {
        foreach (var text in Resources.LoadAll<TextAsset>("config")) Log.Info(text.Name);
    }
}
