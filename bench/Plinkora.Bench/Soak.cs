using System.Diagnostics;
using System.Globalization;

namespace PK_Engine.Bench;

/// <summary>
/// A long headless game per mode, played by the bot, restarted whenever a run ends and every five game
/// minutes besides. Every game minute (3,600 frames of 1/60 s) it prints managed memory after a full
/// collection and the live counts of scene objects, bodies, joints, effects and routines: a leak shows
/// as a column that keeps climbing. replayKB is what the session's replay recorder holds of the input
/// so far (it keeps the whole session, so it grows with play by design).
/// </summary>
public static class Soak
{
    const int FramesPerMinute = 3600;
    const int RestartEveryMinutes = 5;
    /// <summary>Frames a run may go without a shot (and without ending) before it counts as stalled.</summary>
    const int StallFrames = 2 * FramesPerMinute;
    static int stalls;

    // dotnet run -c Release --project bench/Plinkora.Bench -- --soak [game minutes per mode]
    public static void Run(int minutes, GameMode? only = null)
    {
        Log.EchoToConsole = false;
        Console.WriteLine("mode       min  memKB  objects  bodies  joints  effects(active/all)  routines  restarts  score  stalls  logLines  parked  replayKB");
        // One mode alone: --soak MINUTES levels.
        var modes = only != null ? [only.Value] : new[] { GameMode.Endless, GameMode.Adventure, GameMode.Levels };
        foreach (var mode in modes)
        {
            var dir = Path.Combine(Path.GetTempPath(), "plinkora-soak-" + Environment.ProcessId + "-" + mode);
            var clock = Stopwatch.StartNew();
            var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 1 : null, Seed = 1, Autoplay = true, DataDir = dir });
            int restarts = 0, idle = 0, lastShots = 0;
            stalls = 0;
            try
            {
                Sample(app, mode, 0, restarts);
                for (int minute = 1; minute <= minutes; minute++)
                {
                    for (int f = 0; f < FramesPerMinute; f++)
                    {
                        app.Frame(1f / 60f);
                        if (app.Ended) { Restart(app, mode); restarts++; }
                        // A run that stopped without showing a result screen: counted, then restarted.
                        // So is a run in play in which the bot has not fired for two game minutes.
                        int shots = app.Refs.Gun.ShotsFired;
                        idle = shots != lastShots ? 0 : idle + 1;
                        lastShots = shots;
                        if (idle > StallFrames) { stalls++; idle = 0; Restart(app, mode); restarts++; }
                    }
                    if (minute % RestartEveryMinutes == 0) { Restart(app, mode); restarts++; }
                    Sample(app, mode, minute, restarts);
                    HeapTable(mode, minute);
                }
                Console.WriteLine($"{mode}: {minutes} game minutes in {clock.Elapsed.TotalSeconds:F0} s, {Log.ExceptionCount} exceptions, {Log.ErrorCount} errors.");
            }
            finally
            {
                app.Quit();
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }

    /// <summary>The same mode again; a finished Levels run goes on to the next level (and round to the first).</summary>
    static void Restart(GameApp app, GameMode mode)
    {
        if (mode != GameMode.Levels) { app.Restart(); return; }
        var levels = Levels.i!.levels;
        int next = (app.Refs.Balls.CurrLevelProfile?.Num ?? 0) + 1;
        app.Restart(GameMode.Levels, next > levels[^1].Num ? levels[0].Num : next);
    }

    static readonly List<SpringJoint2D> joints = new();
    static readonly List<Effect> effects = new();

    static void Sample(GameApp app, GameMode mode, int minute, int restarts)
    {
        var scene = app.Refs.Scene;
        long memory = GC.GetTotalMemory(forceFullCollection: true);
        int objects = 0;
        foreach (var root in scene.Roots) objects += Count(root);
        joints.Clear();
        scene.FindAll(joints, includeInactive: true);
        effects.Clear();
        scene.FindAll(effects, includeInactive: true);
        int activeEffects = scene.CountActive<Effect>();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{mode,-9} {minute,4} {memory / 1024,6} {objects,8} {scene.Physics.BodyCount,7} {joints.Count,7} {activeEffects,8}/{effects.Count,-11} {scene.RoutineCount,9} {restarts,9} {Balls.Score,6}  {stalls,6}  {Log.Lines.Count,8}  {scene.ParkedTotal,6}  {(app.Session.Recorder.Steps.Bytes + app.Session.Recorder.Ticks.Bytes) / 1024,8}"));
    }

    /// <summary>
    /// PLINKORA_SOAK_HEAP="10,55": after those minutes' samples, the live bytes and count of every type
    /// (from a dump of the process) go to plinkora-heap-MODE-MINUTE.tsv in the temp folder, to diff.
    /// </summary>
    static void HeapTable(GameMode mode, int minute)
    {
        var at = Environment.GetEnvironmentVariable("PLINKORA_SOAK_HEAP");
        if (at == null || !at.Split(',').Contains(minute.ToString(CultureInfo.InvariantCulture))) return;
        var file = Path.Combine(Path.GetTempPath(), $"plinkora-heap-{mode}-{minute}.tsv");
        Census.HeapTypes(file);
        Console.WriteLine("heap by type: " + file);
    }

    static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }
}
