using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>
/// Between runs every pool goes back to its warm size and nothing of the field left behind stays
/// alive, so memory stays flat over hours of levels (the soak shows the same over game minutes).
/// </summary>
public class PoolsBetweenRunsTests
{
    // Out of line: a list enumerator left in the test's own frame would keep a whole old field alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void Watch(Balls field, List<WeakReference> gone)
    {
        foreach (var b in field.AllBalls) gone.Add(new WeakReference(b.SceneObject));
    }

    [Fact]
    public void Levels_after_levels_leave_the_pools_at_their_warm_size_and_old_fields_collected()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-pools-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 5, Seed = 1, Autoplay = true, DataDir = dir });
        var scene = app.Refs.Scene;
        var effects = scene.FindFirst<Effects>()!;
        var warm = EffectLooks.All.ToDictionary(r => r.Name, r => r.Warm);
        // A ball of the first half of the runs is collected by the end, waits in the park (up to its
        // kind's warm count), or was built again in a later run (the same object back in play).
        var gone = new List<WeakReference>();
        int lastRun = 0, twoRunsAgo = 0;
        int warmBalls = 0;
        for (int level = 5; level < 21; level++)
        {
            for (int i = 0; i < 400; i++) app.Frame(1f / 60f);
            if (level <= 12) Watch(app.Refs.Balls, gone);
            twoRunsAgo = lastRun;
            lastRun = GameTime.FrameCount;
            app.Restart(GameMode.Levels, level + 1);
            app.Frame(1f / 60f);
            // Only gems still flying to the counter may be out.
            foreach (var pool in effects.Pools)
                Assert.True(pool.Parked <= warm[pool.Name] && pool.Built - pool.Parked <= 8, $"{pool.Name}: {pool.Built} built, {pool.Parked} parked, warm {warm[pool.Name]}");
            warmBalls = Math.Max(warmBalls, scene.ParkedTotal);
        }
        // The park holds the plain reserve and at most the last run's balls.
        Assert.InRange(warmBalls, 0, EditorData.PlainBallReserve + 2 * Level.MAX_COLS * Level.MAX_ROWS);
        Assert.NotEmpty(gone);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var kept = gone.Where(w => w.Target is SceneObject { IsDestroyed: true } o && o.ParkedFrame < twoRunsAgo && !scene.IsParked(o)).Select(w => (SceneObject)w.Target!);
        Assert.Empty(kept.Select(o => $"{o.Name} parked at frame {o.ParkedFrame}"));
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }

    // A ball or effect object seen at the end of a run, with what it was then.
    sealed record Seen(WeakReference Obj, int ParkedFrame, string Name);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void WatchScene(Scene scene, List<Seen> into)
    {
        foreach (var r in scene.Roots) Walk(r, into);

        static void Walk(SceneObject o, List<Seen> into)
        {
            if (o.GetComponent<Ball>() != null || o.GetComponent<Effect>() != null)
                into.Add(new Seen(new WeakReference(o), o.ParkedFrame, o.Name));
            foreach (var c in o.Children) Walk(c, into);
        }
    }

    // What of the watched objects is still reachable without a reason: neither parked for reuse, nor
    // built again since (parked and taken back), nor a live copy of an effect pool.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static List<string> Held(Scene scene, List<Seen> seen)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var held = new List<string>();
        foreach (var s in seen)
        {
            if (s.Obj.Target is not SceneObject o || scene.IsParked(o) || o.ParkedFrame != s.ParkedFrame) continue;
            if (!o.IsDestroyed && o.GetComponent<Effect>() is { Pool: not null }) continue;
            held.Add($"{s.Name} ({(o.IsDestroyed ? "destroyed" : "still in the scene")})");
        }
        return held;
    }

    /// <summary>
    /// The bot plays runs of each mode, restarted mid-play and after their ends; every ball and effect
    /// of the early runs is, by the end, collected, parked, back in play or a pooled copy. It failed while
    /// a pool kept the process effects destroyed with their balls, parked arcs named the balls they
    /// joined, and the springs' pool and the physics' step arrays kept removed balls' bodies.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless)]
    [InlineData(GameMode.Adventure)]
    [InlineData(GameMode.Levels)]
    public void Nothing_of_an_ended_run_stays_alive(GameMode mode)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-held-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var app = GameApp.Create(new GameOptions { Mode = mode, Level = mode == GameMode.Levels ? 1 : null, Seed = 1, Autoplay = true, DataDir = dir });
        var scene = app.Refs.Scene;
        var seen = new List<Seen>();
        const int Runs = 10;
        for (int run = 1; run <= Runs; run++)
        {
            // Short runs are left mid-play; the others play to their end (or a long while).
            int frames = run % 2 == 0 ? 400 : 2500;
            for (int i = 0; i < frames && !app.Ended; i++) app.Frame(1f / 60f);
            for (int i = 0; i < 30; i++) app.Frame(1f / 60f);
            if (run <= Runs - 3) WatchScene(scene, seen);
            if (mode == GameMode.Levels) app.Restart(GameMode.Levels, run + 1);
            else app.Restart();
        }
        // Past the reuse delay, so the last run's balls are parked or back in play.
        for (int i = 0; i < 300; i++) app.Frame(1f / 60f);
        Assert.NotEmpty(seen);
        Assert.Empty(Held(scene, seen));
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }
}
