/*
 * Drives the settings screen's two volume bars with simulated pointer and key input, then checks
 * each value where it is stored, where the audio reads it and, for the music, where it is shown.
 * The long test is one sequence: each step starts from the volumes the previous one left, and the
 * relaunch must find the last of them.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The settings' volume bars: dragged, keyed, stored, applied at once and read back at the next launch.</summary>
public sealed class VolumeSliderTests : GameScreensTest
{
    public VolumeSliderTests() : base(beforeStart: () => { AnsweredBefore(); GameData.Language = SystemLanguage.English; }) { }

    void Open()
    {
        Assert.True(UI.Settings.Show());
        Seconds(0.5f);
    }

    /// <summary>
    /// Positions are fractions of the bar's width and may lie outside 0 to 1. The pointer is held
    /// through five equal moves, one frame each, so 0.7 to 0.25 passes 0.61, 0.52, 0.43 and 0.34
    /// before release.
    /// </summary>
    void Drag(UIRect bar, float from, float to)
    {
        var r = bar.WorldRect;
        Vector2 At(float f) => UICanvas.ToPointer(new Vector2(r.X + r.Width * f, r.Center.Y));
        Input.SetHostPointer(At(from), true);
        Frames(1);
        for (int i = 1; i <= 5; i++) { Input.SetHostPointer(At(from + (to - from) * i / 5f), true); Frames(1); }
        Input.SetHostPointer(At(to), false);
        Frames(1);
    }

    [Fact]
    public void Dragging_and_keys_set_each_volume_which_is_stored_heard_and_kept_across_a_launch()
    {
        Open();
        var music = Find<VolumeSlider>(UI.Settings, "Music");
        var effects = Find<VolumeSlider>(UI.Settings, "Effects");
        Assert.Equal((70, 100), (music.Value, effects.Value));

        Drag(music.Bar.Rect(), 0.7f, 0.25f);
        Assert.Equal(25, GameData.MusicVolume);
        Assert.Equal(0.25f, Audio.MusicVolume, 3);
        Assert.Equal(1f, Audio.EffectsVolume);
        Assert.Equal("25 %", music.ValueText.Text);

        // Past the end the bar stops at 0; keys step by ten and stay on the bar.
        Drag(effects.Bar.Rect(), 0.5f, -0.4f);
        Assert.Equal(0, GameData.EffectsVolume);
        // Three tabs bring the focus to the effects bar; from 0 the keys then give 10, 20 and 10.
        Key(UIKey.Tab); Key(UIKey.Tab); Key(UIKey.Tab);
        Key(UIKey.Right);
        Key(UIKey.Right);
        Key(UIKey.Left);
        Assert.True(effects.Button.Focused);
        Assert.Equal(10, GameData.EffectsVolume);
        Assert.Equal(0.1f, Audio.EffectsVolume, 3);

        // The sound switch still mutes everything, and the volumes come back with it.
        GameData.Muted = true; GameManager.ApplyMute();
        Assert.Equal(0f, Audio.MasterVolume);
        GameData.Muted = false; GameManager.ApplyMute();

        App.Quit();
        // Overwrites the live volumes, so the values checked after the start must come from the
        // stored settings.
        Audio.MusicVolume = Audio.EffectsVolume = 1f;
        Start();
        Assert.Equal((25, 10), (GameData.MusicVolume, GameData.EffectsVolume));
        Assert.Equal((0.25f, 0.1f), (Audio.MusicVolume, Audio.EffectsVolume));
    }

    [Theory]
    [InlineData(-30, 0)]
    [InlineData(250, 100)]
    public void A_stored_volume_out_of_range_is_read_inside_it(int stored, int read)
    {
        // Writes to the store directly, bypassing the GameData setter, so the limit must be
        // applied on reading.
        Prefs.Store.SetInt("MusicVolume", stored);
        Assert.Equal(read, GameData.MusicVolume);
    }
}
