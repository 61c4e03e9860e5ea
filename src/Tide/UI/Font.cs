namespace Tide.UI;

/// <summary>A font by role; the backend maps it to a system TrueType face or its built-in font.</summary>
public sealed class Font
{
    public Font(string name, bool bold = false)
    {
        Name = name;
        Bold = bold;
    }

    public string Name { get; }
    public bool Bold { get; }

    public static readonly Font Default = new("default");
    public static readonly Font Heading = new("heading", bold: true);
}
