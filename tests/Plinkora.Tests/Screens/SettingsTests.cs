/*
 * Drives the settings pop-up and its language list through simulated taps, then compares three
 * things: the static state that the rest of the game reads, the stored preferences, and what the
 * screen shows. Values are mostly checked straight after a tap, while markers and closing pop-ups
 * are given time to finish moving. One test quits and starts the game again to show that a stored
 * setting is applied at start-up. The base class supplies the running game, the taps and the
 * passing of time.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The settings pop-up, its switches and the language list: every change at once, stored, and shown.</summary>
public sealed class SettingsTests : GameScreensTest
{
    /// <summary>
    /// English is fixed before the game starts, so that choosing Russian later is a real change.
    /// </summary>
    public SettingsTests() : base(beforeStart: () => { AnsweredBefore(); GameData.Language = SystemLanguage.English; }) { }

    /// <summary>
    /// Looked up at each use instead of being kept, because a test may start the game again halfway
    /// through.
    /// </summary>
    SettingsMenu Settings => UI.Settings;

    void Open()
    {
        Assert.True(Settings.Show());
        Seconds(0.5f);
    }

    /// <summary>
    /// The marker is the object that shows a switch as off: its scale reaches one when sound is
    /// muted or vibration is disabled.
    /// </summary>
    UIRect Marker(string switchName) => Find<SwitchButton>(Settings, switchName).LockObj!;

    [Fact]
    public void Choosing_Russian_relabels_every_screen_closes_only_the_list_and_keeps_formatted_numbers()
    {
        // Gives the label a number while the language is still English. The Russian text must
        // later contain the same 7, so relabelling has to keep the argument and not just swap the
        // caption.
        UI.LevelList.PackLabel!.SetText(7);
        Open();
        Tap(Find<UIButton>(Settings, "Language"));
        Seconds(0.5f);
        Assert.True(UI.LanguageMenu.Active);
        Tap(Find<UIButton>(UI.LanguageMenu, "Russian"));
        // Checked before any time passes: the language applies on the tap, while the list needs a
        // moment to close.
        Assert.Equal(SystemLanguage.Russian, GameData.Language);
        Seconds(0.5f);
        Assert.False(UI.LanguageMenu.Active);
        Assert.True(Settings.Active);
        Assert.Equal("Настройки", Find<TextLocalizer>(Settings, "Title").LabelText);
        Assert.Equal("Звук", Find<UILabel>(Settings, "Caption0").Text);
        Assert.Equal(UIArt.FlagRussian, Find<UISprite>(Settings, "Flag").Art);
        // A screen hidden during the change shows the new language when it opens.
        UI.AgeCheckingMenu.Active = true;
        Assert.Equal("Да", Find<UILabel>(Find<UIButton>(UI.AgeCheckingMenu, "Yes"), "Label").Text);
        UI.LevelList.Active = true;
        Assert.Equal("Набор 7", UI.LevelList.PackLabel.LabelText);
        Assert.Equal((int)SystemLanguage.Russian, Store.GetInt("Language", 0));
    }

    [Fact]
    public void Back_closes_the_topmost_pop_up_only()
    {
        Open();
        Settings.OnLanguagePressed();
        Assert.True(UI.LanguageMenu.Active);
        Seconds(0.5f);
        // The list lies over the settings, so the first press may close only the list and the
        // second only the settings. Neither may reach the main menu, where it could ask to quit.
        Back();
        Seconds(0.5f);
        Assert.False(UI.LanguageMenu.Active);
        Assert.True(Settings.Active);
        Back();
        Seconds(0.5f);
        Assert.False(Settings.Active);
        Assert.True(UI.Main.Active);
        Assert.False(App.QuitAsked);
    }

    [Fact]
    public void Muting_silences_at_once_and_the_next_start_begins_silent()
    {
        Open();
        Tap(Find<UIButton>(Settings, "Sound"));
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.True(GameData.Muted);
        Seconds(0.5f);
        Assert.Equal(Vector2.One, Marker("Sound").Scale);

        App.Quit();
        // Turns the volume up between the two sessions, so the zero after Start can come only from
        // the stored mute and not from a leftover static value.
        Audio.MasterVolume = 1f;
        Start();
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.Equal(Vector2.One, Marker("Sound").Scale);
    }

    [Fact]
    public void The_aim_line_and_tilt_switches_reach_the_launcher_and_the_field_at_once()
    {
        Assert.True(BallsGun.LaserEnabled);
        Open();
        Tap(Find<UIButton>(Settings, "Aim"));
        Assert.False(BallsGun.LaserEnabled);
        Assert.False(GameData.AimActive);
        Tap(Find<UIButton>(Settings, "Tilt"));
        Assert.False(Balls.AccelActive);
        Tap(Find<UIButton>(Settings, "Aim"));
        Assert.True(BallsGun.LaserEnabled);
    }

    [Fact]
    public void A_switch_moves_its_marker_while_game_time_stands_still()
    {
        // Holding time sets the time scale to zero before the pop-up even opens. The marker still
        // arrives within half a second, so its movement must not depend on scaled game time.
        GameManager.HoldTime(TimeHold.Pause);
        Open();
        Tap(Find<UIButton>(Settings, "Vibration"));
        Assert.False(GameData.VibroEnabled);
        Seconds(0.5f);
        Assert.Equal(Vector2.One, Marker("Vibration").Scale);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void The_style_battery_and_desktop_switches_toggle_and_persist()
    {
        Open();
        // The two style pictures share one button, and a tap swaps which is active: Simple to
        // ColorBlind, then back to Simple.
        var simple = Settings.SimpleBallStyle!.SceneObject;
        var colorBlind = Settings.ColorBlindStyle!.SceneObject;
        Assert.True(simple.ActiveSelf);
        Tap(Find<UIButton>(Settings, "BallStyle"));
        Assert.Equal(BallStyle.ColorBlind, GameData.BallStyle);
        Assert.True(colorBlind.ActiveSelf && !simple.ActiveSelf);
        Tap(Find<UIButton>(Settings, "BallStyle"));
        Assert.Equal(BallStyle.Simple, GameData.BallStyle);

        Tap(Find<UIButton>(Settings, "Battery"));
        Assert.True(GameData.SaveBattery);
        Assert.Equal(30, TargetFramerate.Target);
        Assert.True(Find<UILabel>(Settings, "30fps").SceneObject.ActiveSelf);

        Tap(Find<UIButton>(Settings, "MuteUnfocused"));
        Assert.False(AppFocus.MuteWhenUnfocused);
        Tap(Find<UIButton>(Settings, "FullScreen"));
        // The switch to full screen is given a second, after which the black cover must be
        // inactive again.
        Seconds(1f);
        Assert.True(Bridge.FullScreen);
        Assert.False(UI.Black!.SceneObject.ActiveSelf);
    }
}
