using System.Runtime.InteropServices;
using Tide;

namespace Tidebite.Desktop;

/// <summary>Ctrl+C, SIGTERM and SIGHUP (the terminal closing) ask the world to quit, so the run ends after its frame the way the window's close
/// button ends it: the window placement and the settings are saved. A second signal, while the first is still being
/// honoured, ends the process at once.</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    private QuitSignals(World world)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (world.QuitRequested) return;
                    context.Cancel = true;
                    world.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the ones it has still work.
            }
        }
    }

    public static QuitSignals Listen(World world) => new(world);

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
