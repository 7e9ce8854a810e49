/*
 * Covers two pieces of desktop behaviour that depend on stored preferences: muting the sound when
 * the window loses focus, and choosing the window's opening size. The tests put a fresh in-memory
 * store in the static Prefs.Store first, so no earlier setting leaks in.
 */
using PK_Engine.Desktop;
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class FocusTests : UiTest
{
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 1f, 1f)]
    // A player's own mute stays a mute when the focus comes back.
    [InlineData(true, 0f, 0f)]
    public void TheSoundMutesWhileTheWindowHasNoFocusWhenTheSettingSaysSo(bool setting, float volume, float unfocused)
    {
        Prefs.Store = new MemoryPrefs();
        AppFocus.MuteWhenUnfocused = setting;
        Audio.MasterVolume = volume;
        var seen = new List<bool>();
        AppFocus.FocusChanged += seen.Add;
        AppFocus.Report(true);
        AppFocus.Report(false);
        // A repeated report is no change. The first Report(true) raises nothing either, so the
        // four reports yield just one false and one true.
        AppFocus.Report(false);
        Assert.Equal(unfocused, Audio.MasterVolume);
        AppFocus.Report(true);
        Assert.Equal(volume, Audio.MasterVolume);
        Assert.Equal(new[] { false, true }, seen);
        // The default of -1 tells a setting that was never written from one stored as 0.
        Assert.Equal(setting ? 1 : 0, Prefs.Store.GetInt(AppFocus.MuteWhenUnfocusedKey, -1));
        Audio.MasterVolume = 1f;
    }

    /// <summary>
    /// A command-line size beats the stored one. A stored width of 20 is refused together with its
    /// usable height of 1000, giving 540 by 960; a stored 0 means no keys are written.
    /// </summary>
    [Theory]
    [InlineData(false, 800, 1000, 800, 1000)]
    [InlineData(true, 800, 1000, 720, 1280)]
    [InlineData(false, 20, 1000, 540, 960)]
    [InlineData(false, 0, 0, 540, 960)]
    public void TheWindowOpensAtTheRememberedSizeUnlessTheCommandLineGivesOne(bool given, int stored, int storedH, int w, int h)
    {
        Prefs.Store = new MemoryPrefs();
        if (stored > 0) { Prefs.Store.SetInt(DesktopWindow.WidthKey, stored); Prefs.Store.SetInt(DesktopWindow.HeightKey, storedH); }
        var o = GameOptions.Parse(given ? new[] { "--size", "720x1280" } : Array.Empty<string>(), out _)!;
        Assert.Equal((w, h), DesktopWindow.StartSize(o));
    }
}
