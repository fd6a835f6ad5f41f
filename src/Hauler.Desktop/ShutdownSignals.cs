using System.Runtime.InteropServices;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;

namespace Hauler.Desktop;

/// <summary>
/// SIGINT (Ctrl+C) and SIGTERM (a logout, a process manager) end the game the way its own quit
/// does: the frame loop stops after the frame in hand and the save is written. A second signal
/// is not held back, so a game that is stuck can still be stopped.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    // Exit codes after a signal follow the shell's rule: 128 plus the signal's number.
    private const int SignalExitBase = 128;

    private readonly DeviceInfo device;
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public ShutdownSignals(DeviceInfo device)
    {
        this.device = device;
        registrations = [Listen(PosixSignal.SIGINT, SigInt), Listen(PosixSignal.SIGTERM, SigTerm)];
    }

    /// <summary>The exit code a signal asks for, or null when none came.</summary>
    public int? ExitCode => Volatile.Read(ref received) is var n and > 0 ? SignalExitBase + n : null;

    private PosixSignalRegistration Listen(PosixSignal signal, int number) => PosixSignalRegistration.Create(signal, context =>
    {
        // Runs on a thread of its own: only the quit flag, which the frame loop reads, is touched.
        if (Interlocked.CompareExchange(ref received, number, 0) != 0) return;
        context.Cancel = true;
        DebugLog.Log($"signal: {context.Signal}; saving and quitting");
        device.Quit();
    });

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
