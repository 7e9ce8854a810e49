using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Presentation;

/// <summary>Portals, the water surface and ropes, in the real scene.</summary>
public class WaterPortalRopeTests
{
    public enum Mover { Free, Joined, Guided }

    /// <summary>A free ball entering a portal leaves from its exit at its own depth; a joined one stays; a guided flight ends there.</summary>
    [Theory]
    [InlineData(Mover.Free, true)]
    [InlineData(Mover.Guided, true)]
    [InlineData(Mover.Joined, false)]
    public void Portal_MovesOnlyFreeBalls_ToItsExit(Mover mover, bool moved)
    {
        var f = new FieldFixture();
        var entry = new Vector3(-3, 0, f.Balls.SceneObject.Position.Z);
        var exit = new Vector3(3, 4, entry.Z);
        PropTemplates.Portal(f.Balls.SceneObject, entry, exit);
        Ball ball;
        if (mover == Mover.Joined)
        {
            var top = f.Top(new Vector2(-3, 2f), BallColor.Red);
            ball = f.Place(new Vector2(-3, 1f), BallColor.Blue);
            Assert.True(top.Joints.ContainsKey(ball));
        }
        else if (mover == Mover.Guided)
        {
            ball = f.Balls.CreateBallGun(new Vector2(-3, -3), BallColor.Blue, BallType.Simple)!;
            f.Balls.AddBall(ball);
            ball.Shot(new[] { new Vector3(-3, 0, 0), new Vector3(-3, 10, 0), new Vector3(5, 10, 0) }, 20f);
        }
        else ball = f.Shoot(new Vector2(-3, -3), new Vector2(0, 12), BallColor.Blue);
        float z = ball.SceneObject.Position.Z;

        bool arrived = false;
        for (int k = 0; k < 60 && !arrived; k++)
        {
            f.Host.Step();
            arrived = Vector2.Distance(ball.Pos, new Vector2(exit.X, exit.Y)) < 0.6f;
        }
        Assert.Equal(moved, arrived);
        Assert.Equal(z, ball.SceneObject.Position.Z);
        if (mover == Mover.Guided)
        {
            // It flies on from the exit instead of turning back to the aim line's corners.
            f.Seconds(0.3f);
            Assert.True(ball.Pos.X > 2f, $"at {ball.Pos}");
            Assert.Equal(1f, ball.BallBody!.GravityScale);
        }
        f.AssertClean();
    }

    [Fact]
    public void Water_ColumnsSpanTheMarkers_AndSettleBackAfterASplash()
    {
        var f = new FieldFixture();
        var water = PropTemplates.Water(f.Refs.Scene, f.Balls.SceneObject, new Vector3(0, -3, 2f), 4f, 9);
        f.Host.Step();
        Assert.Equal(9, water.ColumnCount);
        Assert.Equal(new[] { -4, -3, -2, -1, 0, 1, 2, 3, 4 }, Enumerable.Range(0, 9).Select(i => water.Column(i).IntPos));
        // Drawn at the surface's height and depth once, x as the column's.
        var line = water.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(-4, -3 + water.Column(0).Height, 2f), line.GetPosition(0));

        water.Splash(2.7f, 3f);
        f.Host.Step();
        Assert.True(water.Column(6).Height < 0);
        // The next frame's spreading pass hands a quarter of the difference to each neighbour.
        f.Host.Step();
        Assert.True(water.Column(5).Height < 0 && water.Column(7).Height < 0);
        f.Seconds(20f);
        Assert.All(Enumerable.Range(0, 9), i => Assert.InRange(water.Column(i).Height, -0.02f, 0.02f));
    }

    /// <summary>A falling ball splashes by its speed, however it falls; a still line of fewer than two positions is refused.</summary>
    [Fact]
    public void Water_FallingBallSplashesByItsSpeed_AndOpensARipple()
    {
        var f = new FieldFixture();
        var water = PropTemplates.Water(f.Refs.Scene, f.Balls.SceneObject, new Vector3(0, -2, 0), 4f, 9);
        // The surface's own kick at start dies down first.
        f.Seconds(20f);
        var ball = f.Place(new Vector2(0.3f, 2f), BallColor.Red);
        float deepest = 0;
        for (int k = 0; k < 90; k++) { f.Host.Step(); deepest = MathF.Min(deepest, water.Column(4).Height); }
        // A fall of about 9 u/s drives the column well past a gentle touch.
        Assert.True(deepest < -0.1f, $"deepest {deepest}");
        Assert.Contains(water.Ripples, r => r.SceneObject.ActiveSelf || r.SceneObject.ActiveInHierarchy);
        _ = ball;

        var bad = PropTemplates.Water(f.Refs.Scene, f.Balls.SceneObject, Vector3.Zero, 4f, 1);
        f.Host.Step();
        Assert.Equal(0, bad.ColumnCount);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("at least 2"));
        f.AssertClean();
    }

    /// <summary>Deepest and highest the surface goes after one ball crosses it at <paramref name="fall"/> units per second.</summary>
    static (float low, float high) SwingAfterFall(float fall)
    {
        var f = new FieldFixture();
        var water = PropTemplates.Water(f.Refs.Scene, f.Balls.SceneObject, new Vector3(0, -2, 0), 4f, 9);
        // The surface's own kick at start dies down first.
        f.Seconds(20f);
        var ball = f.Place(new Vector2(0.3f, -1.2f), BallColor.Red);
        ball.Vel = new Vector2(0, -fall);
        float low = 0, high = 0;
        for (int k = 0; k < 240; k++)
        {
            f.Host.Step();
            for (int c = 0; c < water.ColumnCount; c++)
            {
                low = MathF.Min(low, water.Column(c).Height);
                high = MathF.Max(high, water.Column(c).Height);
            }
        }
        return (low, high);
    }

    [Fact]
    public void Water_SplashesGrowWithTheFallSpeed_AndStayInTheBand()
    {
        float[] falls = { 1f, 3f, 6f, 12f, 20f };
        var swings = falls.Select(SwingAfterFall).ToArray();
        for (int k = 1; k < swings.Length; k++)
            Assert.True(swings[k].low < swings[k - 1].low - 0.01f, $"a fall of {falls[k]} u/s dips {swings[k].low}, one of {falls[k - 1]} dips {swings[k - 1].low}");
        // However fast the fall, the surface keeps within 0.6 of its rest height: clear of the launcher and the panels.
        var fastest = SwingAfterFall(60f);
        foreach (var (low, high) in swings.Append(fastest)) { Assert.InRange(low, -0.6f, 0f); Assert.InRange(high, 0f, 0.6f); }
    }

    [Fact]
    public void Curve_OfFourPoints_HasEightFromFirstToLast()
    {
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(3, 2, 0), new Vector3(4, 0, 0) };
        var c = Curver.MakeSmoothCurve(pts, 2);
        Assert.Equal(8, c.Length);
        Assert.Equal(pts[0], c[0]);
        Assert.True(Vector3.Distance(pts[3], c[^1]) < 1e-5f);
        Assert.Equal(new[] { new Vector3(5, 5, 0), new Vector3(5, 5, 0) }, Curver.MakeSmoothCurve(new[] { new Vector3(5, 5, 0) }, 2));
    }
}
