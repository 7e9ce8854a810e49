using PK_Engine.Tests.Screens;
using Xunit;

namespace PK_Engine.Tests.Rewards;

/// <summary>
/// The rewards walks of tools/walks, played headless at a fixed step one after another on one data
/// folder with the real stores, as the window plays them: each start of the game is a new launch that
/// finds what the one before left on disk.
/// </summary>
public sealed class RewardsWalkTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "plinkora-rewards-walk-" + Guid.NewGuid().ToString("N"));
    readonly string oldDir = AppPaths.DataDir;

    public void Dispose()
    {
        Prefs.Reset();
        Prefs.Store = new MemoryPrefs();
        AppPaths.DataDir = oldDir;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>One launch playing <paramref name="walk"/> to its quit; <paramref name="watch"/> sees every frame.</summary>
    void Play(string walk, bool levelFile, Action<GameApp> watch)
    {
        var script = InputScript.Load(Walks.File(walk), out var error);
        Assert.Null(error);
        Prefs.Reset();
        var options = new GameOptions { Seed = Walks.Seed, InputScript = script, DataDir = dir };
        if (levelFile) options.LevelFile = Walks.File("out-of-balls-level.txt");
        var app = GameApp.Create(options);
        Assert.Null(app.StartProblem);
        Log.Clear();
        bool quit = false;
        script!.QuitRequested += () => quit = true;
        for (int i = 0; i < 20000 && !quit; i++)
        {
            app.Frame(1f / 60f);
            watch(app);
        }
        Assert.True(quit, $"{walk} did not reach its quit");
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }

    [Fact]
    public void The_rewards_walks_pay_the_daily_bonus_once_report_to_the_board_and_sell_balls_for_gems_and_for_a_card()
    {
        Log.EchoToConsole = false;

        // The first start of the day: signed in at the prompt, the daily bonus shows on screen and pays day 1.
        bool bonusSeen = false;
        Play("daily-bonus-first.txt", false, app =>
        {
            var daily = app.Refs.UI.DailyBonus!;
            if (daily.Active && daily.BonusButtons.Length == 7) bonusSeen = true;
        });
        Assert.True(bonusSeen, "the daily bonus pop-up with its seven days never showed");
        Assert.Equal(1, GameData.DailyBonusDay);
        int gems = GameData.Coins;
        Assert.Equal(50 + RewardsData.DailyGems[0], gems);
        Assert.True(GameData.IsSignedIn);

        // The second start the same day: no bonus, a silent sign-in, and an Endless game over ranked on the board.
        bool bonusAgain = false, gameOver = false;
        string rank = "";
        Play("daily-bonus-second.txt", false, app =>
        {
            var ui = app.Refs.UI;
            bonusAgain |= ui.DailyBonus!.Active;
            if (ui.LevelFailed.Active)
            {
                gameOver = true;
                if (!ui.LevelFailed.AllTimeRankIndicator.ActiveSelf) rank = ui.LevelFailed.AllTimeRankText.Text;
            }
        });
        Assert.False(bonusAgain, "the daily bonus showed twice in one day");
        Assert.True(gameOver);
        Assert.Equal("1", rank);
        using (var boards = new ScoreBoardStore(dir))
        {
            var (entry, ok) = boards.PlayerEntry(ScoreBoard.Endless, GameData.PlayerName);
            Assert.True(ok);
            Assert.Equal(GameData.BestEndlessScore, entry?.Value);
            Assert.True(entry?.Value > 0);
        }

        // Out of balls, bought for gems: 10 gems for 14 balls, and no failure.
        int atPopup = -1, movesAfter = -1;
        bool failed = false;
        Play("out-of-balls-gems.txt", true, app =>
        {
            var ui = app.Refs.UI;
            if (ui.NoMoreBalls.Active && atPopup < 0) atPopup = GameData.Coins;
            if (atPopup >= 0 && !ui.NoMoreBalls.Active && movesAfter < 0) movesAfter = app.Refs.Gun.Moves;
            failed |= ui.LevelFailed.Active;
        });
        Assert.True(atPopup >= 10, "the out-of-balls pop-up never showed with gems to pay");
        Assert.Equal(NoMoreBallsMenu.REWARDED_BALLS_COUNT, movesAfter);
        Assert.False(failed);

        // Out of balls with too few gems, after two bonuses: a card watched to the end grants the balls.
        var (cardSeen, granted, lost) = PlayVideoWalk("out-of-balls-video.txt");
        Assert.True(cardSeen, "no rewarded card showed");
        Assert.Equal(NoMoreBallsMenu.REWARDED_BALLS_COUNT, granted);
        Assert.False(lost);

        // The same, with the card closed early: no balls, and the level is lost when the offer runs out.
        (cardSeen, granted, lost) = PlayVideoWalk("out-of-balls-video-closed.txt");
        Assert.True(cardSeen, "no rewarded card showed");
        Assert.Equal(-1, granted);
        Assert.True(lost);
    }

    /// <summary>Plays a card walk: whether a rewarded card showed, the moves right after the pop-up closed for balls (-1: never), whether the level failed.</summary>
    (bool Card, int Granted, bool Lost) PlayVideoWalk(string walk)
    {
        bool card = false, lost = false, offeredVideo = false;
        int granted = -1;
        Play(walk, true, app =>
        {
            var ui = app.Refs.UI;
            var houseCard = app.Refs.Scene.FindFirst<HouseAdMenu>();
            card |= houseCard != null && houseCard.Active && houseCard.Kind == AdKind.Rewarded;
            var pop = ui.NoMoreBalls;
            if (pop.Active) offeredVideo |= pop.GetBallsForAdBtn.ActiveSelf && !pop.GetBallsForCoinsBtn.ActiveSelf;
            if (pop.GotBalls && granted < 0) granted = app.Refs.Gun.Moves;
            lost |= ui.LevelFailed.Active;
        });
        Assert.True(offeredVideo, "the pop-up did not offer a video (too many gems left?)");
        Assert.True(Log.Contains("Bonus Bomb bought for 30 gems"));
        Assert.True(Log.Contains("Bonus Brush bought for 20 gems"));
        return (card, granted, lost);
    }
}
