/*
 * Plays a Levels game with a single move left and checks which end screen appears and when.
 * LevelWithMoves builds the field and loads the launcher, TapStraightUp fires, and the tests then
 * step the host until a screen becomes active. Spending the last move must not end the game while
 * its shot can still change the field.
 */
using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Core;

/// <summary>A Levels game's last move: the shot plays out before the moves count as spent.</summary>
public class LastMoveTests
{
    /// <summary>A Levels field of plain balls at (x, rows below the top row); row 0 is held by the top.</summary>
    static FieldFixture LevelWithMoves(int moves, params (float x, int row, BallColor color)[] balls)
    {
        var f = new FieldFixture(GameMode.Levels);
        BallsGun.LaserEnabled = false;
        foreach (var (x, row, color) in balls)
        {
            var at = new Vector2(x, f.TopY - row);
            if (row == 0) f.Top(at, color);
            else f.Place(at, color);
        }
        var gun = f.Refs.Gun;
        f.Balls.Active = true;
        Balls.Playing = true;
        // Set before the routine starts, because the number of balls it loads follows the moves
        // left.
        gun.Moves = moves;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(false));
        f.Seconds(0.5f);
        Assert.True(gun.CanShot());
        return f;
    }

    /// <summary>
    /// Pressing and releasing need a frame each, as the shot leaves on release. The point 300
    /// pixels above the launcher is far beyond the swipe line.
    /// </summary>
    static void TapStraightUp(FieldFixture f)
    {
        var s = f.Refs.Gun.WorldToScreenPoint(f.Refs.Gun.ShotWorldPos);
        var at = new Vector2(s.X, s.Y + 300f);
        Input.SetHostPointer(at, true);
        f.Host.Step();
        Input.SetHostPointer(at, false);
        f.Host.Step();
    }

    [Fact]
    public void A_last_shot_that_clears_the_field_completes_the_level_with_its_score()
    {
        var f = LevelWithMoves(1, (0, 0, BallColor.Red), (0, 1, BallColor.Red));
        var ui = f.Refs.UI;
        TapStraightUp(f);
        Assert.Equal(0, f.Refs.Gun.Moves);
        f.Until(() => ui.LevelCompleted.Active, 5f, "the level completes");
        // The wait goes on after completion so that a late out-of-moves check would still be
        // caught.
        f.Seconds(8f);

        Assert.True(ui.LevelCompleted.Active);
        Assert.False(ui.NoMoreBalls.Active);
        Assert.False(ui.LevelFailed.Active);
        Assert.Equal(30, ui.LevelCompleted.FinalScore);
        f.AssertClean();
    }

    [Fact]
    public void A_last_shot_that_leaves_colours_runs_out_of_moves_only_once_the_field_rests()
    {
        // The red shot bursts the reds; the blue hanging from them falls; the green stays.
        var f = LevelWithMoves(1, (0, 0, BallColor.Red), (0, 1, BallColor.Red), (1, 1, BallColor.Blue), (-4, 0, BallColor.Green));
        var ui = f.Refs.UI;
        TapStraightUp(f);
        // Read after the tap but before the ball arrives, so the burst must add exactly one chain.
        int chainsBefore = RunStats.Chains;
        f.Seconds(0.3f);
        Assert.False(ui.NoMoreBalls.Active || ui.LevelFailed.Active);
        Assert.True(Balls.Playing);
        f.Until(() => ui.NoMoreBalls.Active || ui.LevelFailed.Active, 8f, "the moves run out");

        Assert.Equal(chainsBefore + 1, RunStats.Chains);
        // The green ball alone is left, so the shot has burst with the reds.
        Assert.Single(f.Balls.AllBalls);
        Assert.False(ui.LevelCompleted.Active);
        Assert.False(Balls.Playing);
        f.AssertClean();
    }
}
