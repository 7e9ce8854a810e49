using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Anchors, tethers, chain links and sliders in the real physics.</summary>
public class TetheredKindTests
{
    public enum Ties { OnlyTheDying, AlsoAnotherHold, AlsoAnotherLink }

    /// <summary>A link dies at once when its last tie goes, from whichever side; a second tie keeps it.</summary>
    [Theory]
    [InlineData(Ties.OnlyTheDying, false, true)]
    [InlineData(Ties.OnlyTheDying, true, true)]
    [InlineData(Ties.AlsoAnotherHold, false, false)]
    [InlineData(Ties.AlsoAnotherLink, true, false)]
    public void ChainLink_DiesWhenItsLastTieGoes(Ties ties, bool holderBecomesCoin, bool dies)
    {
        var f = new FieldFixture();
        float y = f.TopY;
        var holder = f.Top(new Vector2(0, y), BallColor.Red);
        var link = f.Place(new Vector2(0, y - 1), BallColor.None, BallType.Chain);
        if (ties == Ties.AlsoAnotherHold) f.Top(new Vector2(1, y - 1), BallColor.Blue);
        if (ties == Ties.AlsoAnotherLink) f.Place(new Vector2(0, y - 2), BallColor.None, BallType.Chain);
        Assert.Equal(ties == Ties.OnlyTheDying ? 1 : 2, link.Joints.Count);
        // Each link draws its own segment, so two links tied together show two.
        Assert.Equal(link.Joints.Count + (ties == Ties.AlsoAnotherLink ? 1 : 0), f.EffectCount("ChainSegment"));

        // A coin leaves the field without a kill sequence: the removal itself must cut the tie.
        if (holderBecomesCoin) holder.EmitCoin(); else holder.Kill(0);
        f.Seconds(0.1f);
        Assert.Equal(dies, link.Destroyed);
        Assert.DoesNotContain(f.Balls.AllBalls, b => b.Joints.ContainsKey(holder));
        f.AssertClean();
    }

    [Theory]
    [InlineData(BallType.Distance, 2f, 3f)]
    [InlineData(BallType.Chain, 1f, 10f)]
    [InlineData(BallType.Anchor, 1f, 18f)]
    public void Joint_TakesTheLongerLengthAndTheSofterSpring(BallType kind, float length, float frequency)
    {
        var f = new FieldFixture();
        var tether = f.Top(new Vector2(0, f.TopY), BallColor.None, kind);
        // Placed touching, the plain ball is tied and then held at the joint's length.
        var plain = f.Place(new Vector2(0, f.TopY - 1), BallColor.Red);
        var joint = Assert.Single(tether.Joints).Value;
        Assert.Equal((length, frequency), (joint.Distance, joint.Frequency));
        f.Seconds(3f);
        Assert.InRange(Vector2.Distance(tether.Pos, plain.Pos), length - 0.25f, length + 0.35f);
        if (kind == BallType.Distance) Assert.Equal(1, f.EffectCount("JointLightning"));
    }

    /// <summary>A plain ball shot at a tether is tied by the tether's rule even though their tags differ.</summary>
    [Fact]
    public void ShotAtADistanceBall_IsTiedWithAnArcInItsColour()
    {
        var f = new FieldFixture();
        var tether = f.Top(new Vector2(0, f.TopY), BallColor.None, BallType.Distance);
        var shot = f.Shoot(new Vector2(0, f.TopY - 6), new Vector2(0, 20), BallColor.Yellow);
        f.Until(() => tether.Joints.ContainsKey(shot), 2f, "the tie");
        Assert.False(shot.Moving);
        Assert.Equal(1, f.EffectCount("JointLightning"));
        Assert.Equal(1, f.EffectCount("DistanceJoinEffect"));
        f.AssertClean();
    }

    /// <summary>A slider runs along its rail and holds its hanging ball only while its rail keeps it.</summary>
    [Theory]
    [InlineData(BallType.Slider)]
    [InlineData(BallType.SliderDistance)]
    public void Slider_StaysOnItsRail_AndIsABaseOnlyThere(BallType kind)
    {
        var f = new FieldFixture(GameMode.Levels);
        var level = new Level { Num = 1, FirstStarScore = 1, SecondStarScore = 2, ThirdStarScore = 3 };
        level.SetBall(5, 3, kind);
        level.SetBall(5, 4, BallType.Simple);
        level.SetColor(5, 4, BallColor.Red);
        level.SetBall(0, 0, BallType.Anchor);
        f.Balls.CreateBallsFromLevelProfile(level);
        var slider = f.Balls.AllBalls.First(b => b.BallType == kind);
        float y0 = slider.Pos.Y;
        slider.BallBody!.AddImpulse(new Vector2(3f, 2f));
        f.Seconds(2f);
        Assert.InRange(slider.Pos.Y, y0 - 0.01f, y0 + 0.01f);
        Assert.NotEqual(slider.Pos.X, f.Balls.GetPos(5, 3).X);
        Assert.True(slider.Electrified);
        var hanging = f.Balls.ColoredBalls.Single();
        Assert.NotNull(hanging.GetBaseBall());

        // Without its rail it is a loose ball, no longer a base.
        var rails = new List<Rail>();
        f.Balls.SceneObject.Scene.FindAll(rails);
        Assert.Single(rails);
        rails[0].SceneObject.Destroy();
        f.Host.Step();
        Assert.False(slider.Electrified);
        Assert.Null(hanging.GetBaseBall());
        f.AssertClean();
    }

    /// <summary>A new Endless top line frees the old line's plain balls but leaves the kinds that fix themselves fixed.</summary>
    [Theory]
    [InlineData(BallType.Anchor, true)]
    [InlineData(BallType.Vorn, true)]
    [InlineData(BallType.Simple, false)]
    public void NewTopLine_LeavesSelfFixedKindsFixed(BallType kind, bool staysFixed)
    {
        var f = new FieldFixture(GameMode.Endless);
        Balls.Mode = GameMode.Endless;
        // The old top line, as the field holds it: fixed and held by the top.
        var old = f.Place(new Vector2(0, f.TopY), BallColor.Red, kind);
        old.IsKinematic = true;
        old.ConnectedWithBase = true;
        f.Balls.staticBalls.Push(old);
        f.Balls.CreateNewLine();
        Assert.Equal(staysFixed, old.IsKinematic);
        Assert.False(old.ConnectedWithBase);
    }

    public enum Attack { Electricity, Crash, Explode, Freeze }

    /// <summary>The posts and the link shrug off crashes, blasts and ice; electricity reaches every kind.</summary>
    [Theory]
    [InlineData(BallType.Anchor, Attack.Electricity, true)]
    [InlineData(BallType.Chain, Attack.Electricity, true)]
    [InlineData(BallType.Anchor, Attack.Crash, false)]
    [InlineData(BallType.Anchor, Attack.Explode, false)]
    [InlineData(BallType.Chain, Attack.Explode, false)]
    [InlineData(BallType.Distance, Attack.Crash, false)]
    [InlineData(BallType.Distance, Attack.Explode, true)]
    [InlineData(BallType.Anchored, Attack.Crash, true)]
    [InlineData(BallType.Vorn, Attack.Crash, true)]
    [InlineData(BallType.VornFlat, Attack.Freeze, false)]
    public void Attack_OnTetheredAndFixedKinds(BallType kind, Attack attack, bool removed)
    {
        var f = new FieldFixture();
        var ball = f.Top(new Vector2(0, f.TopY), BallColor.Red, kind);
        f.Place(new Vector2(0, f.TopY - 1), BallColor.Blue);
        switch (attack)
        {
            case Attack.Electricity: ball.Electricity(); break;
            case Attack.Crash: ball.Crash(); break;
            case Attack.Explode: ball.Explode(0.05f); break;
            default: ball.Freeze(); break;
        }
        f.Seconds(1f);
        Assert.Equal(removed, ball.Destroyed);
        if (!removed) Assert.False(ball.frozen);
        f.AssertClean();
    }
}
