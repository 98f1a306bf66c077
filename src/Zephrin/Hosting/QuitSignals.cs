using System.Runtime.InteropServices;

namespace Zephrin.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit request that the main loop honours after the current frame, so the
/// run saves and reports as on any other quit. A second signal while the first is pending ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _signalNumber;

    public QuitSignals() =>
        _registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)];

    /// <summary>True once a signal asked the run to quit.</summary>
    public bool QuitRequested => Volatile.Read(ref _signalNumber) != 0;

    /// <summary>The conventional exit code of a run ended by the signal, 128 + its number.</summary>
    public int ExitCode => 128 + Volatile.Read(ref _signalNumber);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, OnSignal);

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(context), context.Signal, "not a registered signal"),
        };
        context.Cancel = Interlocked.CompareExchange(ref _signalNumber, number, 0) == 0;
    }
}
