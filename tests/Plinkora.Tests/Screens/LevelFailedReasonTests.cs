using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The level failed screen names why the run ended, and says "So close!" only when it was.</summary>
public sealed class LevelFailedReasonTests : IDisposable
{
    readonly ScreensFixture f = new();
    LevelFailedMenu Screen => f.UI.LevelFailed;

    public void Dispose() => f.Dispose();

    [Theory]
    // Out of balls with a full field and no points: the reason, no "So close!".
    [InlineData(GameMode.Levels, false, 0, 1000, "LevelFailed.OutOfBalls", false)]
    // Points scored but most of the field left: still not close.
    [InlineData(GameMode.Levels, false, 400, 1000, "LevelFailed.OutOfBalls", false)]
    [InlineData(GameMode.Levels, false, 400, 3, "LevelFailed.OutOfBalls", true)]
    [InlineData(GameMode.Levels, true, 300, 2, "LevelFailed.Reached", true)]
    [InlineData(GameMode.Levels, true, 0, 2, "LevelFailed.Reached", false)]
    [InlineData(GameMode.Endless, true, 500, 1000, "LevelFailed.Reached", false)]
    [InlineData(GameMode.Endless, false, 500, 1000, "LevelFailed.Reached", false)]
    public void The_reason_is_named_and_so_close_only_when_close(GameMode mode, bool reached, int score, int coloredLeft, string reasonId, bool close)
    {
        Balls.Mode = mode;
        if (mode == GameMode.Levels) f.UseLevel(1);
        f.StartRun();
        // Leave only the coloured balls the case asks for (all of them when it asks for more).
        var colored = f.Field.ColoredBalls;
        while (colored.Count > coloredLeft) colored.RemoveAt(colored.Count - 1);
        Balls.Score = score;
        Assert.True(reached ? Screen.ShowFor(LevelFailedMenu.FailReason.FieldReachedLauncher) : Screen.Show());
        f.Seconds(2.5f);
        Assert.Equal(reasonId, Screen.ReasonText.Id);
        Assert.False(string.IsNullOrEmpty(Screen.ReasonText.LabelText));
        Assert.Equal(close, Screen.WasClose);
        // Close in Levels: one line with the reason and "So close!"; else the reason alone.
        bool soClose = close && mode == GameMode.Levels;
        Assert.Equal(soClose, Screen.TryAgainText.SceneObject.ActiveSelf);
        Assert.Equal(!soClose, Screen.ReasonText.SceneObject.ActiveSelf);
        if (soClose) Assert.StartsWith(Screen.ReasonText.LabelText, Screen.TryAgainText.LabelText);
    }
}
