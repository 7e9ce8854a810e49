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
}
