using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>The camera rig: depth rule, shakes and rises.</summary>
public class CameraTests
{
    [Theory]
    [InlineData(1080, 1920, -15f)]
    [InlineData(1440, 3200, -16.8f)]
    [InlineData(1536, 2048, -15f)]
    [InlineData(540, 960, -15f)]
    public void The_camera_backs_off_for_taller_screens(int w, int h, float z) =>
        Assert.Equal(z, CameraShake.DepthFor(w, h), 4);

    [Fact]
    public void A_second_shake_replaces_the_first_and_a_zero_shake_leaves_the_camera_at_rest()
    {
        var f = new FieldFixture();
        var cc = f.Refs.Camera;
        var rest = cc.CameraShaker.OriginalPos;
        cc.Shake(1f, 2f);
        cc.Shake(0.2f, 0.1f);
        Assert.Equal(0.2f, cc.CameraShaker.shakeAmount);
        Assert.Equal(0.1f, cc.CameraShaker.shakeDuration);
        f.Seconds(0.2f);
        Assert.Equal(rest, cc.Cam.SceneObject.LocalPosition);
        cc.Shake(3f, 0f);
        f.Host.Step();
        Assert.Equal(rest, cc.Cam.SceneObject.LocalPosition);
    }

    [Fact]
    public void A_rise_takes_a_second_and_a_reset_during_it_puts_the_rig_back()
    {
        var f = new FieldFixture();
        var cc = f.Refs.Camera;
        Vector2? finished = null;
        CameraController.MoveFinished += p => finished = p;
        cc.MoveUp(1);
        Assert.Equal(1, cc.CurrRowNum);
        f.Seconds(1.1f);
        Assert.Equal(1f, cc.SceneObject.LocalPosition.Y, 4);
        Assert.NotNull(finished);

        finished = null;
        cc.MoveUp(1);
        f.Seconds(0.3f);
        cc.ResetPos();
        f.Host.Step(2);
        // The interrupted rise puts the rig back where it began; the row counter keeps the reset's 0.
        Assert.NotNull(finished);
        Assert.Equal(0, cc.CurrRowNum);
        Assert.Equal(1f, cc.SceneObject.LocalPosition.Y, 4);
    }
}
