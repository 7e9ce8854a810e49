using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>The lightning kinds: when their arcs leave, which balls they strike, and where the ball stays meanwhile.</summary>
public class LightningKindTests
{
    const float Frame = 1f / 60f;

    /// <summary>Times (after <paramref name="from"/>) at which each of <paramref name="targets"/> began to go, until <paramref name="done"/>.</summary>
    static List<float> StrikeTimes(FieldFixture f, float from, Ball[] targets, Func<bool> done, float maxSeconds)
    {
        var times = new List<float>();
        var seen = new HashSet<Ball>();
        f.Until(() =>
        {
            foreach (var b in targets)
                if (b.Destroying && seen.Add(b)) times.Add(f.Time - from);
            return done();
        }, maxSeconds, "the strike ends");
        return times;
    }

    [Fact]
    public void ShotBlueLightning_StrikesTheThreeBlues_AtPointThreeFiveSeven_ThenVanishesWithAPush()
    {
        var f = new FieldFixture();
        float y = f.TopY;
        var blues = new[] { f.Top(new Vector2(-4, y), BallColor.Blue), f.Top(new Vector2(0, y), BallColor.Blue), f.Top(new Vector2(4, y), BallColor.Blue) };
        var red = f.Top(new Vector2(2, y), BallColor.Red);
        var hit = f.Place(new Vector2(2, y - 1), BallColor.Red);
        var neighbour = f.Place(new Vector2(3, y - 1), BallColor.Red);

        var bolt = f.Shoot(new Vector2(2, y - 7), new Vector2(0, 20), BallColor.Blue, BallType.Lightning);
        f.Until(() => bolt.Joints.Count > 0, 2f, "the lightning ball sticks");
        float contact = f.Time;
        Assert.True(bolt.Joints.ContainsKey(hit));
        var at = bolt.Pos;

        // A struck ball shows its burst and starts to go 0.1 s after its bolt.
        var times = StrikeTimes(f, contact, blues, () => bolt.Destroyed, 3f);
        float gone = f.Time - contact;
        Assert.True(times.Count == 3, string.Join(" ", times));
        // Arcs at 0.3, 0.5 and 0.7 s, each struck ball going 0.1 s later; every timed wait may end a frame late.
        Assert.InRange(times[0], 0.4f - Frame, 0.4f + 4 * Frame);
        Assert.InRange(times[1] - times[0], 0.2f - Frame, 0.2f + 2 * Frame);
        Assert.InRange(times[2] - times[1], 0.2f - Frame, 0.2f + 2 * Frame);
        // No fourth target at the next search, 0.2 s after the last arc: the ball vanishes then.
        Assert.InRange(gone - times[2], 0.1f - Frame, 0.1f + 3 * Frame);
        f.Seconds(0.3f);
        Assert.All(blues, b => Assert.True(b.Destroyed));
        Assert.False(red.Destroyed || hit.Destroyed || neighbour.Destroyed);
        // It struck from where it stuck, and nobody keeps a joint to it.
        Assert.True(Vector2.Distance(at, bolt.Pos) < 0.05f);
        Assert.DoesNotContain(f.Balls.AllBalls, b => b.Joints.ContainsKey(bolt));
        f.AssertClean();
    }

    [Fact]
    public void NoColourGiven_TakesAColourOfTheField()
    {
        var f = new FieldFixture();
        f.Top(new Vector2(0, f.TopY), BallColor.Violet);
        f.Top(new Vector2(1, f.TopY), BallColor.Violet);
        for (int k = 0; k < 5; k++)
            Assert.Equal(BallColor.Violet, f.Place(new Vector2(-4 + k, f.TopY - 4), BallColor.None, BallType.Lightning).BallColor);
    }

    public enum Twist { None, FrozenFirst, BrushedMidStrike, CrashedMidStrike }

    /// <summary>A red lightning ball in a chain of four reds strikes the two reds outside it, whatever happens to it meanwhile.</summary>
    [Theory]
    [InlineData(Twist.None, 2)]
    [InlineData(Twist.FrozenFirst, 0)]
    [InlineData(Twist.BrushedMidStrike, 2)]
    [InlineData(Twist.CrashedMidStrike, 2)]
    public void ColouredLightningInAChain_StrikesOnlyOutsideIt(Twist twist, int struck)
    {
        var f = new FieldFixture();
        float y = f.TopY;
        var chain = new List<Ball> { f.Top(new Vector2(-1, y), BallColor.Red) };
        var lightning = f.Place(new Vector2(0, y), BallColor.Red, BallType.LightningColored);
        chain.Add(lightning);
        chain.Add(f.Top(new Vector2(1, y), BallColor.Red));
        var outside = new[] { f.Top(new Vector2(-5, y), BallColor.Red), f.Top(new Vector2(5, y - 3), BallColor.Red) };
        var blue = f.Top(new Vector2(3, y - 3), BallColor.Blue);
        var brush = f.Top(new Vector2(-3, y - 3), BallColor.Blue);
        if (twist == Twist.FrozenFirst) { lightning.Freeze(); f.Seconds(0.6f); Assert.True(lightning.frozen); }

        var shot = f.Shoot(new Vector2(0, y - 6), new Vector2(0, 20), BallColor.Red);
        f.Until(() => lightning.Destroying, 2f, "the chain is found");
        var at = lightning.Pos;
        f.Seconds(0.25f);
        if (twist == Twist.BrushedMidStrike) lightning.Brush(brush);
        if (twist == Twist.CrashedMidStrike) lightning.Crash();
        f.Until(() => lightning.Destroyed, 3f, "the lightning ball goes");
        f.Seconds(0.3f);

        Assert.Equal(struck, outside.Count(b => b.Destroyed));
        Assert.False(blue.Destroyed);
        // A frozen one shatters at the shot's touch, before any chain is found.
        Assert.Equal(twist != Twist.FrozenFirst, shot.Destroyed);
        Assert.True(Vector2.Distance(at, lightning.Pos) < 0.05f, $"moved from {at} to {lightning.Pos}");
        f.AssertClean();
    }
}
