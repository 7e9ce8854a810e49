namespace PK_Engine;

/// <summary>
/// The only code that talks to the ads provider. It rations interstitials (a chance, a least gap on a
/// monotonic clock, none right after a rewarded ad), keeps the banner down whenever no screen wants it
/// (a guard checks every 0.1 s), and turns the provider's reward notice into <see cref="AdRewarded"/>
/// with the reward that was asked for. One rewarded ad at a time: a second request while one is open
/// is refused, so it cannot relabel the first one's reward.
/// </summary>
public sealed partial class AdManager : Singleton<AdManager>
{
    /// <summary>A rewarded ad ran to the end: its reward is due.</summary>
    public static event Action<RewardType> AdRewarded = delegate { };
    /// <summary>A rewarded ad closed: the reward it was for, and whether it was earned (raised after <see cref="AdRewarded"/>).</summary>
    public static event Action<RewardType, bool> RewardedAdClosed = delegate { };

    static AdManager() => Scene.RegisterStaticReset(static () =>
    {
        AdRewarded = delegate { };
        RewardedAdClosed = delegate { };
    });

    /// <summary>The provider; the scene sets the house ads.</summary>
    public IAdsProvider? Provider;

    /// <summary>The reward asked for by the last accepted <see cref="ShowRewarded"/>.</summary>
    public RewardType CurrRewardType { get; private set; }
    /// <summary>A reward was earned; the next interstitial attempt that gets past the chance is cancelled by it.</summary>
    public bool RewardedAdShowed { get => Ration.RewardedAdShowed; set => Ration.RewardedAdShowed = value; }
    /// <summary>A rewarded ad is open (asked for and not yet closed).</summary>
    public bool RewardedOpen { get; private set; }
    /// <summary>Interstitial requests made in this game (passed or not); each one's number is its place in this count.</summary>
    public int InterstitialRequests { get; private set; }
    /// <summary>Interstitials shown in the sitting.</summary>
    public int InterstitialsShown => Ration.Shown;

    /// <summary>Seconds on <see cref="Clock"/> of the last interstitial; the launch at first.</summary>
    public double LastTimeShow => Ration.LastTimeShow;
    /// <summary>The clock of the gap: real seconds of the sitting, which a change of the wall clock cannot move (the game sets it to its sitting's clock).</summary>
    public Func<double> Clock = static () => GameTime.RealtimeSinceStartup;
    /// <summary>The chance draw (0 to 1) of an interstitial request.</summary>
    public Func<float>? Draw;
    /// <summary>Whether the run being prepared goes on in a game of its own: its interstitial is asked for there, not here.</summary>
    public Func<RunDescription, bool>? RunHandedOver;
    /// <summary>Each interstitial request's outcome as it is settled: its number in this game and whether it showed.</summary>
    public event Action<int, bool> InterstitialDecided = delegate { };

    /// <summary>The sitting's rationing state; a game handed a run takes its predecessor's.</summary>
    public AdRation Ration
    {
        get => ration ??= new AdRation(Clock(), unchecked(Rand.Seed * 7919 + 0x0AD5));
        set => ration = value;
    }
    AdRation? ration;

    // While a recorded run is played again (a replay, an undo's rebuild), each request shows as it did
    // then, so the card's close press in the input finds the card; the sitting's state waits meanwhile.
    Dictionary<int, bool>? recorded;
    bool liveBeyondRecord;
    AdRation? sitting;

    bool showBanner;
    bool rewardEarned;

    public float ShowProbability => GameData.AdShowProbability;
    public int MaxDeltaTimeSec => GameData.AdMaxDeltaTimeSec;

    /// <summary>Some screen wants the banner.</summary>
    public bool BannerWanted => showBanner;

    protected override void Start()
    {
        _ = Ration;
        StartRoutine(BannerGuardRoutine());
        // Unanswered, the provider waits for the age prompt.
        if (GameData.AgePopupShowed) StartProvider();
    }

    // The provider starts with the age answer already applied.
    void StartProvider()
    {
        TagForUnder13 = GameData.Under13;
        ProviderStarted = true;
        Log.Info($"Ads provider started (under-age setting {TagForUnder13}).");
        if (Provider == null) { Log.Warning("No ads provider: no ads."); return; }
        Provider.SetPrivacy(gdprConsent: true, under13: TagForUnder13, doNotSell: false);
        Provider.Initialize(GameData.AdsAppKey, (ok, error) => Log.Info($"Ads provider started: {ok} {error}"));
        Provider.AdEvent += Provider_AdEvent;
    }

    IEnumerator<Wait> BannerGuardRoutine()
    {
        while (true)
        {
            yield return Wait.RealSeconds(0.1f);
            // A banner the provider brings up late, after its screen has gone, comes down again.
            if (!showBanner) Provider?.HideBanner();
        }
    }

    public static void ShowBanner()
    {
        var m = i;
        if (m == null) return;
        m.showBanner = true;
        m.Provider?.ShowBanner();
    }

    public static void HideBanner()
    {
        var m = i;
        if (m == null) return;
        m.showBanner = false;
        m.Provider?.HideBanner();
    }

    /// <summary>A rationed request for an interstitial after <paramref name="delay"/> seconds of game time.</summary>
    public void ShowInterstitial(float delay)
    {
        int n = ++InterstitialRequests;
        if (recorded != null && (recorded.TryGetValue(n, out bool shown) || !liveBeyondRecord))
        {
            if (!shown) { InterstitialDecided(n, false); return; }
            Log.Info("ShowInterstitial() (as recorded)");
            StartRoutine(RecordedInterstitialRoutine(n, delay));
            return;
        }
        float r = Draw != null ? Draw() : Ration.Draws.Value;
        if (r > ShowProbability) { InterstitialDecided(n, false); return; }
        Log.Info("ShowInterstitial()");
        StartRoutine(InterstitialRoutine(n, delay));
    }

    IEnumerator<Wait> InterstitialRoutine(int n, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        if (RewardedAdShowed)
        {
            RewardedAdShowed = false;
            InterstitialDecided(n, false);
            yield break;
        }
        InterstitialDecided(n, ShowSdkInterstitial());
    }

    IEnumerator<Wait> RecordedInterstitialRoutine(int n, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        Ration.Shown++;
        Provider?.ShowInterstitial();
        InterstitialDecided(n, true);
    }

    /// <summary>Shows an interstitial when one is ready and the gap since the last has passed; whether one was shown.</summary>
    public bool ShowSdkInterstitial()
    {
        if (Provider == null || !Provider.IsInterstitialReady()) return false;
        double now = Clock();
        if (now - LastTimeShow <= MaxDeltaTimeSec) return false;
        Ration.LastTimeShow = now;
        Ration.Shown++;
        Provider.ShowInterstitial();
        return true;
    }

    /// <summary>
    /// Plays the interstitials of a recorded run as they were: request n shows exactly when
    /// <paramref name="outcomes"/> says it showed. A request the record does not settle is rationed
    /// live when <paramref name="liveBeyond"/> (an undo's rebuild goes on as play), else shows nothing.
    /// Meanwhile the sitting's state is left as it was.
    /// </summary>
    public void FollowRecord(IEnumerable<Replay.Ad> outcomes, bool liveBeyond)
    {
        recorded = new Dictionary<int, bool>();
        foreach (var a in outcomes) recorded[a.Request] = a.Shown;
        liveBeyondRecord = liveBeyond;
        sitting = Ration;
        Ration = sitting.Copy();
    }

    /// <summary>The recorded run has been played: requests are rationed live again, on the sitting's state.</summary>
    public void EndRecord()
    {
        if (sitting != null) Ration = sitting;
        sitting = null;
        recorded = null;
    }

    /// <summary>A rewarded ad can be shown now (none is open and the provider has one).</summary>
    public bool IsRewardedReady
    {
        get => !RewardedOpen && (readyOverride ?? (Provider != null && Provider.IsRewardedReady()));
        set => readyOverride = value;
    }

    bool? readyOverride;

    /// <summary>Shows a rewarded ad for <paramref name="rewardType"/>; false when one is open already or none is ready.</summary>
    public bool ShowRewarded(RewardType rewardType)
    {
        if (RewardedOpen)
        {
            Log.Warning($"A rewarded ad for {rewardType} was asked for while one for {CurrRewardType} is open; refused.");
            return false;
        }
        if (!IsRewardedReady)
        {
            Log.Info($"No rewarded ad ready for {rewardType}.");
            return false;
        }
        CurrRewardType = rewardType;
        RewardedOpen = true;
        rewardEarned = false;
        // A readiness set from outside stands for a provider of its own, which ends the ad with FinishRewarded.
        if (readyOverride == null && Provider != null) Provider.ShowRewarded();
        return true;
    }


    public void SetupTargetAudience(int age) => Under13Age(age < 13);

    void Provider_AdEvent(AdKind kind, AdEventKind ev, string error)
    {
        if (kind != AdKind.Rewarded)
        {
            if (ev == AdEventKind.Error) Log.Warning($"{kind} ad failed: {error}");
            else Log.Info($"{kind} ad {ev}.");
            return;
        }
        Log.Info("RewardVideoDelegate: " + ev + "\n" + error);
        switch (ev)
        {
            case AdEventKind.Opened:
                Log.Info("Rewarded video ad has been clicked.");
                break;
            case AdEventKind.RewardEarned:
                // Only for the ad this manager opened, and once.
                if (!RewardedOpen || rewardEarned) { Log.Warning("A reward arrived for no open rewarded ad; ignored."); break; }
                Log.Info("Rewarded video ad has been played finish, give rewards to the player.");
                rewardEarned = true;
                RewardedAdShowed = true;
                AdRewarded(CurrRewardType);
                break;
            case AdEventKind.Closed:
                Log.Info("Rewarded video ad has been closed.");
                if (!RewardedOpen) break;
                RewardedOpen = false;
                RewardedAdClosed(CurrRewardType, rewardEarned);
                break;
            case AdEventKind.Error:
                Log.Warning("Rewarded video ad failed: " + error);
                if (RewardedOpen) { RewardedOpen = false; RewardedAdClosed(CurrRewardType, rewardEarned); }
                break;
        }
    }
}
