namespace PK_Engine;

public sealed partial class AdManager
{
    /// <summary>A rewarded ad is open (the screens' name for <see cref="RewardedOpen"/>).</summary>
    public bool RewardedPlaying => RewardedOpen;

    /// <summary>Ends the open rewarded ad as a provider would: with <paramref name="rewarded"/> its reward first, then its close.</summary>
    public void FinishRewarded(bool rewarded)
    {
        if (!RewardedOpen) return;
        if (rewarded) Provider_AdEvent(AdKind.Rewarded, AdEventKind.RewardEarned, "");
        Provider_AdEvent(AdKind.Rewarded, AdEventKind.Closed, "");
    }

    /// <summary>A reward that arrives on its own (a provider that reports late or twice): the screens must ignore what they did not ask for.</summary>
    public static void RaiseRewarded(RewardType type) => AdRewarded(type);
}
