/*
 * Plays real headless games with the bot, takes the last shot back and compares the result with
 * what was recorded on the way. Begin starts a run in one of three ways, PlayUntilShots plays on
 * and keeps the saved field of each frame, and the undo hands over to a successor game that
 * rebuilds the run while its frames are played. The rebuilt field is then compared with the one
 * kept for the frame named by LastTarget. Much of the state, such as the gems, Balls.Mode and the
 * save path, is static, so only the current game may be read or saved.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Undo;

/// <summary>Taking a shot back on the real loop: the field must be the one before the shot, byte for byte.</summary>
public class ShotUndoTests
{
    const float Step = 1f / 60f;

    static string TempDir() => Directory.CreateTempSubdirectory("plinkora-undo-").FullName;

    /// <summary>
    /// Goes through the game's own save, so the comparison covers what a save file holds. The path
    /// follows the static Balls.Mode, and each call writes the file anew.
    /// </summary>
    static byte[] SavedField(GameApp app)
    {
        app.Refs.Balls.SaveBalls();
        return File.ReadAllBytes(SaveSystem.GetPath(Balls.Mode));
    }

    /// <summary>
    /// A null mode names no run to start, and only Levels gets a level number. OwnGamePerRun is
    /// what makes a restart go on in a successor game.
    /// </summary>
    static GameOptions Options(GameMode? mode, string dir) => new()
    {
        Mode = mode, Level = mode == GameMode.Levels ? 12 : null, Autoplay = true, Seed = 7, Headless = true, DataDir = dir, OwnGamePerRun = true,
    };

    /// <summary>One frame as a host plays it: a game that handed over is followed by its successor.</summary>
    static GameApp Frame(GameApp app)
    {
        app.Frame(Step);
        while (app.Successor is GameApp next) app = next;
        // Callers must go on with the returned game, since the one passed in may have handed over.
        return app;
    }

    /// <summary>
    /// The shot count is the game's total, not a number of further shots: with 3 already fired,
    /// asking for 3 plays only the "after" frames. The limit of 20000 frames, about 333 s of play,
    /// keeps a game that stops shooting from hanging the test.
    /// </summary>
    static GameApp PlayUntilShots(GameApp app, int shots, int after, Dictionary<int, byte[]>? fields = null)
    {
        for (int i = 0; i < 20000 && app.Refs.Gun.ShotsFired < shots; i++) { app = Frame(app); Keep(app, fields); }
        for (int i = 0; i < after; i++) { app = Frame(app); Keep(app, fields); }
        return app;
    }

    // The field after each frame of the game being played, by that game's frame.
    static void Keep(GameApp app, Dictionary<int, byte[]>? fields)
    {
        // Keys count from zero: when FramesRun is 101, the frame just played is 100. LastTarget
        // uses the same numbering.
        if (fields != null && app.Run.Playing) fields[app.FramesRun - 1] = SavedField(app);
    }

    /// <summary>
    /// Command starts the run from the options, Menu after 30 frames without a mode, Restart out of
    /// a run that already has two shots.
    /// </summary>
    public enum Start { Command, Menu, Restart }

    /// <summary>Plays to the start of a run begun as <paramref name="start"/> says; the game it plays in.</summary>
    static GameApp Begin(GameMode mode, Start start)
    {
        var app = GameApp.Create(Options(start == Start.Menu ? null : mode, TempDir()));
        GameData.Coins = 100;
        if (start == Start.Command) return app;
        if (start == Start.Menu) for (int i = 0; i < 30; i++) app = Frame(app);
        else app = PlayUntilShots(app, 2, 20);
        var before = app;
        app.Restart(mode, mode == GameMode.Levels ? 12 : null);
        // The run goes on in a fresh game, whose first frame starts it.
        app = Frame(Frame(app));
        Assert.NotSame(before, app);
        // The run number starts again at 1 because the successor is a new game.
        Assert.Equal(1, app.Run.Number);
        return app;
    }

    [Theory]
    [InlineData(GameMode.Levels, Start.Command, 3, 40)]
    [InlineData(GameMode.Levels, Start.Command, 6, 400)]
    [InlineData(GameMode.Adventure, Start.Command, 5, 200)]
    [InlineData(GameMode.Levels, Start.Menu, 4, 60)]
    [InlineData(GameMode.Levels, Start.Restart, 5, 30)]
    [InlineData(GameMode.Adventure, Start.Menu, 4, 60)]
    [InlineData(GameMode.Adventure, Start.Restart, 5, 30)]
    public void Undo_gives_the_field_byte_for_byte_as_it_was_before_the_shot(GameMode mode, Start start, int shots, int after)
    {
        var app = Begin(mode, start);
        var fields = new Dictionary<int, byte[]>();
        // The shots already fired are added because the target is a total.
        app = PlayUntilShots(app, app.Refs.Gun.ShotsFired + shots, after, fields);
        Assert.Equal(mode, Balls.Mode);
        Assert.Null(app.Session.Undo.Refusal());
        // Read after the extra frames, in which the bot may have fired again; the undo takes back
        // the last shot made, not the last one asked for.
        int shotsMade = app.Refs.Gun.ShotsFired, coins = GameData.Coins;
        var next = app.Session.Undo.Undo();
        Assert.NotNull(next);
        Assert.Same(next, app.Successor);
        var undo = next!.Session.Undo;
        for (int i = 0; i < 1000 && undo.Rebuilding; i++) next.Frame(Step);
        Assert.False(undo.Rebuilding);
        Assert.Equal(shotsMade - 1, next.Refs.Gun.ShotsFired);
        // An upper limit, not an equality: at least the price must be gone, and a rebuilt run may
        // hold fewer gems still.
        Assert.True(GameData.Coins <= coins - ShotUndo.Price, $"{GameData.Coins} gems after an undo from {coins}");
        // Saved before Quit, while the rebuilt game is still the one being played.
        var rebuilt = SavedField(next);
        next.Quit();
        Assert.True(fields.TryGetValue(undo.LastTarget, out var before), $"no field kept at frame {undo.LastTarget}");
        Assert.Equal(before, rebuilt);
    }

    [Fact]
    public void No_undo_before_a_shot_once_the_run_has_ended_or_in_Endless()
    {
        var app = GameApp.Create(Options(GameMode.Levels, TempDir()));
        for (int i = 0; i < 30; i++) app = Frame(app);
        GameData.Coins = 100;
        Assert.Contains("no shot", app.Session.Undo.Refusal());
        for (int i = 0; i < 20000 && !app.Ended; i++) app = Frame(app);
        Assert.True(app.Ended);
        Assert.Contains("ended", app.Session.Undo.Refusal());
        int coins = GameData.Coins;
        Assert.Null(app.Session.Undo.Undo());
        // A refused undo returns null and costs nothing.
        Assert.Equal(coins, GameData.Coins);
        app.Restart();
        // The inner Frame follows the hand-over first. The ended game's own shot count could
        // already meet the target of 1, and the loop would not wait for a new shot.
        app = PlayUntilShots(Frame(app), 1, 10);
        Assert.Null(app.Session.Undo.Refusal());
        GameData.Coins = ShotUndo.Price - 1;
        Assert.Contains($"{ShotUndo.Price} gems", app.Session.Undo.Refusal());
        app.Quit();
        var endless = GameApp.Create(Options(GameMode.Endless, TempDir()));
        endless = PlayUntilShots(endless, 2, 10);
        Assert.Contains("Endless", endless.Session.Undo.Refusal());
        endless.Restart();
        endless = Frame(endless);
        // Endless restarts within the same game, so its run number rises to 2 instead of starting
        // again at 1.
        Assert.Equal(2, endless.Run.Number);
        endless.Quit();
    }

    [Theory]
    [InlineData(Start.Command)]
    [InlineData(Start.Restart)]
    public void A_long_levels_run_is_rebuilt_in_a_measured_time(Start start)
    {
        var app = Begin(GameMode.Levels, start);
        app = PlayUntilShots(app, app.Refs.Gun.ShotsFired + 12, 30);
        int frames = app.FramesRun;
        var next = app.Session.Undo.Undo()!;
        // The clock starts after Undo has returned, so only the frames that rebuild the run are
        // timed.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int shown = 0;
        for (; shown < 1000 && next.Session.Undo.Rebuilding; shown++) next.Frame(Step);
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"undo ({start}) rebuilt {next.Session.Undo.LastTarget + 1} of {frames} frames in {seconds:F2} s over {shown} shown frames");
        Assert.True(seconds < 10, $"{seconds} s");
        next.Quit();
    }

    /// <summary>The shot plays backwards on the frozen game (or fades, with reduced motion), allocating nothing a frame, then the rebuilt game goes on.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rewind_plays_the_shot_backwards_then_the_rebuilt_field_goes_on(bool reducedMotion)
    {
        var app = Begin(GameMode.Levels, Start.Command);
        // Stops on the very frame that brings the count to three, before the bot can fire again.
        app = PlayUntilShots(app, 3, 0);
        // The bot stops, so the third shot is the last and its flight is kept whole.
        app.Autoplay = false;
        app = PlayUntilShots(app, 3, 90);
        Comfort.ReducedMotion = reducedMotion;
        var undo = app.Session.Undo;
        var rewind = undo.Rewind;
        Assert.True(rewind.Frames > 30, $"{rewind.Frames} frames kept");
        // A ball the shot moved: the fired one.
        int moved = Enumerable.Range(0, ShotRewind.MaxBalls).First(i => rewind.PoseOf(0, i) is Vector2 a && rewind.PoseOf(rewind.Frames - 1, i) is Vector2 b && Vector2.Distance(a, b) > 1f);
        // Request plays the rewind first, where Undo hands over at once. From here app.Frame is
        // called directly, so that the test stays with the frozen game and sees when its successor
        // appears.
        Assert.True(undo.Request());
        app.Frame(Step);
        Assert.True(undo.Rewinding);
        // Starts at 1 for the frame played just above.
        int shownFrames = 1;
        var frames = new int[10];
        var poses = new Vector2[10];
        long bytes = 0;
        for (int i = 0; i < 10; i++, shownFrames++)
        {
            // Only the game's frame lies between the two readings; the arrays are made beforehand
            // and the poses are read afterwards.
            long at = GC.GetAllocatedBytesForCurrentThread();
            app.Frame(Step);
            bytes += GC.GetAllocatedBytesForCurrentThread() - at;
            frames[i] = rewind.ShownFrame;
            var p = rewind.ShownBy(moved)?.Position ?? default;
            poses[i] = new Vector2(p.X, p.Y);
        }
        Assert.Null(app.Successor);
        Assert.Equal(0, bytes);
        if (!reducedMotion)
            for (int i = 0; i < 10; i++)
            {
                Assert.True(i == 0 || frames[i] < frames[i - 1], "the rewind goes backwards");
                // Compared only where the ball has a kept pose in that frame.
                if (rewind.PoseOf(frames[i], moved) is Vector2 pose) Assert.Equal(pose, poses[i]);
            }
        if (reducedMotion) Assert.True(UIManager.i!.Black!.GetComponent<UIRect>()!.Alpha > 0.5f);
        for (; shownFrames < 100 && app.Successor == null; shownFrames++) app.Frame(Step);
        // The hand-over must not come before the fade or the rewind has had its full length.
        Assert.InRange(shownFrames, reducedMotion ? ShotRewind.FadeFrames : ShotRewind.RewindFrames, 100);
        var next = app.Successor!;
        for (int i = 0; i < 100 && next.Session.Undo.Rebuilding; i++) next.Frame(Step);
        Assert.Equal(2, next.Refs.Gun.ShotsFired);
        Assert.False(next.Session.Undo.Busy);
        // The setting is static and would otherwise carry over into later tests.
        Comfort.ReducedMotion = false;
        next.Quit();
    }
}
