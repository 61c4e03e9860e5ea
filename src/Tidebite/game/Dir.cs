/// <summary>The side a fish faces or travels toward.</summary>
public enum Dir
{
    Left = 0,
    Right = 1,
}
