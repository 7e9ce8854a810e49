/*
 * Checks the aiming laser and the fitted walls on a scene that each test builds for itself through
 * FieldFixture. Some tests call UpdateRay or CorrectWalls directly, while the switch-off test
 * moves the host pointer and steps the frames. Many expected values are computed from
 * Walls.VisibleHalfSize, so they follow the view instead of fixing its size.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>The aim line's reflections and the walls fitted to the view, on the real scene.</summary>
public class AimAndWallsTests
{
    static Laser LaserOf(FieldFixture f) => f.Refs.Gun.laserAim;

    [Fact]
    public void A_line_bouncing_off_both_walls_and_the_top_stops_after_the_last_allowed_reflection()
    {
        var f = new FieldFixture();
        var laser = LaserOf(f);
        // Two reflections give four points: the start and three hits, the last of which ends the
        // line.
        laser.MaxReflections = 2;
        // A steep diagonal in an empty field: left wall, right wall, top... the fourth bounce is not followed.
        laser.UpdateRay(Vector2.Normalize(new Vector2(-1f, 1.2f)));
        Assert.Equal(4, laser.Points.Count);
        // The start is skipped, and the absolute value lets one range cover both the left and the
        // right wall.
        foreach (var p in laser.Points.Skip(1)) Assert.InRange(MathF.Abs(p.X), 0f, Walls.VisibleHalfSize().X);
    }

    [Fact]
    public void A_line_that_meets_a_ball_first_ends_on_it()
    {
        var f = new FieldFixture();
        var laser = LaserOf(f);
        var shot = f.Refs.Gun.ShotWorldPos;
        var target = f.Place(shot + new Vector2(0, 6), BallColor.Red);
        laser.UpdateRay(Vector2.UnitY);
        Assert.Equal(2, laser.Points.Count);
        // The end must lie between the ball's lower edge, with 0.01 of tolerance, and its centre.
        // Reading target.Pos keeps the check right wherever Place put the ball.
        Assert.InRange(laser.Points[1].Y, target.Pos.Y - EditorData.BallRadius - 0.01f, target.Pos.Y);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: exactly 50 already switches the line off,
    /// and 51 keeps it.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(51f, true)]
    public void The_line_switches_off_when_the_pointer_drops_to_fifty_pixels_above_its_origin(float above, bool stays)
    {
        var f = new FieldFixture();
        var laser = LaserOf(f);
        // The launcher keeps the line off while the field is not in play.
        f.Balls.Active = true;
        laser.Active = true;
        var origin = f.Refs.Gun.WorldToScreenPoint(new Vector2(laser.SceneObject.Position.X, laser.SceneObject.Position.Y));
        // The pointer keeps the origin's X, so only its height above the origin decides the
        // result.
        Input.SetHostPointer(new Vector2(origin.X, origin.Y + above), false);
        f.Host.Step(2);
        Assert.Equal(stays, laser.Active);
    }

    [Fact]
    public void A_clear_colour_gives_a_white_line_and_white_sparks()
    {
        var f = new FieldFixture();
        var laser = LaserOf(f);
        // One assignment has to reach both the line's target colour and the particle system's
        // start colour.
        laser.LaserColor = Color.Clear;
        Assert.Equal(Color.White, laser.TargetColor);
        Assert.Equal(Color.White, laser.PS!.StartColor);
    }

    [Theory]
    [InlineData(GameMode.Endless, 1f)]
    [InlineData(GameMode.Levels, 0f)]
    [InlineData(GameMode.Adventure, 0f)]
    public void The_ball_wall_reaches_higher_only_in_endless(GameMode mode, float extra)
    {
        var f = new FieldFixture(mode);
        var walls = f.Refs.Walls;
        walls.CorrectWalls();
        var half = Walls.VisibleHalfSize();
        // With a half height of 8, the ball wall's point 1 would be at 9 in Endless and at 8 in
        // the other modes, while the aim line's reflecting wall stays at 7.4 in all three.
        Assert.Equal(half.Y + extra, walls.WallCollider.GetPoint(1).Y, 3);
        Assert.Equal(half.Y - 0.6f, walls.ReflectedWallCollider.GetPoint(1).Y, 3);
        Assert.Equal(-half.X - 0.1f, walls.WallCollider.GetPoint(0).X, 3);
    }

    [Fact]
    public void Twelve_columns_the_walls_and_the_launcher_fit_a_portrait_view()
    {
        var f = new FieldFixture();
        var half = Walls.VisibleHalfSize();
        // The widest row (a shifted one) reaches 6 + a radius; the walls stand outside it.
        Assert.True(half.X - 0.6f >= 5.9f, $"half width {half.X}");
        // Together with the check above, this keeps the half width between 6.5 and 7.5: wide
        // enough for the columns, without much empty space beside them.
        Assert.True(half.X <= 7.5f, $"half width {half.X}");
        // The launcher must stand inside the view, at most half a unit above its lower edge.
        Assert.InRange(f.Refs.Gun.SceneObject.Position.Y, -half.Y, -half.Y + 0.5f);
    }
}
