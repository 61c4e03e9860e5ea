namespace Tidebite.Data;

/// <summary>A template or image the game cannot do without is missing; the message names the path.</summary>
public sealed class LoaderException : Exception
{
    public LoaderException(string message) : base(message) { }
}
