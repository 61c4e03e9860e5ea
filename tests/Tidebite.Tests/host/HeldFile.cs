namespace Tidebite.Tests.Host;

/// <summary>A file held open for exclusive use, as another program holding it locked would: opening it to read
/// fails until the hold is released. Works for every user, root included, unlike taking permissions away.</summary>
internal sealed class HeldFile : IDisposable
{
    private readonly FileStream stream;

    public HeldFile(string path) => stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    /// <summary>The content as it stands on disk, read through the hold.</summary>
    public string Content()
    {
        stream.Position = 0;
        using var reader = new StreamReader(stream, leaveOpen: true);
        return reader.ReadToEnd();
    }

    public void Dispose() => stream.Dispose();
}
