/*
 * Drives AdManager with the house ads provider, whose card and banner sit on the test canvas,
 * while the manager's clock and random draw are replaced by fields. A test sets those fields or
 * the limits in GameData, makes a request, steps the host and looks at the card. Two times are at
 * work: the card's own countdown runs on host frames, but the gap between interstitials is
 * measured on the clock field, which stepping does not move. Rewards and closings arrive through
 * events and are collected in lists.
 */
using PK_Engine.Tests.Ui;
using Xunit;

namespace PK_Engine.Tests.Services;

/// <summary>The ads manager over the real house ads: its card and banner on a canvas, driven frame by frame.</summary>
public sealed class AdManagerTests : UiTest
{
    readonly AdManager ads;
    readonly HouseAdMenu card;
    readonly HouseBanner banner;
    readonly List<RewardType> rewarded = new();
    readonly List<(RewardType, bool)> closed = new();
    /// <summary>
    /// In seconds, and 0 when the manager is created, so the 60 second gap from launch ends just
    /// after 60. A draw left at 0 passes the chance check at any probability used here.
    /// </summary>
    double clock;
    float draw;

    public AdManagerTests()
    {
        Prefs.Store = new MemoryPrefs();
        // A returning player: the age question is answered, so the provider starts at once.
        GameData.AgePopupShowed = true;
        GameData.AdMaxDeltaTimeSec = 60;
        GameData.AdShowProbability = 1f;
        card = HouseAdMenu.Create(Canvas);
        banner = HouseBanner.Create(Canvas);
        ads = Scene.CreateObject("AdManager").AddComponent<AdManager>(a =>
        {
            a.Provider = new HouseAds { Card = card, Banner = banner };
            a.Clock = () => clock;
            a.Draw = () => draw;
        });
        AdManager.AdRewarded += rewarded.Add;
        AdManager.RewardedAdClosed += (t, earned) => closed.Add((t, earned));
        Host.Step();
    }

    void Interstitial()
    {
        ads.ShowInterstitial(0);
        Host.Step(2);
    }

    void CloseCard()
    {
        // Hiding takes some frames, and half a second lets it finish so that Active reads false.
        // On a card that may not close yet, the press does nothing.
        card.OnClosePressed();
        Host.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.51f, false)]
    [InlineData(0f, 0.001f, false)]
    [InlineData(0f, 0f, true)]
    public void The_chance_lets_a_request_through_when_the_draw_is_not_above_it(float probability, float drawn, bool shows)
    {
        GameData.AdShowProbability = probability;
        draw = drawn;
        // Well past the 60 second gap, so the chance alone decides.
        clock = 100;
        Interstitial();
        Assert.Equal(shows, card.Active);
    }

    [Fact]
    public void The_gap_counts_from_launch_and_from_the_last_interstitial_on_the_monotonic_clock()
    {
        // Launch is at 0, so 59 is too early and 61 is allowed. The refused request does not
        // restart the gap, or 61 would fail as well. The next gap counts from 61: at 121 exactly
        // 60 seconds have passed, which is still refused, and 121.5 is enough.
        clock = 59;
        Interstitial();
        Assert.False(card.Active);
        clock = 61;
        Interstitial();
        Assert.True(card.Active);
        Host.StepSeconds(3.1f);
        CloseCard();
        clock = 121;
        Interstitial();
        Assert.False(card.Active);
        clock = 121.5;
        Interstitial();
        Assert.True(card.Active);
        Assert.Equal(2, ads.InterstitialsShown);
    }

    [Fact]
    public void An_interstitial_closes_only_after_three_seconds_and_the_back_key_obeys_the_same_rule()
    {
        clock = 100;
        Interstitial();
        Host.StepSeconds(2.5f);
        card.OnBackPressed();
        card.OnClosePressed();
        Host.Step();
        Assert.True(card.Active);
        // Brings the card's age just over three seconds, after which the same press that was
        // ignored above closes it.
        Host.StepSeconds(0.6f);
        CloseCard();
        Assert.False(card.Active);
        Assert.Empty(rewarded);
    }

    [Fact]
    public void An_interstitial_that_may_close_closes_at_a_tap_anywhere_and_a_rewarded_card_does_not()
    {
        clock = 100;
        Interstitial();
        Host.StepSeconds(1f);
        Tap(new System.Numerics.Vector2(270, 800));
        Assert.True(card.Active && !card.IsHiding);
        Host.StepSeconds(2.2f);
        Tap(new System.Numerics.Vector2(270, 800));
        Host.StepSeconds(0.5f);
        Assert.False(card.Active);
        // The tap comes after one second and must leave the card running; by 5.3 seconds it has
        // passed its five second mark and granted the reward.
        ads.ShowRewarded(RewardType.GetBalls);
        Host.StepSeconds(1f);
        Tap(new System.Numerics.Vector2(270, 800));
        Host.StepSeconds(4.3f);
        Assert.Equal(new[] { RewardType.GetBalls }, rewarded);
    }

    [Theory]
    [InlineData(RewardType.GetBalls)]
    [InlineData(RewardType.SkipLevel)]
    public void A_rewarded_card_run_to_the_end_grants_the_reward_asked_for(RewardType type)
    {
        Assert.True(ads.IsRewardedReady);
        Assert.True(ads.ShowRewarded(type));
        // The reward falls between 4.9 and 5.1 seconds, while the card is still up. The closed
        // event reports it as earned, and the reward must still be there only once after the card
        // has gone.
        Host.StepSeconds(4.9f);
        Assert.Empty(rewarded);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { type }, rewarded);
        Host.StepSeconds(1.5f);
        Assert.False(card.Active);
        Assert.Equal(new[] { (type, true) }, closed);
        Assert.True(ads.IsRewardedReady);
    }

    [Fact]
    public void A_rewarded_card_closed_early_grants_nothing()
    {
        ads.ShowRewarded(RewardType.GetBalls);
        Host.StepSeconds(3f);
        CloseCard();
        // Takes the total past five seconds, to show that closing the card also stops its
        // countdown to the reward.
        Host.StepSeconds(3f);
        Assert.Empty(rewarded);
        Assert.Equal(new[] { (RewardType.GetBalls, false) }, closed);
        Assert.False(ads.RewardedAdShowed);
    }

    [Fact]
    public void A_second_rewarded_request_while_one_is_open_is_refused_and_cannot_relabel_the_reward()
    {
        Assert.True(ads.ShowRewarded(RewardType.SkipLevel));
        Host.Step();
        Assert.False(ads.IsRewardedReady);
        Assert.False(ads.ShowRewarded(RewardType.GetBalls));
        Host.StepSeconds(5.2f);
        Assert.Equal(new[] { RewardType.SkipLevel }, rewarded);
    }

    [Fact]
    public void After_a_reward_the_next_interstitial_that_passes_the_chance_is_skipped_and_the_one_after_shows()
    {
        ads.ShowRewarded(RewardType.GetBalls);
        // Long enough for the five second card to grant its reward and close, which arms the skip.
        Host.StepSeconds(6.7f);
        Assert.False(card.Active);
        clock = 600;
        draw = 0.9f;
        GameData.AdShowProbability = 0.5f;
        // A draw of 0.9 against a chance of 0.5 fails, and a request that fails the chance must
        // not use up the skip. The next one, at 0.1, passes and is swallowed by it. The third
        // shows at the same clock value, so a skipped request does not restart the gap either.
        Interstitial();
        Assert.True(ads.RewardedAdShowed);
        draw = 0.1f;
        Interstitial();
        Assert.False(card.Active);
        Assert.False(ads.RewardedAdShowed);
        Interstitial();
        Assert.True(card.Active);
    }

    [Fact]
    public void A_banner_that_comes_up_after_its_screen_has_gone_is_taken_down_by_the_guard()
    {
        AdManager.ShowBanner();
        Assert.True(banner.Active);
        AdManager.HideBanner();
        Assert.False(banner.Active);
        // The provider finishes loading late and shows it anyway.
        ads.Provider!.ShowBanner();
        Assert.True(banner.Active);
        // The banner was raised on the provider directly, past the manager, whose last order was
        // to hide it; the guard has 0.15 seconds to notice.
        Host.StepSeconds(0.15f);
        Assert.False(banner.Active);
    }

    [Fact]
    public void With_house_ads_switched_off_nothing_is_ready_and_no_banner_shows()
    {
        GameData.HouseAdsEnabled = false;
        Assert.False(ads.IsRewardedReady);
        Assert.False(ads.ShowRewarded(RewardType.GetBalls));
        AdManager.ShowBanner();
        Assert.False(banner.Active);
        // Far beyond the gap, with the chance at 1, so only the switch can hold the card back.
        clock = 1000;
        Interstitial();
        Assert.False(card.Active);
    }
}
