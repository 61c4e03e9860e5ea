using System.Runtime.InteropServices;

namespace Tidebite.Bench;

/// <summary>The C allocator's own figures (glibc): bytes handed out and still in use, bytes freed but kept in its
/// arenas, and bytes in blocks it mapped on their own; zeros where the call is missing.</summary>
internal static partial class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();

    public static (double Used, double Free, double Mapped) Read()
    {
        try
        {
            var m = MallInfo();
            return (m.Uordblks / 1048576.0, m.Fordblks / 1048576.0, m.Hblkhd / 1048576.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0, 0);
        }
    }
}
