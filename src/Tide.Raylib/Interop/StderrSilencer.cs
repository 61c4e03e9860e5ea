using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>
/// Points the process's native stderr at the null device for a while. Sound libraries print pages of device errors
/// straight to file descriptor 2 when there is no sound card; this keeps the console readable.
/// </summary>
public sealed class StderrSilencer : IDisposable
{
    private const int StderrFd = 2;
    private readonly int saved = -1;

    public StderrSilencer()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            Console.Error.Flush();
            saved = Dup(StderrFd);
            if (saved < 0) return;
            int devNull = Open("/dev/null", 1);
            if (devNull < 0)
            {
                Close(saved);
                saved = -1;
                return;
            }
            Dup2(devNull, StderrFd);
            Close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        Dup2(saved, StderrFd);
        Close(saved);
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int fd, int fd2);

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
