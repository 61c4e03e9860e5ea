/*
 * Pairs a name with its text, both set once at construction and read-only afterwards; neither
 * argument is checked.
 */
namespace Tide;

/// <summary>A text resource.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }
}
