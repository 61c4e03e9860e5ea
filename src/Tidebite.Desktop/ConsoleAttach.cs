using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Tidebite.Desktop;

/// <summary>
/// The Windows build has no console of its own (so none opens beside the window). Started from a command prompt,
/// it borrows that prompt's console for its output, so --help and errors still print there; output already sent to
/// a file or a pipe is left where it goes.
/// </summary>
public static partial class ConsoleAttach
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;

    public static void ToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        Attach();
    }

    [SupportedOSPlatform("windows")]
    private static void Attach()
    {
        bool outMissing = Missing(GetStdHandle(StdOutput)), errMissing = Missing(GetStdHandle(StdError));
        if (!outMissing && !errMissing) return;
        if (!AttachConsole(AttachParentProcess)) return;
        // The handles of a console attached after start-up are reached by name.
        if (outMissing) Console.SetOut(Open());
        if (errMissing) Console.SetError(Open());
    }

    private static TextWriter Open() =>
        new StreamWriter(new FileStream("CONOUT$", FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    private static bool Missing(nint handle) => handle == 0 || handle == -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
