using System.Runtime.InteropServices;

namespace PK_Engine;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to quit as if its window were closed: the frame loop ends at
/// its next frame and the game quits the ordinary way, saving the unfinished field and flushing the
/// player's data. A second signal of the same kind, or none of the loop answering within a few seconds,
/// ends the process at once.
/// </summary>
public static class QuitSignals
{
    /// <summary>Seconds the loop is given to quit by itself after a signal.</summary>
    public const int GraceSeconds = 5;

    static readonly List<PosixSignalRegistration> registrations = new();
    static volatile bool requested;
    static volatile bool quitting;

    /// <summary>A signal asked the game to quit; the frame loop checks it every frame.</summary>
    public static bool Requested => requested;

    /// <summary>Starts listening (once per process).</summary>
    public static void Listen()
    {
        lock (registrations)
        {
            if (registrations.Count > 0) return;
            foreach (var s in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try { registrations.Add(PosixSignalRegistration.Create(s, OnSignal)); }
                catch (Exception ex) when (ex is PlatformNotSupportedException or IOException) { Log.Warning($"The signal {s} is not watched: {ex.Message}"); }
            }
        }
    }

    /// <summary>The loop has ended and the game is quitting: a signal now waits for that to finish.</summary>
    public static void Quitting() => quitting = true;

    static void OnSignal(PosixSignalContext context)
    {
        if (requested) return;   // a second signal: the default, the process ends
        requested = true;
        context.Cancel = true;
        Log.Info($"The signal {context.Signal} asks the game to quit.");
        // A loop that does not answer (stuck, or never checking) must not keep the process alive.
        var guard = new Thread(() =>
        {
            Thread.Sleep(GraceSeconds * 1000);
            if (!quitting) Environment.Exit(128 + 15);
        }) { IsBackground = true, Name = "quit guard" };
        guard.Start();
    }
}
