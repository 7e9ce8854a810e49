namespace PK_Engine;

/// <summary>The three kinds of advertisement.</summary>
public enum AdKind { Banner, Interstitial, Rewarded }

/// <summary>What an ads provider reports about an ad.</summary>
public enum AdEventKind { Error, Opened, Closed, RewardEarned }

/// <summary>
/// An ads provider, as <see cref="AdManager"/> uses it: privacy flags, start-up, banner, interstitial
/// and rewarded ad, and one event for everything that happens to an ad. Events are raised on the main
/// thread; a rewarded ad raises <see cref="AdEventKind.RewardEarned"/> before its
/// <see cref="AdEventKind.Closed"/>, and only when it ran to the end.
/// </summary>
public interface IAdsProvider
{
    /// <summary>Kind, event and an error text (empty without an error).</summary>
    event Action<AdKind, AdEventKind, string>? AdEvent;
    void SetPrivacy(bool gdprConsent, bool under13, bool doNotSell);
    void SetUnder13(bool under13);
    /// <summary>Starts the provider with the network's application key; the answer carries success and an error text.</summary>
    void Initialize(string appKey, Action<bool, string> done);
    void ShowBanner();
    void HideBanner();
    bool IsInterstitialReady();
    void ShowInterstitial();
    bool IsRewardedReady();
    void ShowRewarded();
}
