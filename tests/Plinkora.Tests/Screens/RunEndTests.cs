using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>What happens to the score once a run is over while balls are still on their way down.</summary>
public sealed class RunEndTests : IDisposable
{
    readonly ScreensFixture f = new(GameMode.Endless);

    public void Dispose() => f.Dispose();

    /// <summary>Hanging balls cut loose and arriving at the collector below, which turns each into a gem.</summary>
    void FallIntoCollector(int n)
    {
        var balls = f.Field.AllBalls.Where(b => b.IsAlive() && !b.Destroyed && b.Joints.Count > 0).OrderBy(b => b.Pos.Y).Take(n).ToList();
        Assert.Equal(n, balls.Count);
        foreach (var b in balls) b.ClearJoints();
        f.Seconds(0.2f);
        foreach (var b in balls) b.EmitCoin();
        Assert.All(balls, b => Assert.True(b.Destroyed));
    }

    [Fact]
    public void Balls_falling_after_a_loss_add_nothing_to_the_score_shown_or_stored_and_the_next_run_scores_again()
    {
        f.StartRun();
        f.Field.AddScore(40, 1);
        f.Seconds(0.5f);
        Assert.Equal(40, f.UI.Gameplay.ShownScore);
        int gems = GameData.Coins;

        f.UI.LevelFailed.Show();
        FallIntoCollector(3);
        f.Seconds(2.5f);

        Assert.Equal(40, Balls.Score);
        Assert.Equal(40, f.UI.Gameplay.ShownScore);
        Assert.Equal("40", f.UI.Gameplay.ScoreText.Text);
        Assert.Equal("40", f.UI.LevelFailed.ScoreText.Text);
        Assert.Equal(40, GameData.BestEndlessScore);
        // The gems are the player's all the same.
        Assert.Equal(gems + 3, GameData.Coins);

        // Play again: the new run's falls count.
        f.UI.LevelFailed.OnRestartPressed();
        f.Until(() => f.Field.Active && Balls.Playing && f.Field.AllBalls.Count > 3, 5, "a new run");
        FallIntoCollector(2);
        f.Seconds(0.5f);
        Assert.Equal(20, Balls.Score);
        Assert.Equal(20, f.UI.Gameplay.ShownScore);
        Assert.Equal(0, Log.ErrorCount);
    }
}
