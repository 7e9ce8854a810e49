namespace PK_Engine;

/// <summary>
/// Advertising. The desktop edition has no ads provider yet: interstitials are counted and skipped,
/// the banner is a flag, and no rewarded video is ever ready. A provider plugs in here: it sets
/// <see cref="IsRewardedReady"/>, plays the video that <see cref="ShowRewarded"/> asks for and ends it
/// with <see cref="FinishRewarded"/>, which raises <see cref="AdRewarded"/> (only with a reward) and
/// <see cref="RewardedClosed"/> (always).
/// </summary>
public sealed partial class AdManager : Singleton<AdManager>
{
    /// <summary>A rewarded video was watched to the end; its reward is due.</summary>
    public static event Action<RewardType> AdRewarded = delegate { };
    /// <summary>A rewarded video closed, with or without a reward (after <see cref="AdRewarded"/>).</summary>
    public static event Action<RewardType, bool> RewardedClosed = delegate { };

    static AdManager() => Scene.RegisterStaticReset(static () =>
    {
        AdRewarded = delegate { };
        RewardedClosed = delegate { };
    });

    public int InterstitialRequests { get; private set; }
    /// <summary>A rewarded video can be shown now.</summary>
    public bool IsRewardedReady { get; set; }
    /// <summary>A rewarded video is on screen.</summary>
    public bool RewardedPlaying { get; private set; }
    /// <summary>The reward of the video on screen.</summary>
    public RewardType RewardedType { get; private set; }
    public bool BannerShown { get; private set; }

    /// <summary>Asks for an interstitial after <paramref name="delay"/> seconds (none is shown here).</summary>
    public void ShowInterstitial(float delay) => InterstitialRequests++;

    /// <summary>Starts a rewarded video for <paramref name="type"/>; false when none is ready or one already plays.</summary>
    public bool ShowRewarded(RewardType type)
    {
        if (!IsRewardedReady || RewardedPlaying)
        {
            Log.Info($"A rewarded video for {type} was asked for, but none is ready.");
            return false;
        }
        RewardedPlaying = true;
        RewardedType = type;
        Log.Info($"Rewarded video for {type} started.");
        return true;
    }

    /// <summary>The provider's end of a video: with <paramref name="rewarded"/> the reward is granted.</summary>
    public void FinishRewarded(bool rewarded)
    {
        if (!RewardedPlaying) return;
        RewardedPlaying = false;
        Log.Info($"Rewarded video for {RewardedType} closed {(rewarded ? "with" : "without")} a reward.");
        if (rewarded) AdRewarded(RewardedType);
        RewardedClosed(RewardedType, rewarded);
    }

    /// <summary>Grants a reward that arrives on its own (a provider that reports late or twice).</summary>
    public static void RaiseRewarded(RewardType type) => AdRewarded(type);

    public static void ShowBanner() { if (i != null) i.BannerShown = true; }
    public static void HideBanner() { if (i != null) i.BannerShown = false; }
}
