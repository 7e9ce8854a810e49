/*
 * Checks that only one sound player survives in a scene and that randomised effects stay within
 * its pitch limits.
 */
using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Presentation;

public sealed class SoundManagerTests : EngineTest
{
    [Fact]
    public void A_second_player_destroys_itself_and_the_first_keeps_playing()
    {
        var first = Scene.CreateObject("Sound").AddComponent<SoundManager>();
        var second = Scene.CreateObject("Sound2").AddComponent<SoundManager>();
        // Both players exist before this frame runs, and the one created first must be the one
        // kept as the shared instance.
        Host.Step();
        Assert.Same(first, SoundManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        first.PlaySingle(SoundBank.Coin);
        Assert.Equal(1, first.efxSource!.Plays);
    }

    [Fact]
    public void Random_effects_use_the_pitch_range()
    {
        var sm = Scene.CreateObject("Sound").AddComponent<SoundManager>();
        // The pitch is drawn at random, so one call would prove little. Twenty are checked.
        for (int i = 0; i < 20; i++)
        {
            sm.RandomizeSfx(SoundBank.Pop, SoundBank.Join);
            Assert.InRange(sm.efxSource!.LastPitch, sm.lowPitchRange, sm.highPitchRange);
        }
    }
}
