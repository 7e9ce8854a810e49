/*
 * Checks the shared routines directly, mostly by calling them on hand-placed balls instead of
 * firing shots. Joints are looked at from two sides, the Joints records each ball keeps and the
 * live spring components on the scene objects, and both must agree after a removal.
 */
using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>The routines the kinds share: the kill guard, joints on removal, the impulses and their clamp.</summary>
public class KindRoutineTests
{
    static int JointComponents(Ball b)
    {
        // Destroyed springs are skipped, as they may still be listed on the object.
        int n = 0;
        foreach (var c in b.SceneObject.Components) if (c is SpringJoint2D { IsDestroyed: false }) n++;
        return n;
    }

    [Fact]
    public void Unjoin_DestroysTheOneJointOnce_FromEitherEnd()
    {
        var f = new FieldFixture();
        var a = f.Top(new Vector2(0, f.TopY), BallColor.Red);
        var b = f.Place(new Vector2(0, f.TopY - 1), BallColor.Blue);
        // The spring sits on one of the two objects, whichever it is, so the counts are summed.
        Assert.Equal(1, JointComponents(a) + JointComponents(b));
        Assert.True(b.Unjoin(a));
        // False from the other end shows that the first call cleared both records.
        Assert.False(a.Unjoin(b));
        Assert.Empty(a.Joints);
        Assert.Empty(b.Joints);
        Assert.Equal(0, JointComponents(a) + JointComponents(b));
    }

    public enum Removal { Coin, FixedFreezeRemoval, Kill }

    /// <summary>However a ball leaves the field, no partner keeps a joint record aimed at it.</summary>
    [Theory]
    [InlineData(Removal.Coin)]
    [InlineData(Removal.FixedFreezeRemoval)]
    [InlineData(Removal.Kill)]
    public void EveryPartner_LetsGoOfARemovedBall(Removal how)
    {
        var f = new FieldFixture();
        var type = how == Removal.FixedFreezeRemoval ? BallType.FixedFreeze : BallType.Simple;
        var gone = f.Place(new Vector2(0, f.TopY - 1), BallColor.Red, type);
        var left = f.Top(new Vector2(-1, f.TopY - 1), BallColor.Blue);
        var right = f.Top(new Vector2(1, f.TopY - 1), BallColor.Green);
        // Its only neighbour is gone, so it loses its support with it.
        var below = f.Place(new Vector2(0, f.TopY - 2), BallColor.Blue);
        Assert.Equal(3, gone.Joints.Count);
        switch (how)
        {
            case Removal.Coin: gone.EmitCoin(); break;
            // Kill serves both remaining cases; they differ only in the ball type chosen above.
            default: gone.Kill(0); break;
        }
        f.Until(() => gone.Destroyed, 1f, "removal");
        foreach (var p in new[] { left, right, below }) Assert.False(p.Joints.ContainsKey(gone));
        // The ball that hung only on the removed one falls: nothing holds it any more.
        Assert.Null(below.GetBaseBall());
        f.AssertClean();
    }

    [Fact]
    public void KillGuard_ASecondKillWhateverItsDelayChangesNothing()
    {
        var f = new FieldFixture();
        var rust = f.Place(new Vector2(0, f.TopY - 1), BallColor.None, BallType.Rust);
        rust.Kill(0.3f);
        // If accepted, a delay of 0 would remove the ball within the next 0.2 s. It must still be
        // there then, and go only when the first 0.3 s are over.
        rust.Kill(0);
        f.Seconds(0.2f);
        Assert.False(rust.Destroyed);
        f.Until(() => rust.Destroyed, 0.5f, "removal after the first delay");
        Assert.Equal(1, f.EffectCount("RustBallEffect"));
    }

    /// <summary>F / d along the line of centres, worked out at no less than d = 0.5.</summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.1f, 2f)]
    public void RadialImpulse_FallsOffWithDistance_AndIsClampedNearTheCentre(float d, float factor)
    {
        var f = new FieldFixture();
        var from = f.Top(new Vector2(0, 0), BallColor.Red, BallType.Rust);
        var to = f.Top(new Vector2(d, 0), BallColor.Red, BallType.Rust);
        to.IsKinematic = false;
        to.Vel = Vector2.Zero;
        from.RadialImpulse(to, 3f);
        var v = to.Vel;
        // Velocity is impulse over mass. At d = 2 the impulse is 3 / 2 = 1.5; at d = 0.1 the
        // distance counts as 0.5, giving 3 / 0.5 = 6, the same as at d = 0.5.
        Assert.Equal(3f * factor / EditorData.BallMass, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
    }
}
