using System.Runtime.InteropServices;

namespace Detour.App;

/// <summary>
/// Turns SIGINT (Ctrl+C) and SIGTERM into a request to stop after the current frame, so that a run ended by a
/// signal still shuts down in order and writes its report.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private volatile bool requestedValue;

    public StopSignal()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    /// <summary>True once a stop signal arrived.</summary>
    public bool requested => requestedValue;

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The run ends on its own, in order, instead of the process being killed mid-frame.
        context.Cancel = true;
        requestedValue = true;
    }
}
