namespace PK_Engine;

/// <summary>Advertising. The desktop edition shows no advertisements: requests are logged and skipped.</summary>
public sealed partial class AdManager : Singleton<AdManager>
{
    public int InterstitialRequests { get; private set; }

    /// <summary>Asks for an interstitial after <paramref name="delay"/> seconds (none is shown here).</summary>
    public void ShowInterstitial(float delay) => InterstitialRequests++;
}
