using Xunit;
using System.Numerics;

namespace PK_Engine.Tests.Core;

/// <summary>The launcher driven through the pointer, on the real scene.</summary>
public class LauncherTests
{
    /// <summary>
    /// Builds a scene in play and returns it once the launcher accepts a shot. The laser setting is
    /// static and would carry over from an earlier test, so it is set on each call.
    /// </summary>
    static FieldFixture Ready(GameMode mode = GameMode.Endless, bool laser = false)
    {
        var f = new FieldFixture(mode);
        BallsGun.LaserEnabled = laser;
        var gun = f.Refs.Gun;
        f.Balls.Active = true;
        Balls.Playing = true;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(mode == GameMode.Endless));
        f.Seconds(0.5f);
        Assert.True(gun.CanShot());
        return f;
    }

    static Vector3 ShotScreen(FieldFixture f) => f.Refs.Gun.WorldToScreenPoint(f.Refs.Gun.ShotWorldPos);

    /// <summary>
    /// Press and release each get a frame of their own, so the launcher sees both; the shot comes
    /// with the release.
    /// </summary>
    static void Tap(FieldFixture f, Vector2 at)
    {
        Input.SetHostPointer(at, true);
        f.Host.Step();
        Input.SetHostPointer(at, false);
        f.Host.Step();
    }

    /// <summary>
    /// One pixel to either side of the line at 50.
    /// </summary>
    [Theory]
    [InlineData(49f, false)]
    [InlineData(51f, true)]
    public void A_tap_fires_only_above_the_swipe_line(float above, bool fires)
    {
        var f = Ready();
        var s = ShotScreen(f);
        Tap(f, new Vector2(s.X, s.Y + above));
        Assert.Equal(fires ? 1 : 0, f.Refs.Gun.ShotsFired);
    }

    /// <summary>
    /// Exactly ten pixels is still no swap; the drag has to exceed it.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(11f, 1)]
    public void A_drag_beyond_ten_pixels_swaps_once(float drag, int swaps)
    {
        var f = Ready();
        var gun = f.Refs.Gun;
        var before = gun.BallForShot;
        var s = ShotScreen(f);
        // Below the swipe line, so the press counts as a swipe and not as aiming.
        var start = new Vector2(s.X, s.Y - 20f);
        Input.SetHostPointer(start, true);
        f.Host.Step();
        Input.SetHostPointer(start + new Vector2(drag, 0), true);
        f.Host.Step(3);
        // Remembered so that a second swap, which would change the loaded ball again, is noticed
        // after dragging up to 300 pixels further.
        var afterFirst = gun.BallForShot;
        // Dragging on in the same press swaps no more.
        for (int i = 1; i <= 10; i++)
        {
            Input.SetHostPointer(start + new Vector2(drag + 30f * i, 0), true);
            f.Host.Step();
        }
        Input.SetHostPointer(start, false);
        f.Seconds(0.6f);
        Assert.Equal(swaps, before == afterFirst ? 0 : 1);
        if (swaps == 1) Assert.Same(afterFirst, gun.BallForShot);
        // A swap exchanges balls and uses none up, so six still wait behind the loaded one.
        Assert.Equal(6, gun.Queue.Count);
    }

    [Fact]
    public void Endless_sets_are_seven_balls_without_violet()
    {
        var f = Ready();
        var gun = f.Refs.Gun;
        // The loaded ball is not in the queue, so it is added to get the whole set: six and one.
        var colours = gun.Queue.Select(b => b.BallColor).Append(gun.BallForShot!.BallColor).ToList();
        Assert.Equal(7, colours.Count);
        Assert.DoesNotContain(BallColor.Violet, colours);
        Assert.DoesNotContain(BallColor.None, colours);
    }

    [Fact]
    public void A_levels_set_follows_the_moves_left_and_the_last_shot_ends_the_game()
    {
        var f = new FieldFixture(GameMode.Levels);
        BallsGun.LaserEnabled = false;
        var gun = f.Refs.Gun;
        for (int c = 0; c < 5; c++) f.Top(new Vector2(-4f + c * 2f, f.TopY), (BallColor)(c + 3));
        f.Balls.Active = true;
        Balls.Playing = true;
        // Must be set before the routine starts, since the set is sized by it: three moves give
        // one loaded ball and two in the queue.
        gun.Moves = 3;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(false));
        f.Seconds(0.5f);
        Assert.Equal(2, gun.Queue.Count);
        var s = ShotScreen(f);
        for (int k = 0; k < 3; k++)
        {
            Tap(f, new Vector2(s.X + 200f, s.Y + 300f));
            // Gives the next ball time to load; a tap before that would not fire and the moves
            // would not reach 0.
            f.Seconds(0.4f);
        }
        Assert.Equal(0, gun.Moves);
        // The last shot plays out first.
        f.Until(() => !Balls.Playing, 8f, "the game stops");
        Assert.False(Balls.Playing);
        Assert.False(f.Balls.Active);
        // Either screen is accepted as the end of the game.
        Assert.True(f.Refs.UI.NoMoreBalls.Active || f.Refs.UI.LevelFailed.Active);
    }

    [Fact]
    public void A_set_offers_every_field_colour_once_before_repeating()
    {
        var f = new FieldFixture(GameMode.Adventure);
        var field = new[] { BallColor.Red, BallColor.Blue, BallColor.Green, BallColor.Yellow, BallColor.Aqua };
        // The field is filled before the set is generated, because the set takes its colours from
        // the balls present.
        for (int c = 0; c < field.Length; c++) f.Top(new Vector2(-4f + c * 2f, f.TopY), field[c]);
        var gun = f.Refs.Gun;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(false));
        f.Seconds(0.5f);
        var all = gun.Queue.Select(b => b.BallColor).Append(gun.BallForShot!.BallColor).ToList();
        // Seven balls over five colours: each colour comes at least once and the two left over
        // repeat some of them.
        Assert.Equal(7, all.Count);
        foreach (var c in field) Assert.Contains(c, all);
        Assert.All(all, c => Assert.Contains(c, field));
    }

    [Fact]
    public void A_long_chain_converts_the_loaded_ball_only_for_colours_with_a_bonus()
    {
        var f = Ready();
        var gun = f.Refs.Gun;
        var loaded = gun.BallForShot;
        // White has no bonus, so the loaded ball stays the very same object.
        gun.SetGunBallType(BallColor.White);
        Assert.Same(loaded, gun.BallForShot);
        gun.SetGunBallType(BallColor.Red);
        f.Host.Step();
        Assert.NotSame(loaded, gun.BallForShot);
        Assert.True(loaded!.SceneObject.IsDestroyed);
        // The argument is the chain's colour and only picks the bonus; the new ball keeps the
        // colour of the one it replaces.
        Assert.Equal(loaded.BallColor, gun.BallForShot!.BallColor);
        // Like any loaded ball it must be held in place, or it would fall out of the launcher.
        Assert.True(gun.BallForShot.IsKinematic);
    }

    [Fact]
    public void Emptying_the_queue_adds_an_endless_line_raises_the_rig_and_saves()
    {
        var f = Ready();
        var gun = f.Refs.Gun;
        f.Balls.CreateRandomBalls(f.Balls.EndlessModeCols, 3);
        int before = f.Balls.AllBalls.Count;
        var s = ShotScreen(f);
        // Seven shots use up the whole set. The aim moves 40 pixels right each time, from -150 to
        // 90, to spread the balls.
        for (int k = 0; k < 7; k++)
        {
            Tap(f, new Vector2(s.X - 150f + 40f * k, s.Y + 400f));
            f.Seconds(0.35f);
        }
        // Longer than the one-second rise of the rig.
        f.Seconds(1.5f);
        Assert.Equal(1, f.Refs.Camera.CurrRowNum);
        Assert.True(File.Exists(SaveSystem.GetPath(GameMode.Endless)));
        Assert.True(f.Balls.AllBalls.Count > before);
    }
    /// <summary>
    /// Shortest distance from p to any segment of the line. Clamping t keeps the nearest point on
    /// the segment: for (0,0) to (2,0), the point (3,0) gives t = 1.5, clamped to 1, and a distance
    /// of 1. A segment of zero length counts as its start point, and a line of fewer than two
    /// points returns float.MaxValue.
    /// </summary>
    static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector3> line)
    {
        float best = float.MaxValue;
        for (int k = 0; k + 1 < line.Count; k++)
        {
            var a = new Vector2(line[k].X, line[k].Y);
            var ab = new Vector2(line[k + 1].X, line[k + 1].Y) - a;
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    [Theory]
    [InlineData(-1f, 1.2f)]
    [InlineData(1f, 0.6f)]
    [InlineData(-0.35f, 1f)]
    [InlineData(0.8f, 1f)]
    public void A_guided_shot_keeps_to_the_drawn_line_and_turns_on_each_corner(float dx, float dy)
    {
        var f = Ready(laser: true);
        var gun = f.Refs.Gun;
        var laser = gun.laserAim;
        laser.UpdateRay(Vector2.Normalize(new Vector2(dx, dy)));
        // Copied, so the comparison keeps the line as it was when the shot was fired.
        var line = laser.Points.ToList();
        Assert.True(line.Count >= 3, "the line bounces at least once");
        var ball = gun.BallForShot!;
        gun.Shot();
        Assert.True(ball.InGuidedFlight);
        float worst = 0;
        // Closest approach of the ball to each point of the line. Staying near the line is not
        // enough, as a ball could pass a corner between two frames and never be drawn on it.
        var nearest = new float[line.Count];
        Array.Fill(nearest, float.MaxValue);
        // At most four seconds of frames, so a flight that never ends fails below instead of
        // hanging the test.
        for (int frame = 0; frame < 240 && ball.InGuidedFlight; frame++)
        {
            f.Host.Step();
            // Past the last corner the ball flies on freely.
            if (!ball.InGuidedFlight) break;
            worst = MathF.Max(worst, DistanceToPolyline(ball.Pos, line));
            for (int k = 0; k < line.Count; k++)
                nearest[k] = MathF.Min(nearest[k], Vector2.Distance(ball.Pos, new Vector2(line[k].X, line[k].Y)));
        }
        Assert.False(ball.InGuidedFlight);
        Assert.InRange(worst, 0f, 0.02f);
        // Every bounce of the line is a point the ball is drawn on.
        for (int k = 1; k < line.Count - 1; k++) Assert.InRange(nearest[k], 0f, 0.02f);
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over ten frames, holds 0.8 s and lets go.</summary>
    static void Drag(FieldFixture f, Vector2 from, Vector2 to)
    {
        Input.SetHostPointer(from, true);
        f.Host.Step();
        for (int k = 1; k <= 10; k++)
        {
            Input.SetHostPointer(Vector2.Lerp(from, to, k / 10f), true);
            f.Host.Step();
        }
        // Holding on gives a wrongly started swap time to show before the release.
        f.Seconds(0.8f);
        Input.SetHostPointer(to, false);
        f.Seconds(0.6f);
    }

    // Offsets in pixels from the shot position's screen point (y up); the swipe line is 50 above it.
    [Theory]
    [InlineData(false, 60f, 400f, 60f, -40f, 0)]
    [InlineData(true, 60f, 400f, 60f, -40f, 0)]
    [InlineData(true, -80f, 300f, 80f, -20f, 0)]
    [InlineData(false, 0f, -20f, 40f, -20f, 1)]
    [InlineData(true, 0f, -20f, -40f, -20f, 1)]
    public void Only_a_press_that_starts_in_the_swipe_zone_and_moves_sideways_swaps(bool laser, float x0, float y0, float x1, float y1, int swaps)
    {
        var f = Ready(laser: laser);
        var gun = f.Refs.Gun;
        var s = ShotScreen(f);
        var at = new Vector2(s.X, s.Y);
        Drag(f, at + new Vector2(x0, y0), at + new Vector2(x1, y1));
        Assert.Equal(swaps, gun.SwapsMade);
    }

    [Fact]
    public void A_bonus_conversion_during_a_swap_brings_the_new_ball_to_the_shot_position()
    {
        var f = Ready();
        var gun = f.Refs.Gun;
        var s = ShotScreen(f);
        var at = new Vector2(s.X, s.Y - 20f);
        Input.SetHostPointer(at, true);
        f.Host.Step();
        Input.SetHostPointer(at + new Vector2(40f, 0), true);
        f.Host.Step(3);
        // Three frames in, the swap is still moving the balls, which is the state this test needs.
        Assert.True(gun.Swapping);
        var taken = gun.BallForShot;
        Assert.True(gun.SetGunBallType(gun.RedBonus));
        Assert.NotSame(taken, gun.BallForShot);
        Input.SetHostPointer(at, false);
        f.Seconds(0.8f);
        Assert.False(gun.Swapping);
        // The conversion replaces a ball in mid-move, so the new one must take over the rest of
        // the way and not stay where it was created.
        Assert.True(Vector2.Distance(gun.BallForShot!.Pos, gun.ShotWorldPos) < 0.01f, $"loaded ball at {gun.BallForShot.Pos}, shot position {gun.ShotWorldPos}");
        // No queued ball may end up on top of the loaded one.
        foreach (var q in gun.Queue) Assert.True(Vector2.Distance(q.Pos, gun.BallForShot.Pos) > EditorData.BallRadius);
    }
}
