/*
 * Checks the pop-up that offers more moves once the launcher has none left: it ends in a purchase
 * with gems, a rewarded video, or the level failed screen. The constructor starts a level run on a
 * headless scene, and OutOfMoves then brings it to the point where the pop-up opens. From there
 * the tests press buttons, raise ad events and advance simulated time, which moves only when the
 * fixture steps frames. xUnit builds a new instance for each test, so each gets its own fixture
 * and disposes it.
 */
using Xunit;

namespace PK_Engine.Tests.Screens;

public sealed class OutOfBallsTests : IDisposable
{
    readonly ScreensFixture f = new();
    NoMoreBallsMenu Popup => f.UI.NoMoreBalls;
    LevelFailedMenu Failed => f.UI.LevelFailed;
    AdManager Ads => AdManager.i!;

    public OutOfBallsTests()
    {
        // The level must be set first, because StartRun shows the gameplay screen and returns only
        // when the field is taking shots.
        f.UseLevel(1);
        f.StartRun();
    }

    public void Dispose() => f.Dispose();

    /// <summary>The last move is gone: the launcher stops the field and opens the pop-up, as after a shot.</summary>
    void OutOfMoves(int gems, bool video = false)
    {
        // Gems and video readiness are set before the pop-up is asked, since they decide whether
        // it may show and which buttons it offers.
        GameData.Coins = gems;
        Ads.IsRewardedReady = video;
        f.Gun.Moves = 0;
        f.Field.Active = false;
        Balls.Playing = false;
        Assert.True(Popup.CanShow);
        Assert.True(Popup.Show());
    }

    [Fact]
    public void Gems_buy_fourteen_moves_once_and_play_resumes_when_the_pop_up_has_gone()
    {
        // Twelve gems cover the price of ten and no video is ready, so only the gem button
        // appears. The purchase leaves 12 - 10 = 2.
        OutOfMoves(12);
        Assert.True(Popup.GetBallsForCoinsBtn.ActiveSelf);
        Assert.False(Popup.GetBallsForAdBtn.ActiveSelf);
        // A tap while it springs in is ignored.
        Popup.OnGetMoreBallsForCoins();
        Assert.Equal(12, GameData.Coins);
        f.Seconds(0.6f);

        f.Tap(Popup.GetBallsForCoinsBtn.GetComponent<UIButton>()!);
        Assert.Equal(2, GameData.Coins);
        Assert.Equal(14, f.Gun.Moves);
        // A second tap during the hide charges nothing more.
        GameData.Coins = 12;
        // The balance was refilled to 12, so a second charge would be affordable and would show up
        // as 2.
        Popup.OnGetMoreBallsForCoins();
        Popup.OnOkPressed();
        Assert.Equal(12, GameData.Coins);
        Assert.False(f.Field.Active);
        f.Seconds(0.6f);
        Assert.False(Popup.Active);
        Assert.True(f.Field.Active);
        Assert.True(Balls.Playing);
        // Bought balls never end in the level failed screen, the ring included.
        f.Seconds(Popup.Timer.Seconds + 1);
        Assert.False(Failed.Active);
    }

    [Fact]
    public void A_video_stops_the_ring_and_an_early_close_starts_it_again()
    {
        OutOfMoves(3, video: true);
        Assert.True(Popup.GetBallsForAdBtn.ActiveSelf);
        f.Seconds(1f);
        Assert.True(Popup.Timer.Running);
        // Three gems are too few to buy with, so OK plays the video here.
        Popup.OnOkPressed();
        Assert.True(Ads.RewardedPlaying);
        Assert.False(Popup.Timer.Running);
        // However long the video, the pop-up waits for it.
        f.Seconds(Popup.Timer.Seconds + 1);
        Assert.True(Popup.Active);
        Assert.False(Failed.Active);

        Ads.FinishRewarded(rewarded: false);
        Assert.True(Popup.Timer.Running);
        Assert.Equal(0, f.Gun.Moves);
        // The ring had already run for a second before the video, so a full sprite shows that it
        // restarts rather than resumes.
        Assert.Equal(1f, Popup.Timer.timerSprite!.FillAmount);

        Popup.OnGetMoreBallsForAds();
        Ads.FinishRewarded(rewarded: true);
        Assert.Equal(14, f.Gun.Moves);
        Assert.True(Popup.IsHiding);
        Assert.Equal(3, GameData.Coins);
    }

    [Fact]
    public void A_reward_that_comes_twice_or_late_is_granted_once()
    {
        OutOfMoves(0, video: true);
        f.Seconds(0.6f);
        Popup.OnGetMoreBallsForAds();
        Ads.FinishRewarded(rewarded: true);
        Assert.Equal(14, f.Gun.Moves);
        // Thirteen stands for one bought move already used. A repeated grant would change it,
        // whether it set the count to 14 or added 14.
        f.Gun.Moves = 13;
        // The first repeat arrives while the pop-up is hiding, the next after it has gone.
        AdManager.RaiseRewarded(RewardType.GetBalls);
        f.Seconds(0.6f);
        AdManager.RaiseRewarded(RewardType.GetBalls);
        Assert.Equal(13, f.Gun.Moves);
        Assert.False(Failed.Active);
    }

    [Fact]
    public void When_the_ring_runs_out_the_level_failed_screen_follows_and_a_late_reward_changes_nothing()
    {
        OutOfMoves(20);
        // The wait allows two seconds beyond the ring's own length before it fails as timed out.
        f.Until(() => Failed.Active, Popup.Timer.Seconds + 2, "the level failed screen");
        f.Seconds(0.6f);
        Assert.False(Popup.Active);
        AdManager.RaiseRewarded(RewardType.GetBalls);
        Assert.Equal(0, f.Gun.Moves);
        Assert.Equal(20, GameData.Coins);
        Assert.True(Failed.Active);
    }

    [Fact]
    public void Back_gives_up_and_level_failed_closes_a_pop_up_still_up()
    {
        OutOfMoves(20);
        f.Seconds(0.6f);
        f.Back();
        f.Seconds(0.1f);
        Assert.True(Failed.Active);
        f.Seconds(0.6f);
        Assert.False(Popup.Active);

        // Straight to level failed (a ball reached the launcher) while the pop-up is up: it goes at once.
        Failed.Active = false;
        OutOfMoves(20);
        f.Seconds(0.6f);
        // No frame is stepped between this call and the next check, so the pop-up has to close
        // inside Show, without its usual hide time.
        Assert.True(Failed.Show());
        Assert.False(Popup.Active);
    }

    [Fact]
    public void The_pop_up_is_not_offered_without_gems_or_video_nor_over_a_completed_level()
    {
        GameData.Coins = 5;
        Ads.IsRewardedReady = false;
        Assert.False(Popup.CanShow);
        f.UI.LevelCompleted.Show();
        // Fifty gems would be enough, so the refusals below come from the completed level and not
        // from the balance.
        GameData.Coins = 50;
        Assert.False(Popup.Show());
        Assert.False(Failed.Show());
    }
}
