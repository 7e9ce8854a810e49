/*
 * Checks arcs taken from the effect registry. Each test gets an arc, starts it between two balls
 * with Emit, steps frames and reads its points, its line's width and whether it is fading or
 * parked. Any change to the arc's amplitude or fade speed is made before Emit. GameTime.TimeScale
 * is static and outlives a test, so those that stop time set it back to 1.
 */
using System.Numerics;
using Xunit;
using PK_Engine.Tests.Core;

// Not "Tests.Effects": a namespace of that name would hide the Effects registry from every test.
namespace PK_Engine.Tests.Fx;

/// <summary>The arc between two balls: its points, its far end and its end.</summary>
public class LightningTests
{
    /// <summary>
    /// Two points per unit, held between the 6 given to Emit and 16: a distance of 1 gives 2,
    /// raised to 6; 5 gives 10; 20 gives 40, cut to 16.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(5f, 10)]
    [InlineData(20f, 16)]
    public void PointCount_TwoPerUnit_BetweenMinBendAndSixteen(float distance, int points)
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(0, 10), BallColor.Red);
        var b = f.Top(new Vector2(0, 10 - distance), BallColor.Blue);
        var arc = Effects.i!.EmitLightning()!;
        arc.Emit(a, b, 6);
        Assert.Equal(points, arc.Points.Length);
        Assert.Equal(points, arc.Line!.PositionCount);
    }

    [Fact]
    public void FarEnd_HalvesItsDistanceEachUpdate_InnerPointsOnTheLineWithoutAmplitude()
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(-4, 0), BallColor.Red);
        var b = f.Top(new Vector2(4, 0), BallColor.Blue);
        var arc = Effects.i!.EmitJointLightning()!;
        // Without amplitude the inner points lie on the straight line, so their places can be
        // computed exactly.
        arc.Amplitude = 0;
        arc.Emit(a, b, 6);
        int n = arc.Points.Length;
        // Emit itself already covers half the way, from -4 to 0 of the 8 units. The next update
        // halves the remaining 4 and reaches 2.
        Assert.Equal(0f, arc.Points[n - 1].X, 4);
        f.Host.Step();
        Assert.Equal(2f, arc.Points[n - 1].X, 4);
        for (int j = 1; j < n - 1; j++)
        {
            // The span from -4 to 2 is divided by n, not n - 1. With n = 16, point 8 lies at -1
            // and point 15 at 1.625, short of the far end at 2.
            Assert.Equal(-4f + 6f * j / n, arc.Points[j].X, 4);
            Assert.Equal(0f, arc.Points[j].Y, 4);
        }

        // Paused: nothing moves.
        GameTime.TimeScale = 0;
        // A copy is kept, so later changes to the arc's points cannot alter what is compared.
        var frozen = arc.Points.ToArray();
        f.Host.Step(3);
        Assert.Equal(frozen, arc.Points.ToArray());
        GameTime.TimeScale = 1;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void EndBallGone_FadesOutAndParksTheArc(float fadeOutSpeed)
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(-1, 0), BallColor.Red);
        var b = f.Top(new Vector2(1, 0), BallColor.Blue);
        var arc = Effects.i!.EmitLightning()!;
        arc.FadeOutSpeed = fadeOutSpeed;
        arc.Emit(a, b, 6);
        f.Host.Step(2);
        b.SceneObject.Destroy();
        f.Host.Step();
        // With no fade speed there is no fading stage: the arc must be parked within two frames of
        // losing its ball.
        if (fadeOutSpeed <= 0)
        {
            f.Host.Step();
            Assert.True(arc.InPool);
            Assert.False(arc.SceneObject.ActiveInHierarchy);
            return;
        }
        Assert.True(arc.FadingOut);
        // While fading, the arc keeps its shape; its points no longer move.
        var still = arc.Points.ToArray();
        f.Host.Step();
        Assert.Equal(still, arc.Points.ToArray());
        f.Until(() => arc.InPool, 2f, "the arc is parked");
        Assert.False(arc.SceneObject.ActiveInHierarchy);
    }

    /// <summary>An arc made while the game stands still (a field being built) grows once time runs, and goes when a ball goes.</summary>
    [Fact]
    public void ArcMadeAtTimeScaleZero_GrowsWhenTimeRuns_AndGoesWithItsBall()
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(-2, 0), BallColor.Red);
        var b = f.Top(new Vector2(2, 0), BallColor.Blue);
        GameTime.TimeScale = 0;
        // Frames pass at time scale zero both before and after the arc is made, and neither may
        // use up its growth.
        for (int k = 0; k < 30; k++) f.Host.Step();
        var arc = Effects.i!.EmitJointLightning()!;
        arc.Emit(a, b, 6);
        for (int k = 0; k < 10; k++) f.Host.Step();
        GameTime.TimeScale = 1;
        f.Seconds(1f);
        Assert.Equal(arc.StartWidth, arc.Line!.Width, 4);
        b.Kill(0);
        f.Seconds(1f);
        Assert.True(arc.InPool);
    }

    /// <summary>The width follows the arc's fade, up and then down without a second swell, and tapers from the start ball to the end ball.</summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 40)]
    [InlineData(true, 40)]
    public void The_width_follows_the_fade_monotonically_and_tapers_along_the_arc(bool tie, int framesBeforeTheBallGoes)
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(-2, 0), BallColor.Red);
        var b = f.Top(new Vector2(2, 0), BallColor.Blue);
        var arc = (tie ? Effects.i!.EmitJointLightning() : Effects.i!.EmitLightning())!;
        var line = arc.Line!;
        arc.Emit(a, b, 6);
        var widths = new List<float>();
        for (int k = 0; k < framesBeforeTheBallGoes; k++) { f.Host.Step(); widths.Add(line.Width); }
        // EndScale is the far end's width as a share of the start's.
        Assert.Equal(arc.EndWidth / arc.StartWidth, line.EndScale, 4);
        if (!tie) Assert.True(line.EndScale < 1f, "a strike is thinner at its far end");
        // The index of the last width measured with both balls present. Up to it the widths may
        // only grow or stay level, and after it only shrink or stay level. In the case with 2
        // frames it is 1, so the turn comes early in the arc's life.
        int peak = widths.Count - 1;
        b.SceneObject.Destroy();
        // Gives up after 120 frames, so an arc that is never parked fails the next check instead
        // of looping forever.
        for (int k = 0; k < 120 && !arc.InPool; k++) { f.Host.Step(); widths.Add(line.Width); }
        Assert.True(arc.InPool);
        for (int k = 1; k <= peak; k++) Assert.True(widths[k] >= widths[k - 1], $"grows: {string.Join(", ", widths)}");
        for (int k = peak + 1; k < widths.Count; k++) Assert.True(widths[k] <= widths[k - 1], $"thins: {string.Join(", ", widths)}");
        Assert.InRange(widths.Max(), 0f, arc.StartWidth + 1e-4f);
    }
}
