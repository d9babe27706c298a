using System.Runtime.InteropServices;

namespace Lorvik.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the frame loop to stop instead of ending the process at once, so the
/// embedded server stops and pending writes finish before the program exits with 0.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource source = new();
    private readonly PosixSignalRegistration[] registrations;

    public StopSignals() => registrations = [Listen(PosixSignal.SIGTERM), Listen(PosixSignal.SIGINT)];

    /// <summary>Cancelled when a stop signal arrives; the loops also wait on it between frames.</summary>
    public CancellationToken Token => source.Token;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        source.Dispose();
    }

    private PosixSignalRegistration Listen(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        source.Cancel();
    });
}
