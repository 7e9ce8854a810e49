/*
 * Plays the level-failed screen in its three modes, from a lost run to restart, skip, share or the
 * main menu. A test picks the mode or level, usually starts a run, and calls `Lose`, which sets
 * the score and opens the screen. Bests and progress are stored during that call, while the texts,
 * the new-best ribbon and the rank follow over the next seconds, so checks come both right after
 * `Lose` and after `f.Seconds`. The rank also depends on the score board's answer, which needs a
 * signed-in player.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

public sealed class LevelFailedTests : IDisposable
{
    readonly ScreensFixture f = new();
    LevelFailedMenu Screen => f.UI.LevelFailed;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The score goes in before `Show`, which compares it with the best and stores it. The
    /// assertion stops a test at once if the screen refuses to open, instead of letting later
    /// checks fail for unclear reasons.
    /// </summary>
    void Lose(int score)
    {
        Balls.Score = score;
        Assert.True(Screen.Show());
    }

    [Theory]
    [InlineData(GameMode.Endless, 1200, 1000, true)]
    [InlineData(GameMode.Endless, 1000, 1000, false)]
    [InlineData(GameMode.Adventure, 900, 400, true)]
    public void The_best_is_stored_and_reported_when_the_screen_opens(GameMode mode, int score, int best, bool isNew)
    {
        // Endless and Adventure each have their own best and their own board, so the mode decides
        // both what is prepared and what is read back.
        var board = mode == GameMode.Endless ? ScoreBoard.Endless : ScoreBoard.Adventure;
        Balls.Mode = mode;
        if (mode == GameMode.Endless) GameData.BestEndlessScore = best; else GameData.BestAdventureScore = best;
        f.SignIn();
        f.StartRun();
        Lose(score);
        // At once, not two seconds in: leaving straight away keeps it.
        Assert.Equal(isNew ? score : best, mode == GameMode.Endless ? GameData.BestEndlessScore : GameData.BestAdventureScore);
        // The ribbon stays hidden at first even for a new best; it appears only later in the
        // screen's routine, which the check after 2.2 seconds covers.
        Assert.False(Screen.NewBest.ActiveSelf);
        f.Seconds(0.1f);
        // Every run's score goes to the board, a new best or not.
        Assert.Equal(score, f.BoardEntry(board)?.Value);
        f.Seconds(2.1f);
        Assert.Equal(isNew, Screen.NewBest.ActiveSelf);
        // A score equal to the old best, 1000 against 1000, is not new: the number stays and no
        // ribbon shows.
        Assert.Equal((isNew ? score : best).ToString(), Screen.BestScoreText.Text);
        Assert.Equal(score.ToString(), Screen.ScoreText.Text);
    }

    [Fact]
    public void A_lost_adventure_starts_over_and_its_saved_field_is_gone()
    {
        Balls.Mode = GameMode.Adventure;
        f.StartRun();
        f.Field.SaveBalls();
        GameData.CurrAdventureLevelNum = 5;
        GameData.CurrAdventureScore = 700;
        // Proves that a save exists before the loss, so the null further down can only come from
        // losing.
        Assert.NotNull(SaveSystem.LoadBalls(GameMode.Adventure));
        Lose(800);
        Assert.Equal(1, GameData.CurrAdventureLevelNum);
        Assert.Equal(0, GameData.CurrAdventureScore);
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        // A press in the moment of opening is ignored; the same press 0.6 seconds later leaves for
        // the main menu.
        Screen.OnMainMenuPressed();
        Assert.True(Screen.Active);
        f.Seconds(0.6f);
        Screen.OnMainMenuPressed();
        f.Seconds(0.6f);
        Assert.True(f.UI.Main.Active);
        Assert.False(Screen.Active);
    }

    [Fact]
    public void Restart_builds_a_new_endless_field_not_the_lost_one()
    {
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        Lose(300);
        f.Seconds(0.6f);
        // A save written late by the lost run (a queue refill) is not restored either.
        f.Field.SaveBalls();
        Screen.OnRestartPressed();
        // The new run starts some frames after the press, so the test waits for both play and
        // field, for at most 5 seconds.
        f.Until(() => Balls.Playing && f.Field.Active, 5, "the new run");
        Assert.Equal(0, Balls.Score);
        // Either no save exists yet or the new run has already written its own with score 0. Both
        // pass, while the lost run's 300 would not.
        Assert.Equal(0, SaveSystem.LoadBalls(GameMode.Endless)?.Score ?? 0);
    }

    [Theory]
    [InlineData(37, 37, true, true)]
    [InlineData(20, 37, true, false)]
    [InlineData(37, 37, false, false)]
    [InlineData(0, 0, true, false)]   // 0: the last level
    public void The_skip_is_offered_on_the_highest_level_reached_with_a_video_but_not_on_the_last(int level, int maxLevel, bool video, bool offered)
    {
        // Attribute values must be constants, so the last level's number is filled in here. That
        // row then meets the other two conditions, highest level and video ready, and is refused
        // only for being the last.
        if (level == 0) level = maxLevel = f.LevelCount;
        GameData.MaxLevel = maxLevel;
        AdManager.i!.IsRewardedReady = video;
        f.UseLevel(level);
        Lose(50);
        f.Seconds(0.2f);
        Assert.Equal(offered, Screen.WatchAdsBtn.ActiveSelf);
        // Sharing is not offered for a failed level in any of these cases, with or without the
        // skip.
        Assert.False(Screen.ShareBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "–")]
    [InlineData(740, "740")]
    public void A_failed_level_shows_its_best_or_a_dash_when_never_cleared(int best, string shown)
    {
        f.UseLevel(3);
        // With a best of 0 nothing is stored, which leaves the level as never cleared.
        if (best > 0) GameData.SetLevelBestScore(3, best);
        Lose(50);
        f.Seconds(1.5f);
        // The 50 points of the failed run do not count as a best: the dash stays a dash and 740
        // stays 740.
        Assert.Equal(shown, Screen.BestScoreText.Text);
        Assert.Equal("50", Screen.ScoreText.Text);
    }

    [Fact]
    public void Skipping_unlocks_and_starts_the_next_level_once()
    {
        GameData.MaxLevel = 37;
        AdManager.i!.IsRewardedReady = true;
        f.UseLevel(37);
        Lose(50);
        f.Seconds(0.6f);
        // The press only starts the video. Level 38 is unlocked and loaded when `FinishRewarded`
        // reports the reward, and the checks follow without a frame between.
        Screen.OnWatchAdsPressed();
        AdManager.i.FinishRewarded(rewarded: true);
        Assert.Equal(38, GameData.MaxLevel);
        Assert.Equal(38, f.Field.CurrLevelProfile!.Num);
        // A second reward for the same video skips nothing more.
        AdManager.RaiseRewarded(RewardType.SkipLevel);
        Assert.Equal(38, GameData.MaxLevel);
        Assert.Equal(38, f.Field.CurrLevelProfile!.Num);
        // The level is already switched, but the change of screens takes time; only after it is
        // gameplay up and this screen gone.
        f.Seconds(1.6f);
        Assert.True(f.UI.Gameplay.Active);
        Assert.False(Screen.Active);
    }

    [Theory]
    [InlineData(GameMode.Endless, "I scored 1500 points in Plinkora Pro")]
    [InlineData(GameMode.Adventure, "I scored 800 points in Plinkora Pro")]
    public void The_share_text_carries_this_modes_own_best(GameMode mode, string start)
    {
        // Three different numbers, so the text shows which one it used. The overall best of 99999
        // must not appear in either mode.
        GameData.BestEndlessScore = 1500;
        GameData.BestAdventureScore = 800;
        GameData.OverallBest = 99999;
        Balls.Mode = mode;
        var (subject, body) = Screen.ShareMessage();
        Assert.Equal("Try to beat my record", subject);
        Assert.StartsWith(start + "\n https://", body);
        Assert.EndsWith("id=com.plinkora.game", body);
    }

    [Fact]
    public void The_rank_waits_for_the_board_and_shows_the_players_place_when_it_answers()
    {
        // Two better players stand on the board already.
        var store = Assert.IsType<LocalGameServices>(f.Services.Client).Store;
        // The board starts with 5000, 300 and the player's own 80. The run's 100 replaces the 80
        // and still lies behind the other two, hence rank 3.
        Assert.True(store.Report(ScoreBoard.Endless, "Ana", 5000, DateTime.Now));
        Assert.True(store.Report(ScoreBoard.Endless, "Bo", 300, DateTime.Now));
        Assert.True(store.Report(ScoreBoard.Endless, GameData.PlayerName, 80, DateTime.Now));
        f.SignIn();
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        Lose(100);
        // Until the board answers, the spinner turns and the text is empty, so no old or guessed
        // rank is seen.
        Assert.True(Screen.AllTimeRankIndicator.ActiveSelf);
        Assert.Equal("", Screen.AllTimeRankText.Text);
        f.Until(() => !Screen.AllTimeRankIndicator.ActiveSelf, 1, "the rank");
        Assert.Equal("3", Screen.AllTimeRankText.Text);
        Assert.Equal(100, GameData.OverallBest);
        // The rank is set before the screen's own routine runs on; it is not wiped by it.
        f.Seconds(2.5f);
        Assert.Equal("3", Screen.AllTimeRankText.Text);
    }

    [Fact]
    public void Signed_out_the_rank_is_a_dash_without_a_spinner_and_the_board_gets_nothing()
    {
        // There is no `SignIn` in this test. The best is still kept on the device, but nothing is
        // sent, so there is no answer to wait for and no spinner.
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        Lose(100);
        f.Seconds(2.5f);
        Assert.False(Screen.AllTimeRankIndicator.ActiveSelf);
        Assert.Equal("–", Screen.AllTimeRankText.Text);
        Assert.Equal(100, GameData.BestEndlessScore);
        Assert.Null(f.BoardEntry(ScoreBoard.Endless));
    }

    [Fact]
    public void A_failed_report_ends_the_spinner_with_a_dash()
    {
        f.SignIn();
        // A board id the service does not know: the report is answered as failed.
        f.Services.EndlessBoardId = "gone";
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        Lose(100);
        // The failed answer must end the wait just as a good one does; otherwise the spinner would
        // turn for as long as the screen is open.
        f.Seconds(2.5f);
        Assert.False(Screen.AllTimeRankIndicator.ActiveSelf);
        Assert.Equal("–", Screen.AllTimeRankText.Text);
        // Empties the log before the fixture is disposed, as the failure was provoked on purpose.
        Log.Clear();
    }

    [Fact]
    public void Back_on_the_end_screens_leaves_for_the_main_menu()
    {
        f.UseLevel(2);
        f.StartRun();
        Lose(120);
        f.Seconds(0.6f);
        f.Back();
        f.Seconds(0.6f);
        Assert.False(Screen.Active);
        Assert.True(f.UI.Main.Active);
        // Gameplay lay beneath the failed screen, so going back has to close both.
        Assert.False(f.UI.Gameplay.Active);

        // The second half needs no run: level and score are set by hand and the completed screen
        // is opened from the main menu.
        f.Field.CurrLevelProfile = f.Level(2);
        Balls.Score = 300;
        f.UI.LevelCompleted.Show();
        // Back is ignored while the sequence runs, so it has to finish first.
        f.Until(() => !f.UI.LevelCompleted.Processing, 10, "the sequence");
        f.Seconds(0.7f);
        f.Back();
        f.Seconds(0.6f);
        Assert.False(f.UI.LevelCompleted.Active);
        Assert.True(f.UI.Main.Active);
    }
}
