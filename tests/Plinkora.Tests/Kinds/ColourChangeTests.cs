using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Chameleons and brushes, through real contacts and their own routines.</summary>
public class ColourChangeTests
{
    public enum Partner { RedPair, ColourlessGreen }

    /// <summary>A blue chameleon tied to a red pair completes a chain of three on its first change; a colourless partner's colour is never taken.</summary>
    [Theory]
    [InlineData(Partner.RedPair)]
    [InlineData(Partner.ColourlessGreen)]
    public void Chameleon_TakesOnlyColouredPartnersColours(Partner partner)
    {
        var f = new FieldFixture();
        // Play has begun: a chameleon waits for the field's first shot.
        f.Balls.Arm();
        float y = f.TopY;
        var red = f.Top(new Vector2(0, y), BallColor.Red);
        var second = partner == Partner.RedPair
            ? f.Place(new Vector2(1, y), BallColor.Red)
            : f.Place(new Vector2(1, y), BallColor.Green, BallType.Distance);
        var chameleon = f.Place(new Vector2(0.5f, y - 0.8660254f), BallColor.Blue, BallType.Chameleon);
        Assert.True(chameleon.Joints.ContainsKey(red) && chameleon.Joints.ContainsKey(second));

        f.Seconds(0.6f);
        Assert.Equal(BallColor.Blue, chameleon.BallColor);
        if (partner == Partner.RedPair)
        {
            f.Until(() => chameleon.Destroyed, 1.5f, "the chain through the chameleon");
            Assert.True(red.Destroyed && second.Destroyed);
            Assert.Equal(30, f.Added.Sum(a => a.add));
        }
        else
        {
            for (int k = 0; k < 240; k++)
            {
                f.Host.Step();
                Assert.NotEqual(BallColor.Green, chameleon.BallColor);
            }
            Assert.Equal(BallColor.Red, chameleon.BallColor);
        }
        f.AssertClean();
    }

    /// <summary>A brush's fade on a chameleon mid-change replaces the chameleon's own: the brush colour lands and holds.</summary>
    [Fact]
    public void NewColourFade_CancelsTheRunningOne()
    {
        var f = new FieldFixture();
        float y = f.TopY;
        f.Top(new Vector2(0, y), BallColor.Red);
        var chameleon = f.Top(new Vector2(1, y), BallColor.Blue, BallType.Chameleon);
        var paint = f.Top(new Vector2(5, y), BallColor.Yellow);
        f.Seconds(0.3f);
        chameleon.Brush(paint);
        f.Seconds(0.6f);
        Assert.Equal(BallColor.Yellow, chameleon.BallColor);
        f.Seconds(0.4f);
        Assert.Equal(BallColor.Yellow, chameleon.BallColor);
        f.AssertClean();
    }

    /// <summary>
    /// A green brush shot at a red pair beside a green ball repaints all three, one per frame and
    /// without a chain check; the next green shot then clears the four. Nobody keeps a joint to the brush.
    /// </summary>
    [Fact]
    public void Brush_RepaintsNeighbours_AndTheNextShotStartsTheChain()
    {
        var f = new FieldFixture();
        float y = f.TopY;
        var green = f.Top(new Vector2(-1, y), BallColor.Green);
        var red1 = f.Top(new Vector2(0, y), BallColor.Red);
        var red2 = f.Top(new Vector2(1, y), BallColor.Red);
        var far = f.Top(new Vector2(4, y), BallColor.Red);

        var brush = f.Shoot(new Vector2(0, y - 6), new Vector2(0, 20), BallColor.Green, BallType.Brush);
        f.Until(() => brush.Destroyed, 2f, "the brush bursts");
        Assert.Equal(1, f.EffectCount("BrushBallEffect"));
        Assert.DoesNotContain(f.Balls.AllBalls, b => b.Joints.ContainsKey(brush));
        f.Seconds(0.7f);
        Assert.Equal(new[] { BallColor.Green, BallColor.Green, BallColor.Green, BallColor.Red },
            new[] { green.BallColor, red1.BallColor, red2.BallColor, far.BallColor });
        Assert.False(red1.Destroying || red2.Destroying || green.Destroying);

        var shot = f.Shoot(new Vector2(0, y - 6), new Vector2(0, 20), BallColor.Green);
        f.Until(() => red1.Destroyed && red2.Destroyed && green.Destroyed && shot.Destroyed, 2f, "the green chain");
        Assert.False(far.Destroyed);
        f.AssertClean();
    }

    /// <summary>A coloured brush killed in its chain bursts at once and paints the ball beside the chain.</summary>
    [Fact]
    public void ColouredBrushInAChain_PaintsAroundTheChain()
    {
        var f = new FieldFixture();
        float y = f.TopY;
        f.Top(new Vector2(-1, y), BallColor.Violet);
        var brush = f.Top(new Vector2(0, y), BallColor.Violet, BallType.BrushColored);
        var beside = f.Top(new Vector2(1, y), BallColor.Aqua);
        var shot = f.Shoot(new Vector2(-0.5f, y - 6), new Vector2(0, 20), BallColor.Violet);
        f.Until(() => brush.Destroyed, 2f, "the chain takes the brush");
        f.Seconds(0.7f);
        Assert.Equal(BallColor.Violet, beside.BallColor);
        Assert.True(shot.Destroyed);
        f.AssertClean();
    }

    /// <summary>A brush or lightning ball shot at a tether (which carries a tag of its own) still bursts or strikes.</summary>
    [Theory]
    [InlineData(BallType.Brush)]
    [InlineData(BallType.Lightning)]
    public void ShotAtATether_StillGoesOff(BallType kind)
    {
        var f = new FieldFixture();
        float y = f.TopY;
        f.Top(new Vector2(-4, y), BallColor.Green);
        var tether = f.Top(new Vector2(0, y), BallColor.None, BallType.Distance);
        var shot = f.Shoot(new Vector2(0, y - 6), new Vector2(0, 20), BallColor.Green, kind);
        f.Until(() => shot.Destroyed, 3f, "the shot goes off");
        Assert.False(tether.Destroyed);
        f.AssertClean();
    }
}
