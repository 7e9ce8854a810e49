using System.Numerics;

namespace PK_Engine.Tests.Run;

/// <summary>
/// Plays one mode for a number of frames with a careless hand (quick shots, held aims, swipes, clicks
/// shorter than a frame) so runs end often, and restarts 0, 1, 15, 30 or 60 frames after each end, in
/// turn, every other time with the button held across the end and the restart. Every run after a
/// restart must get shots and end as a run ends: completed, failed or out of moves, one screen only.
/// </summary>
public sealed class RestartSoak
{
    public static readonly int[] RestartDelays = { 0, 1, 15, 30, 60 };
    /// <summary>A run that goes this long without a shot while it is not over is stuck, frames.</summary>
    const int ShotWithin = 1200;
    /// <summary>
    /// A run still going after this long, with shots coming, is played on: an Endless field can keep
    /// pace with a careless hand. It is restarted mid-run, frames.
    /// </summary>
    readonly int runCap;

    public sealed record Report(GameMode Mode, int Frames, int RunCap, int Runs, int RunsWithShots, int RunsEnded, int RunsPlayedOn,
        int HeldAtEnd, int SwipingAtEnd, int StuckRuns, int DoubleEnds, int Escaped, int Exceptions, int Errors, IReadOnlyDictionary<string, int> Results)
    {
        public bool Clean => StuckRuns == 0 && DoubleEnds == 0 && Escaped == 0 && Exceptions == 0 && Errors == 0
            && RunsWithShots == Runs && RunsEnded + RunsPlayedOn == Runs;

        public override string ToString() =>
            $"{Mode}: {Frames} frames, {Runs} runs after a restart, {RunsWithShots} with shots, {RunsEnded} ended " +
            $"({string.Join(", ", Results.Select(kv => $"{kv.Key} {kv.Value}"))}), {RunsPlayedOn} still playing at {RunCap} frames; " +
            $"{HeldAtEnd} ends with the button held ({SwipingAtEnd} mid-swipe); stuck {StuckRuns}, two end screens {DoubleEnds}, balls beside the field {Escaped}, " +
            $"exceptions {Exceptions}, errors {Errors}";
    }

    // An undo (a careless tap on its button) goes on in a fresh game: the hand follows it, as the hosts do.
    GameApp app;
    readonly Random rng;
    readonly GameMode mode;
    int level = 1;

    // The hand.
    Vector2 at;
    bool down;
    int holdLeft, restLeft;
    float dragStep;
    bool holdThroughEnd;

    RestartSoak(GameMode mode, int seed, int runCap)
    {
        this.mode = mode;
        this.runCap = runCap;
        rng = new Random(seed);
        var dir = Path.Combine(Path.GetTempPath(), "plinkora-soak-" + Guid.NewGuid().ToString("N"));
        app = GameApp.Create(new GameOptions { Mode = mode, Level = 1, Seed = seed, DataDir = dir });
        Input.SetHostPointer(Vector2.Zero, false);
    }

    public static Report Run(GameMode mode, int frames, int runCap, int seed = 1, Action<string>? trace = null) =>
        new RestartSoak(mode, seed, runCap) { Trace = trace }.Play(frames);

    Action<string>? Trace { get; init; }

    Report Play(int frames)
    {
        var gun = app.Refs.Gun;
        var results = new Dictionary<string, int>();
        int escaped = 0, runs = 0, withShots = 0, ended = 0, playedOn = 0, heldAtEnd = 0, swipingAtEnd = 0, stuck = 0, doubleEnds = 0;
        // The first run starts by itself; the ones counted are those after a restart.
        bool counting = false;
        int runFrames = 0, sinceShot = 0, shotsSeen = gun.ShotsFired, shotsAtStart = 0, restartIn = -1;
        bool runHadShot = false, runOver = false, runStuck = false;
        for (int f = 0; f < frames; f++)
        {
            Hand();
            app.Frame(1f / 60f);
            if (app.Successor is GameApp next)
            {
                app = next;
                gun = app.Refs.Gun;
                shotsSeen = gun.ShotsFired;
                shotsAtStart = Math.Min(shotsAtStart, gun.ShotsFired);
            }
            escaped = Math.Max(escaped, BallsBesideTheField());
            runFrames++;
            sinceShot = gun.ShotsFired != shotsSeen ? 0 : sinceShot + 1;
            shotsSeen = gun.ShotsFired;
            if (gun.ShotsFired > shotsAtStart) runHadShot = true;
            if (counting && !runOver && !runStuck && sinceShot >= ShotWithin)
            {
                runStuck = true;
                stuck++;
                Trace?.Invoke($"run {runs} stuck after {runFrames} frames: {app.Result}, active {app.Refs.Balls.Active}, playing {Balls.Playing}, top {app.Refs.UI.TopmostScreen()?.Name}, held {FieldHold.Held}, " +
                    $"charging {gun.Charging}, swapping {gun.Swapping}, loaded {gun.BallForShot != null}, queue {gun.Queue.Count}");
            }

            if (!runOver && app.Ended)
            {
                runOver = true;
                if (EndScreens() > 1) doubleEnds++;
                if (counting)
                {
                    ended++;
                    results[app.Result] = results.GetValueOrDefault(app.Result) + 1;
                }
                restartIn = RestartDelays[runs % RestartDelays.Length];
                if (holdThroughEnd)
                {
                    if (gun.Swapping) swipingAtEnd++;
                    HoldNow();
                    heldAtEnd++;
                }
            }
            else if (!runOver && runFrames >= runCap)
            {
                runOver = true;
                if (counting && !runStuck) playedOn++;
                restartIn = 0;
            }

            if (runOver && restartIn-- <= 0)
            {
                if (counting && runHadShot) withShots++;
                Trace?.Invoke($"run {runs} over after {runFrames} frames: {app.Result}, shots {gun.ShotsFired - shotsAtStart}, balls {app.Refs.Balls.AllBalls.Count}");
                Restart();
                counting = true;
                runs++;
                // Every other round of delays, the button is down when the run ends and stays down across the restart.
                holdThroughEnd = runs / RestartDelays.Length % 2 == 1;
                runFrames = sinceShot = 0;
                shotsAtStart = gun.ShotsFired;
                runHadShot = runOver = runStuck = false;
                restartIn = -1;
            }
        }
        // A run cut short by the end of the soak is not counted, unless it was stuck; one that ended while
        // its restart was still to come is counted with its shots.
        if (counting && !runOver && !runStuck) runs--;
        else if (counting && runHadShot) withShots++;
        return new Report(mode, frames, runCap, runs, withShots, ended, playedOn, heldAtEnd, swipingAtEnd, stuck, doubleEnds, escaped,
            Log.ExceptionCount, Log.ErrorCount, results);
    }

    /// <summary>Balls whose centre is past a side wall's edge: they left the field sideways.</summary>
    int BallsBesideTheField()
    {
        var wall = app.Refs.Walls.WallCollider;
        float x0 = wall.SceneObject.Position.X, left = x0 + wall.Points[0].X, right = x0 + wall.Points[3].X;
        int n = 0;
        foreach (var b in app.Refs.Balls.AllBalls)
            if (!b.Destroyed && (b.Pos.X < left || b.Pos.X > right)) n++;
        return n;
    }

    bool IsEndScreen(Menu m) => m == app.Refs.UI.LevelCompleted || m == app.Refs.UI.LevelFailed || m == app.Refs.UI.NoMoreBalls;

    int EndScreens()
    {
        var ui = app.Refs.UI;
        return (ui.LevelCompleted.Active ? 1 : 0) + (ui.LevelFailed.Active ? 1 : 0) + (ui.NoMoreBalls.Active ? 1 : 0);
    }

    void Restart()
    {
        // Both aim settings get played.
        BallsGun.LaserEnabled = rng.Next(2) == 0;
        if (mode == GameMode.Levels)
        {
            int count = Levels.i?.levels.Count ?? 1;
            if (rng.Next(3) == 0) level = level % count + 1;
            app.Restart(GameMode.Levels, level);
        }
        else app.Restart();
        // A button held across the restart comes up a little later.
        if (holdThroughEnd) holdLeft = 5 + rng.Next(40);
        holdThroughEnd = false;
    }

    /// <summary>Keeps the press going across the end, or presses now (a swipe under the launcher or an aim).</summary>
    void HoldNow()
    {
        if (!down)
        {
            var s = ShotScreen();
            bool swipe = rng.Next(2) == 0;
            at = swipe ? new Vector2(s.X + rng.Next(-40, 40), s.Y - 20f) : AimPoint(s);
            dragStep = swipe ? (rng.Next(2) == 0 ? 6f : -6f) : 0f;
            down = true;
        }
        holdLeft = int.MaxValue;
    }

    Vector2 ShotScreen()
    {
        var gun = app.Refs.Gun;
        var s = gun.WorldToScreenPoint(gun.ShotWorldPos);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Often at the lowest ball of another colour than the loaded one, so the field grows down and runs
    /// end; otherwise anywhere in the aiming zone.
    /// </summary>
    Vector2 AimPoint(Vector2 shot)
    {
        var gun = app.Refs.Gun;
        if (rng.Next(5) < 3 && gun.BallForShot != null)
        {
            Ball? lowest = null;
            foreach (var b in app.Refs.Balls.AllBalls)
                if (!b.Moving && !b.Destroying && b.BallColor != gun.BallForShot.BallColor && (lowest == null || b.Pos.Y < lowest.Pos.Y)) lowest = b;
            if (lowest != null)
            {
                var t = gun.WorldToScreenPoint(lowest.Pos);
                if (t.Y > shot.Y + 60f) return new Vector2(t.X, t.Y);
            }
        }
        return new Vector2(Math.Clamp(shot.X + rng.Next(-260, 260), 2f, Screen.Width - 2f), Math.Clamp(shot.Y + 60f + rng.Next(0, 500), 0f, Screen.Height - 2f));
    }

    /// <summary>One frame of the hand: rest, then a quick click, a held aim or a swipe.</summary>
    void Hand()
    {
        // A careless tap may land on the pause button or another button of the overlay (the bonus panel, a
        // hint, undo): the hand goes back to play rather than wander off through the menus.
        var ui = app.Refs.UI;
        var pause = ui.Pause;
        if (pause.Active)
        {
            if (!pause.IsAnimating) pause.OnResumePressed();
            return;
        }
        // A pop-up that holds the field (the bonus panel, a hint's offer) is backed out of, as a player would.
        var top = ui.TopmostScreen();
        if ((FieldHold.Held || ui.BonusPanel is { Active: true }) && top != null && !IsEndScreen(top) && top.GetType() != typeof(HouseAdMenu))
        {
            if (!top.IsAnimating && !down) top.OnBackPressed();
            return;
        }
        if (down)
        {
            at.X += dragStep;
            Input.SetHostPointer(at, true);
            if (holdLeft != int.MaxValue && --holdLeft <= 0)
            {
                down = false;
                Input.SetHostPointer(at, false);
                restLeft = rng.Next(2, 25);
            }
            return;
        }
        Input.SetHostPointer(at, false);
        if (restLeft-- > 0) return;
        var s = ShotScreen();
        switch (rng.Next(10))
        {
            case 0:
            case 1:
                // A swipe under the launcher.
                at = new Vector2(s.X + rng.Next(-60, 60), s.Y - 20f);
                dragStep = rng.Next(2) == 0 ? 6f : -6f;
                down = true;
                // In the rounds that hold across the end, swipes are held long, so ends come mid-swipe.
                holdLeft = holdThroughEnd ? rng.Next(30, 240) : rng.Next(1, 20);
                break;
            case 2:
            case 3:
            case 4:
                // A click that begins and ends between two frames.
                at = AimPoint(s);
                Input.QueuePointerEvent(at, true);
                Input.QueuePointerEvent(at, false);
                restLeft = rng.Next(5, 30);
                break;
            default:
                // An aim held for a while, released where it is.
                at = AimPoint(s);
                dragStep = 0;
                down = true;
                holdLeft = rng.Next(1, 40);
                break;
        }
    }
}
