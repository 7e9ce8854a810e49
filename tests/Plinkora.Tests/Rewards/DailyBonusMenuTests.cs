/*
 * Checks that the daily bonus gives the main menu back to mouse and keyboard once it is collected.
 * The constructor prepares the preferences before the game starts, so the pop-up is up over the
 * menu 0.6 s into each test. The tests then tap or press keys, step time, and read the active
 * screen or the focused object.
 */
using PK_Engine.Tests.Screens;
using Xunit;

namespace PK_Engine.Tests.Rewards;

/// <summary>The daily bonus over the main menu at start, with the real pointer and keys: it hands the menu back at once.</summary>
public sealed class DailyBonusMenuTests : GameScreensTest
{
    public DailyBonusMenuTests() : base(beforeStart: () =>
    {
        // Both prompts count as answered and the last start was yesterday, so the bonus is due.
        GameData.AgePopupShowed = true;
        GameData.LoginSuggested = true;
        GameData.SaveDate("last_start_date", DateTime.Now.AddDays(-1));
    }) { }

    UIEventSystem Events => UI.Canvas!.GetComponent<UIEventSystem>()!;
    DailyBonus Daily => UI.DailyBonus!;

    [Fact]
    public void A_click_on_the_menu_right_after_Collect_is_taken()
    {
        Seconds(0.6f);
        Assert.True(Daily.Active);
        Tap(Find<UIButton>(Daily, "Collect"));
        // Only three frames, where the other tests allow 0.7 s for closing, so the next click
        // comes right behind Collect.
        Frames(3);
        Tap(Find<UIButton>(UI.Main, "Levels"));
        Seconds(1.5f);
        Assert.True(UI.LevelList.Active, "the click on Levels reached the menu");
    }

    [Fact]
    public void The_keys_start_on_Collect_and_come_back_to_the_menu_on_its_first_button()
    {
        Seconds(0.6f);
        Key(UIKey.Tab);
        Assert.Equal("Collect", Events.Focused?.SceneObject.Name);
        Key(UIKey.Submit);
        Seconds(0.7f);
        Assert.False(Daily.Active);
        Assert.True(Events.ShowFocus);
        Assert.Equal("Levels", Events.Focused?.SceneObject.Name);
        Key(UIKey.Tab);
        Assert.Equal("Adventure", Events.Focused?.SceneObject.Name);
    }

    [Fact]
    public void After_a_mouse_Collect_the_first_Tab_lands_on_the_menus_first_button()
    {
        Seconds(0.6f);
        Tap(Find<UIButton>(Daily, "Collect"));
        Seconds(0.7f);
        Assert.False(Daily.Active);
        Key(UIKey.Tab);
        Assert.Equal("Levels", Events.Focused?.SceneObject.Name);
    }
}
