/*
 * Checks the frame counter's text and the battery-saving frame target by stepping the host with a
 * fixed frame time, so the results do not depend on the machine's speed.
 */
using PK_Engine.Tests.Data;
using Xunit;

namespace PK_Engine.Tests.Presentation;

public sealed class FrameRateTests : DataTest
{
    [Fact]
    public void Counter_shows_frames_per_half_second_doubled_in_real_time()
    {
        var fps = Scene.CreateObject("FPS").AddComponent<FPSCounter>();
        Host.FrameTime = 1f / 60f;
        Host.Step(30);
        // Thirty frames of 1/60 s only just reach half a second, so nothing is shown until a few
        // more have run.
        Assert.Equal("", fps.Text);
        Host.Step(3);
        // The first half second also counts the starting frame; from then on it is exact.
        Assert.NotEqual("", fps.Text);
        // Sixty frames cover two half-second windows of 30 frames each, and 30 doubled is 60.
        Host.Step(60);
        Assert.Equal("60", fps.Text);
        // Paused game time does not stop it.
        GameTime.TimeScale = 0;
        Host.Step(30);
        Assert.Equal(60, fps.CurrentFps);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 60)]
    public void Battery_saving_sets_the_target_on_the_next_frame(bool save, int expected)
    {
        Scene.CreateObject("TargetFramerate").AddComponent<TargetFramerate>();
        Host.Step();
        Assert.Equal(60, Screen.TargetFrameRate);
        GameData.SaveBattery = save;
        TargetFramerate.UpdateState();
        Host.Step();
        Assert.Equal(expected, Screen.TargetFrameRate);
        // The target is static and outlives the test, so the usual 60 is put back.
        Screen.TargetFrameRate = 60;
    }
}
