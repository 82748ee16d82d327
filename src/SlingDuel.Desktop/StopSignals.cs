using System.Runtime.InteropServices;

namespace SlingDuel.Desktop;

/// <summary>Turns SIGINT, SIGTERM and SIGHUP into a request the loops honour after the frame they are in, so the run ends with its outputs whole.</summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile int _exitCode;

    public StopSignals()
    {
        Register(PosixSignal.SIGINT, 130);
        Register(PosixSignal.SIGTERM, 143);
        Register(PosixSignal.SIGHUP, 129);
    }

    public bool Requested => _exitCode != 0;

    /// <summary>The exit code a shell expects after the signal that came (128 and its number); 0 while none has.</summary>
    public int ExitCode => _exitCode;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Register(PosixSignal signal, int exitCode)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _exitCode = exitCode;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Where a signal does not exist the run simply cannot be asked to stop by it.
        }
    }
}
