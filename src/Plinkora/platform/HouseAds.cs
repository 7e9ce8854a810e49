namespace PK_Engine;

/// <summary>
/// The desktop's ads: the game's own. The banner is a strip of tips at the bottom
/// (<see cref="HouseBanner"/>); an interstitial and a rewarded ad are full-screen cards
/// (<see cref="HouseAdMenu"/>). With house ads switched off in the settings nothing is ever ready and
/// the banner stays down. No network, so the application key is only logged as present or not.
/// </summary>
public sealed class HouseAds : IAdsProvider
{
    public event Action<AdKind, AdEventKind, string>? AdEvent;

    public HouseAdMenu? Card;
    public HouseBanner? Banner;

    public bool Under13 { get; private set; }

    static bool On => GameData.HouseAdsEnabled;

    public void SetPrivacy(bool gdprConsent, bool under13, bool doNotSell) => Under13 = under13;
    public void SetUnder13(bool under13) => Under13 = under13;

    public void Initialize(string appKey, Action<bool, string> done)
    {
        if (Card != null)
        {
            Card.RewardEarned = kind => AdEvent?.Invoke(kind, AdEventKind.RewardEarned, "");
            Card.Finished = (kind, _) => AdEvent?.Invoke(kind, AdEventKind.Closed, "");
        }
        done(true, appKey.Length > 0 ? "(house ads; a network key is set but not used)" : "(house ads)");
    }

    public void ShowBanner()
    {
        if (On && Banner != null && !Banner.Active) { Banner.Active = true; AdEvent?.Invoke(AdKind.Banner, AdEventKind.Opened, ""); }
    }

    public void HideBanner()
    {
        if (Banner != null && Banner.Active) Banner.Active = false;
    }

    public bool IsInterstitialReady() => On && Card != null && !Card.Active;

    public void ShowInterstitial() => Open(AdKind.Interstitial);

    public bool IsRewardedReady() => On && Card != null && !Card.Active;

    public void ShowRewarded() => Open(AdKind.Rewarded);

    void Open(AdKind kind)
    {
        if (Card == null || !Card.ShowAd(kind))
        {
            AdEvent?.Invoke(kind, AdEventKind.Error, "the ad card is busy");
            return;
        }
        AdEvent?.Invoke(kind, AdEventKind.Opened, "");
    }
}
