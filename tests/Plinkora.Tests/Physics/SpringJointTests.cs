/*
 * Checks the spring between two balls while it is connected, after one ball is destroyed and after
 * the joint itself is destroyed. Gravity is off and the balls start at rest 1.4 apart, so any
 * movement comes from the spring. Join ties them with length 1, and the tests then read positions
 * after a number of frames.
 */
using System.Numerics;
using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Physics;

public sealed class SpringJointTests : EngineTest
{
    public SpringJointTests()
    {
        OneStepPerFrame();
        Scene.Physics.Gravity = Vector2.Zero;
    }

    SpringJoint2D Join(SceneObject a, SceneObject b)
    {
        // The order the balls use when they join.
        var j = a.AddComponent<SpringJoint2D>();
        j.AutoConfigureDistance = false;
        j.Frequency = 18;
        j.EnableCollision = false;
        // DampingRatio and Distance are set only after the body, so they must still take effect
        // then; a mean distance near 1 instead of 1.4 shows that the length did.
        j.ConnectedBody = b.GetComponent<Body2D>();
        j.DampingRatio = 0;
        j.Distance = 1;
        return j;
    }

    [Fact]
    public void PulledApartPairSwingsAboutTheJointDistance()
    {
        var a = Ball("a", new Vector2(0, 0));
        var b = Ball("b", new Vector2(1.4f, 0));
        var joint = Join(a, b);
        var contacts = a.AddComponent<ContactRecorder>();
        Assert.True(joint.IsConnected);

        float min = float.MaxValue, max = 0, sum = 0;
        const int frames = 150;
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            float d = Vector2.Distance(Body2D.ToV2(a.Position), Body2D.ToV2(b.Position));
            min = MathF.Min(min, d); max = MathF.Max(max, d); sum += d;
        }
        float mean = sum / frames;

        // The swing has to cross the length of 1 in both directions; a pair merely creeping
        // towards it would fail.
        Assert.True(min < 0.99f && max > 1.01f, $"distance stayed in [{min}, {max}]");
        Assert.InRange(mean, 0.95f, 1.05f);
        Assert.InRange(min, 0.5f, 1f);   // joined balls pass into each other's radius without a contact
        Assert.Empty(contacts.Hits);
        // The pair's centre does not drift.
        Assert.Equal(0.7f, (a.Position.X + b.Position.X) / 2, 0.01f);
    }

    [Fact]
    public void JointLeavesTheWorldWithEitherBall()
    {
        var a = Ball("a", new Vector2(0, 0));
        var b = Ball("b", new Vector2(1.4f, 0));
        var joint = Join(a, b);
        b.Destroy();
        Assert.False(joint.IsConnected);
        Host.Step(10);
        // A joint still pulling towards the destroyed ball would have moved this one away from 0.
        Assert.Equal(0f, a.Position.X, 0.0001f);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void CutJointLetsTheBallsFlyApartFreely()
    {
        var a = Ball("a", new Vector2(0, 0));
        var b = Ball("b", new Vector2(1.4f, 0));
        var joint = Join(a, b);
        joint.Destroy();
        Assert.False(joint.IsConnected);
        Host.Step(10);
        Assert.Equal(0f, a.Position.X, 0.0001f);
        // The pair was left stretched by 0.4, so staying in place shows that no pull outlived the
        // joint.
        Assert.Equal(1.4f, b.Position.X, 0.0001f);
    }
}
