using Xunit;

namespace PK_Engine.Tests.Hints;

/// <summary>"Show me" and "Undo" on the overlay: their prices, why they are held back, and their keys.</summary>
public class HelpButtonsTests
{
    const float Step = 1f / 60f;

    [Fact]
    public void The_buttons_show_their_prices_say_why_they_are_held_back_and_answer_their_keys()
    {
        var app = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = 12, Seed = 7, Autoplay = true, Headless = true, OwnGamePerRun = true, DataDir = Directory.CreateTempSubdirectory("plinkora-help-").FullName });
        for (int i = 0; i < 200 && !(Balls.i!.Active && app.Refs.Gun.BallForShot.IsAlive()); i++) app.Frame(Step);
        app.Autoplay = false;
        GameData.Coins = 40;
        app.Frame(Step);
        var help = app.Refs.Scene.FindFirst<HelpButtons>()!;
        Assert.Equal(("15", "20"), (help.HintPrice.Text, help.UndoPrice.Text));
        // Before a shot: "Show me" can be bought, "Undo" says why not.
        Assert.True(help.Hint.Interactable);
        Assert.Equal(HelpBlock.NoShot, help.UndoBlock);
        Assert.False(help.Undo.Interactable);
        Assert.True(help.UndoReason.SceneObject.ActiveSelf);
        Assert.False(help.UndoPriceRow.ActiveSelf);
        Assert.Equal("No shot yet", help.UndoReason.LabelText);

        // The hint's key goes through the frame's latched input, as a replay plays it.
        UIInput.PressKey(HelpButtons.HintKey);
        app.Frame(Step);
        Assert.NotEqual(0, Input.Latched.Flags & Input.Frame.GameKeyA);
        Assert.NotNull(ShotHint.Shown);
        Assert.Equal(40 - ShotHint.Price, GameData.Coins);
        Assert.Equal(0, app.Refs.Gun.ShotsFired);

        // After a shot, with the gems short: both greyed, their prices in red, no other reason.
        app.Autoplay = true;
        for (int i = 0; i < 2000 && app.Refs.Gun.ShotsFired < 1; i++) app.Frame(Step);
        app.Autoplay = false;
        for (int i = 0; i < 400 && !app.Refs.Gun.BallForShot.IsAlive(); i++) app.Frame(Step);
        GameData.Coins = 5;
        app.Frame(Step);
        Assert.Equal((HelpBlock.Gems, HelpBlock.Gems), (help.HintBlock, help.UndoBlock));
        Assert.False(help.Hint.Interactable || help.Undo.Interactable);
        Assert.True(help.UndoPriceRow.ActiveSelf);
        Assert.NotEqual(Color.White, help.UndoPrice.Color);
        // Pressed anyway, the undo key does nothing.
        UIInput.PressKey(HelpButtons.UndoKey);
        app.Frame(Step);
        Assert.False(app.Session.Undo.Busy);

        // With the gems there, the undo key starts the rewind and the game goes on rebuilt.
        GameData.Coins = 100;
        app.Frame(Step);
        Assert.True(help.Undo.Interactable);
        Assert.Equal(Color.White, help.UndoPrice.Color);
        UIInput.PressKey(HelpButtons.UndoKey);
        app.Frame(Step);
        app.Frame(Step);
        Assert.True(app.Session.Undo.Rewinding);
        for (int i = 0; i < 100 && app.Successor == null; i++) app.Frame(Step);
        var next = app.Successor!;
        for (int i = 0; i < 100 && next.Session.Undo.Busy; i++) next.Frame(Step);
        Assert.Equal(0, next.Refs.Gun.ShotsFired);
        // The gems go back to what they were before the shot's press, less the price.
        Assert.Equal(40 - ShotHint.Price - ShotUndo.Price, GameData.Coins);
        next.Quit();
    }
}
