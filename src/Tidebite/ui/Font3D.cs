using System.Numerics;
using Tide;

/// <summary>Spells <see cref="text"/> as a row of per-character templates along local x, <see cref="spaceX"/>
/// apart. Each <see cref="Create"/> adds a new row; earlier ones stay.</summary>
public sealed class Font3D : Behaviour
{
    public enum Layout
    {
        Middle = 0,
        Left = 1,
        Right = 2,
    }

    public string text = "";
    public float spaceX = 1;
    public Layout layout = Layout.Middle;
    public Number3D[] numbers = [];

    public void Create()
    {
        int n = text.Length;
        switch (layout)
        {
            case Layout.Middle:
                create(spaceX * n * -0.5f);
                break;
            case Layout.Left:
                create(0);
                break;
            case Layout.Right:
                // The row grows from its start toward -x: the first character lies furthest along +x.
                for (int i = 0; i < n; i++) Place(getNumber(text[i]), spaceX * (n - i));
                break;
        }
    }

    private void create(float offset)
    {
        for (int i = 0; i < text.Length; i++) Place(getNumber(text[i]), spaceX * i + offset);
    }

    /// <summary>A character without a template leaves its place in the row empty.</summary>
    private Node? getNumber(char key)
    {
        foreach (var number in numbers)
        {
            if (number.key == key) return number.Number.Instantiate();
        }
        Log.Warning("Font3D没有这个字符：" + key);
        return null;
    }

    private void Place(Node? node, float x)
    {
        if (node is null) return;
        node.SetParent(Node, true);
        node.LocalPosition = new Vector3(x, 0, 0);
    }
}
