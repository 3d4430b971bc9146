using System.Runtime.InteropServices;
using Furlong.Engine.Core;

namespace Furlong;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to stop instead of killing it: the frame under way
/// finishes, the save and the outputs asked for are written, and the process exits with the
/// signal's usual code (128 + its number). A second signal ends the process at once, for a game
/// that does not stop.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private const int SigInt = 2, SigTerm = 15;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _signal;
    private volatile EngineCore? _engine;

    private ShutdownSignals()
    {
        if (OperatingSystem.IsWindows()) return;
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => OnSignal(c, SigTerm)));
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, c => OnSignal(c, SigInt)));
    }

    /// <summary>Starts listening; until <see cref="Attach"/>, a signal is held for the engine to come.</summary>
    public static ShutdownSignals Listen() => new();

    /// <summary>Whether a signal has asked the game to stop.</summary>
    public bool Requested => _signal != 0;

    /// <summary>The exit code the signal asks for (130 for SIGINT, 143 for SIGTERM), or null with no signal.</summary>
    public int? ExitCode => _signal == 0 ? null : 128 + _signal;

    /// <summary>The engine to stop; one that a signal reached before it existed stops at its first frame.</summary>
    public void Attach(EngineCore engine)
    {
        _engine = engine;
        if (Requested) engine.Quit();
    }

    private void OnSignal(PosixSignalContext context, int number)
    {
        // The second signal takes its default course: the process ends now.
        if (_signal != 0) return;
        context.Cancel = true;
        _signal = number;
        _engine?.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
