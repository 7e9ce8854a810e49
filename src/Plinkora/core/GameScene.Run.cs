namespace PK_Engine;

/// <summary>
/// The listeners of the run, wired in one place: the screens, the ads and the help follow what the
/// run says, so the field and the launcher never call up into them.
/// </summary>
public static partial class GameScene
{
    static void WireRun(GameRun run, UIManager ui, AdManager ads)
    {
        // The first level of the Levels list plays without an interstitial before it; a run handed to a
        // game of its own asks there, so the sitting's gap and draws are not spent on a game that ends now.
        run.Preparing += d =>
        {
            if (d.Mode == GameMode.Levels && d.Source.Number == 1) return;
            if (ads.RunHandedOver?.Invoke(d) == true) return;
            ads.ShowInterstitial(0);
        };
        run.LevelCleared += () => ads.ShowInterstitial(0.1f);
        run.Ended += outcome =>
        {
            switch (outcome)
            {
                case RunOutcome.Completed:
                    // A field emptied under the main menu completes nothing on screen.
                    if (!ui.Main.Active) ui.LevelCompleted.Show();
                    break;
                case RunOutcome.Failed:
                    ui.LevelFailed.Show();
                    break;
                case RunOutcome.OutOfMoves:
                    ui.NoMoreBalls.OfferOrFail();
                    break;
            }
        };
        run.ScoreShown += ui.Gameplay.ResetScore;
        run.LevelShown += ui.Gameplay.ShowLevelNum;
        run.ComboRaised += ui.Gameplay.ShowCombo;
        run.HelpDue += () => ui.Info.Show();
        run.HelpDismissed += () => { if (ui.Info.Active) ui.Info.Hide(); };
    }
}
