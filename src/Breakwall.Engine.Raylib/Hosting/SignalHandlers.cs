using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>Turns Ctrl+C, a logout and a kill (SIGINT, SIGHUP, SIGTERM) into a close request,
/// so the run ends through its normal path and saves.</summary>
internal sealed class SignalHandlers : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();

    public SignalHandlers(Action close)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    close();
                }));
            }
            catch (PlatformNotSupportedException) { /* that signal does not exist here */ }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
