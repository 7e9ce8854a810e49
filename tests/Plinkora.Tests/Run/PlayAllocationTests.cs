using Xunit;
using Xunit.Abstractions;

namespace PK_Engine.Tests.Run;

/// <summary>
/// What a game in play allocates, counted on the game's one thread after a warm-up: frames in which
/// nothing happens allocate nothing (no garbage piles up while the player thinks), and the bot's
/// play allocates only at its events (a shot, a burst, a new line, a save).
/// </summary>
public class PlayAllocationTests
{
    readonly ITestOutputHelper output;
    public PlayAllocationTests(ITestOutputHelper output) { this.output = output; }

    static GameApp Start(bool autoplay, int warmup)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-alloc-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Autoplay = autoplay, Seed = 1, DataDir = dir });
        for (int i = 0; i < warmup && !app.Ended; i++) app.Frame(1f / 60f);
        return app;
    }

    [Fact]
    public void A_field_waiting_for_the_player_allocates_nothing()
    {
        var app = Start(autoplay: false, warmup: 900);
        // The pointer moves over the field, as a player's hand does while aiming.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Input.SetHostPointer(new System.Numerics.Vector2(200 + i % 120, 500), false);
            app.Frame(1f / 60f);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{bytes} bytes over 600 frames");
        Assert.Equal("playing", app.Result);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_bot_s_play_allocates_only_at_its_events()
    {
        var app = Start(autoplay: true, warmup: 3000);
        int shots = app.Refs.Gun.ShotsFired, quiet = 0, frames = 0;
        long total = 0;
        for (; frames < 3000 && !app.Ended; frames++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            app.Frame(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes == 0) quiet++;
        }
        shots = app.Refs.Gun.ShotsFired - shots;
        output.WriteLine($"{total / frames} bytes per frame over {frames} frames, {quiet} frames allocated nothing, {shots} shots");
        Assert.True(shots >= 20, $"{shots} shots");
        // Removed balls, their springs and bodies are built again, plain balls come from a reserve
        // built with the field, and the physics step allocates nothing (its sweeps and triggers
        // included), and the effect pools are built warm with the field, so what is left is kinds with
        // data of their own, effects past their pool's warm count, routines and the labels.
        Assert.True(quiet * 100 >= frames * 90, $"only {quiet} of {frames} frames allocated nothing");
        Assert.True(total / frames <= 40, $"{total / frames} bytes per frame");
        Assert.Equal(0, Log.ExceptionCount);
    }
}
