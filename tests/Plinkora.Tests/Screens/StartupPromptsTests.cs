/*
 * Follows the prompts of a first start: the age question, then the sign-in offer, then the main
 * menu, with the ads provider held back until the age is known. The base class has the game
 * running before a test body begins. Tests that need another start call App.Quit and then Start,
 * and what was stored in the first session decides which prompts return. Pauses of 0.6 seconds let
 * a prompt finish moving before it is tapped or checked.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The first start's prompts: the age question until answered, the sign-in once ever, then the main menu.</summary>
public sealed class StartupPromptsTests : GameScreensTest
{
    [Fact]
    public void First_start_asks_the_age_then_suggests_sign_in_then_leaves_the_main_menu()
    {
        // The main menu is already active beneath the question; the prompts lie over it and do not
        // delay it.
        Assert.True(UI.Main.Active);
        Assert.True(UI.AgeCheckingMenu.Active);
        Assert.False(UI.LoginMenu.Active);
        // The ads provider waits for the answer.
        Assert.False(AdManager.i!.ProviderStarted);

        Seconds(0.6f);
        Tap(Find<UIButton>(UI.AgeCheckingMenu, "Yes"));
        Assert.True(AdManager.i!.ProviderStarted);
        Assert.False(AdManager.i.TagForUnder13);
        Assert.True(GameData.AgePopupShowed);
        Assert.True(UI.LoginMenu.Active);
        // The offer counts as made once it is shown, before the player answers, so cancelling does
        // not bring it back.
        Assert.True(GameData.LoginSuggested);

        Seconds(0.6f);
        Tap(Find<UIButton>(UI.LoginMenu, "Cancel"));
        Seconds(0.6f);
        Assert.False(UI.AgeCheckingMenu.Active);
        Assert.False(UI.LoginMenu.Active);
        Assert.True(UI.Main.Active);
        Assert.False(GameData.IsSignedIn);

        // The daily bonus follows, and it is the laid-out one (the only one there is), not a blank screen.
        var all = new List<DailyBonus>();
        // Inactive objects are included so that a second, hidden daily bonus would be counted too.
        UI.Canvas!.GetComponentsInChildren(all, includeInactive: true);
        Assert.Single(all);
        Assert.Same(all[0], UI.DailyBonus);
        Assert.NotNull(UI.DailyBonus!.Panel);
        // Either outcome passes: the bonus is on screen, or its day has already moved past zero.
        Assert.True(UI.DailyBonus.Active || GameData.DailyBonusDay > 0);
    }

    [Theory]
    [InlineData("Yes", false)]
    [InlineData("No", true)]
    public void The_age_answer_is_stored_and_applied_before_the_ads_provider_starts(string button, bool under13)
    {
        Seconds(0.6f);
        Tap(Find<UIButton>(UI.AgeCheckingMenu, button));
        Assert.Equal(under13, GameData.Under13);
        Assert.Equal(under13, AdManager.i!.TagForUnder13);
        // The log line carries the setting the provider started with, for example "True" after
        // "No", so it also proves that the answer was applied before the start.
        Assert.Contains(Log.Lines, l => l.Text.Contains($"Ads provider started (under-age setting {under13})"));

        // The next start applies the stored answer as the provider starts, with no prompt.
        App.Quit();
        Start();
        Assert.False(UI.AgeCheckingMenu.Active);
        Assert.True(AdManager.i!.ProviderStarted);
        Assert.Equal(under13, AdManager.i.TagForUnder13);
    }

    [Fact]
    public void A_double_click_on_the_answer_runs_the_start_up_once()
    {
        Seconds(0.6f);
        var yes = Find<UIButton>(UI.AgeCheckingMenu, "Yes");
        Tap(yes);
        Tap(yes);
        // Click and Hide bypass the pointer, so a repeat is also tried on the button and the menu
        // directly. The start panels must still have been shown once.
        yes.Click();
        UI.AgeCheckingMenu.Hide();
        Assert.Equal(1, PlayGameServiceManager.i!.StartPanelsShown);
        Assert.True(UI.LoginMenu.Active);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("second time"));
    }

    [Fact]
    public void The_age_prompt_stays_due_until_answered_and_the_sign_in_is_offered_once_ever()
    {
        // Quits without answering, so the question has to return at the next start.
        App.Quit();
        Start();
        Assert.True(UI.AgeCheckingMenu.Active);

        Seconds(0.6f);
        Tap(Find<UIButton>(UI.AgeCheckingMenu, "No"));
        Seconds(0.6f);
        Tap(Find<UIButton>(UI.LoginMenu, "Ok"));
        // The sign-in answers on a later frame, as a remote service would.
        Seconds(0.1f);
        Assert.True(GameData.IsSignedIn);

        App.Quit();
        Start();
        Assert.False(UI.AgeCheckingMenu.Active);
        Assert.False(UI.LoginMenu.Active);
        // Signed in before: signed in again without a prompt.
        Assert.Contains(Log.Lines, l => l.Text.Contains("Signed in"));
    }

    [Fact]
    public void The_back_key_on_a_prompt_neither_closes_it_nor_quits()
    {
        Seconds(0.6f);
        Back();
        // The pause gives a wrongly started hide time to finish; checking at once could miss it.
        Seconds(0.6f);
        Assert.True(UI.AgeCheckingMenu.Active);
        Assert.False(App.QuitAsked);

        Tap(Find<UIButton>(UI.AgeCheckingMenu, "Yes"));
        Seconds(0.6f);
        Back();
        Seconds(0.6f);
        Assert.True(UI.LoginMenu.Active);
        Assert.False(App.QuitAsked);
    }

    [Fact]
    public void An_input_script_hands_the_pointer_to_the_bot_and_takes_it_back()
    {
        App.Quit();
        var script = InputScript.Parse("0.5 autoplay on\n1.0 autoplay off", out var error);
        Assert.Null(error);
        Start(new GameOptions { InputScript = script });
        // Script times are in seconds: at 0.6 the bot has been on since 0.5, and at 1.2 it has
        // been off since 1.0.
        Seconds(0.6f);
        Assert.True(App.Autoplay);
        Seconds(0.6f);
        Assert.False(App.Autoplay);
    }

    [Fact]
    public void A_run_started_with_a_mode_shows_no_prompt()
    {
        App.Quit();
        // The age question is still unanswered here, so it is the chosen mode that keeps the
        // prompt and the main menu away.
        Start(new GameOptions { Mode = GameMode.Endless, Seed = 1 });
        Assert.False(UI.AgeCheckingMenu.Active);
        Assert.False(UI.Main.Active);
    }
}
