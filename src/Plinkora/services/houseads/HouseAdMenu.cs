using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The game's own full-screen ad card. As an interstitial it can be closed after
/// <see cref="RewardsData.InterstitialCloseAfter"/> real seconds; as a rewarded ad it counts down
/// <see cref="RewardsData.RewardedLength"/> seconds and earns its reward only when the count reaches 0
/// (closing it earlier, or the back key, ends it without). The card then closes by itself. An
/// interstitial that may be closed also closes at a tap anywhere. However it ends,
/// <see cref="Finished"/> is called exactly once.
/// </summary>
public sealed class HouseAdMenu : Menu
{
    /// <summary>The ad ended: its kind and whether its reward was earned.</summary>
    public Action<AdKind, bool>? Finished;
    /// <summary>The rewarded countdown reached 0 (before the card closes).</summary>
    public Action<AdKind>? RewardEarned;

    public AdKind Kind { get; private set; }
    /// <summary>Real seconds since the card opened.</summary>
    public float Elapsed { get; private set; }
    public bool Earned { get; private set; }

    UIButton? close;
    TextLocalizer? countdown, title, text;
    UISprite? ring;
    bool open, pro;
    int shownSecond = -1;

    /// <summary>Opens the card for an ad; false when it is up already.</summary>
    public bool ShowAd(AdKind kind)
    {
        if (open || Active) return false;
        Kind = kind;
        Elapsed = 0;
        Earned = false;
        open = true;
        shownSecond = -1;
        // Alternates, so no draw of the game's random streams is taken.
        pro = !pro;
        if (title != null) title.Id = pro ? "HouseAd.ProTitle" : "HouseAd.MoreTitle";
        if (text != null) text.Id = pro ? "HouseAd.ProText" : "HouseAd.MoreGames";
        SetCloseShown(kind == AdKind.Rewarded);
        Tick();
        Show();
        FieldHold.Take(this);
        return true;
    }

    /// <summary>The card is up and its ad has not ended.</summary>
    public bool IsOpen => open;
    /// <summary>The close button, shown once the card may be closed.</summary>
    public UIButton? CloseButton => close;

    /// <summary>The card may be closed now.</summary>
    public bool CanClose => open && (Kind == AdKind.Rewarded || Elapsed >= RewardsData.InterstitialCloseAfter);

    protected override void Update()
    {
        if (!open) return;
        Elapsed += GameTime.UnscaledDeltaTime;
        Tick();
        if (Kind == AdKind.Interstitial && CanClose && Input.PointerDown && !IsAnimating) { End(); return; }
        // An earned card lingers a moment on its message, then goes by itself.
        if (Earned && Elapsed >= RewardsData.RewardedLength + 1f) End();
    }

    void Tick()
    {
        if (Kind == AdKind.Interstitial)
        {
            float left = RewardsData.InterstitialCloseAfter - Elapsed;
            if (ring != null) ring.FillAmount = Math.Clamp(left / RewardsData.InterstitialCloseAfter, 0f, 1f);
            if (left <= 0) SetCloseShown(true);
            if (countdown != null) countdown.SceneObject.SetActive(false);
            return;
        }
        float rest = RewardsData.RewardedLength - Elapsed;
        if (ring != null) ring.FillAmount = Math.Clamp(rest / RewardsData.RewardedLength, 0f, 1f);
        if (countdown == null) { if (rest <= 0) Earn(); return; }
        countdown.SceneObject.SetActive(true);
        if (rest <= 0)
        {
            if (!Earned) { countdown.Id = "HouseAd.RewardEarned"; Earn(); }
            return;
        }
        int second = (int)MathF.Ceiling(rest);
        if (second != shownSecond)
        {
            shownSecond = second;
            if (countdown.Id != "HouseAd.RewardIn") countdown.Id = "HouseAd.RewardIn";
            countdown.SetText(second);
        }
    }

    void Earn()
    {
        if (Earned) return;
        Earned = true;
        RewardEarned?.Invoke(Kind);
    }

    public override void OnClosePressed()
    {
        if (!CanClose) return;
        End();
    }

    public override void OnBackPressed() => OnClosePressed();

    void End()
    {
        if (!open) return;
        open = false;
        Hide();
        Finished?.Invoke(Kind, Earned);
    }

    protected override void Awake() => HideCompleted += () => FieldHold.Release(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        FieldHold.Release(this);
        // Switched off from outside (a restart): the ad still ends, without a reward unless earned.
        if (open) { open = false; Finished?.Invoke(Kind, Earned); }
    }

    void SetCloseShown(bool shown)
    {
        if (close == null) return;
        close.SceneObject.SetActive(shown);
    }

    public static HouseAdMenu Create(SceneObject canvas)
    {
        var m = MenuKit.Screen<HouseAdMenu>(canvas, "HouseAdMenu", new Color(0.02f, 0.03f, 0.08f, 0.92f));
        m.LockInputWhileAnimating = true;
        var panel = MenuKit.Popup(m, new Vector2(480, 700), color: new Color(0.16f, 0.1f, 0.34f, 0.98f));
        var p = panel.SceneObject;
        var tag = UIBuild.Sprite(p, "TagPlate", UIArt.Button, new Vector2(130, 40), MenuKit.Gold);
        tag.Slice = 16;
        tag.GetComponent<UIRect>()!.Place(new Vector2(0, 0), new Vector2(130, 40), new Vector2(24, 24), new Vector2(0, 0));
        HouseBanner.AdMark(tag, new Vector2(124, 34), 20);
        UIBuild.Sprite(p, "Glow", UIArt.Glow, new Vector2(360), MenuKit.Gold.WithAlpha(0.35f), new Vector2(0, -110));
        UIBuild.Sprite(p, "Art", UIArt.Star, new Vector2(200), MenuKit.Gold, new Vector2(0, -110));
        m.title = MenuKit.Text(p, "Title", "HouseAd.ProTitle", new Vector2(0, 60), MenuKit.Gold);
        m.text = MenuKit.Text(p, "Text", "HouseAd.ProText", new Vector2(0, 130), MenuKit.Pale);
        m.text.GetComponent<UIRect>()!.Size = new Vector2(440, 70);
        m.ring = UIBuild.CountdownRing(p, "Ring", 86, MenuKit.Teal, new Vector2(0, 250));
        m.countdown = MenuKit.Text(p, "Countdown", "HouseAd.RewardIn", new Vector2(0, 190), Color.White);
        m.close = MenuKit.CloseButton(panel, m.OnClosePressed);
        m.SceneObject.SetActive(false);
        return m;
    }
}
