using System.Runtime.InteropServices;
using Tovanderlin.Engine;

namespace Tovanderlin;

/// <summary>
/// Turns the system's termination signals (SIGTERM at shutdown or logout, SIGINT from Ctrl+C, SIGHUP
/// when the terminal goes away) into the same quit as closing the window: the host stops after the
/// frame under way and the quit handling saves the profile and settings. A second signal, for a game
/// that does not get there, ends the process at once as the system would.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly object gate = new();
    private readonly PosixSignalRegistration[] registrations;
    private EngineHost? host;
    private bool received;

    public QuitSignals()
    {
        registrations = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal)).ToArray();
    }

    /// <summary>The host a signal stops; a signal that came before it existed stops it at once.</summary>
    public void Attach(EngineHost running)
    {
        lock (gate)
        {
            host = running;
            if (received)
            {
                running.RequestQuit();
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        lock (gate)
        {
            if (received)
            {
                return;
            }

            received = true;
            context.Cancel = true;
            Log.Info($"{context.Signal} received: quitting as when the window is closed");
            host?.RequestQuit();
        }
    }
}
