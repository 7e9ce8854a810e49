namespace PK_Engine;

/// <summary>
/// The panel of bonus buttons over the gameplay screen. Opening it takes the gem count and flies the
/// buttons in; closing flies them out. It sells one bonus per opening: after a sale, and while it
/// flies out, every button does nothing.
/// </summary>
public sealed partial class BonusPanel : Menu
{
    public BonusButton[] Buttons = Array.Empty<BonusButton>();
    public UILabel? GemsLabel;
    /// <summary>The gem shop the panel's "+" opens.</summary>
    public CoinsShop? Shop;

    bool sold;

    /// <summary>A bonus may be bought now: the panel is up, not on its way out, and has sold nothing since it opened.</summary>
    public bool CanSell => Active && !IsHiding && !sold;

    protected override void Awake()
    {
        GameData.CoinsCountChanged += (_, now) => ShowGems(now);
    }

    bool watchingEnds;

    // Opened at least once: from now on every end screen closes it.
    protected override void Start()
    {
        var ui = UIManager.i;
        if (watchingEnds || ui == null) return;
        watchingEnds = true;
        foreach (var end in new Menu?[] { ui.NoMoreBalls, ui.LevelCompleted, ui.LevelFailed })
            if (end != null) end.ShowStarted += CloseForEndScreen;
    }

    /// <summary>
    /// An end screen is coming up: the panel goes at once, mid-animation or not, so it never covers
    /// the offer's countdown or the end screen's buttons. The field stays as the end screen wants it.
    /// </summary>
    public void CloseForEndScreen()
    {
        if (!Active) return;
        foreach (var b in Buttons) if (b.IsAlive() && b.SceneObject.ActiveSelf) b.Hide();
        Active = false;
    }

    public override bool Show()
    {
        if (IsAnimating || Active) return false;
        // A kind whose ball class is not in the game has no button yet; the others close up in the row.
        int n = 0, k = 0;
        foreach (var b in Buttons) if (b.Available) n++;
        foreach (var b in Buttons)
        {
            b.SceneObject.SetActive(b.Available);
            if (!b.Available) continue;
            b.ToOffset = SlotOffset(k++, n);
            b.FromOffset = b.ToOffset + new System.Numerics.Vector2(0, 320);
        }
        if (!base.Show()) return false;
        sold = false;
        ShowGems(GameData.Coins);
        return true;
    }

    /// <summary>A button sold its bonus: the panel closes.</summary>
    public void Sold()
    {
        sold = true;
        Hide();
    }

    public override bool Hide()
    {
        if (IsAnimating || !Active) return false;
        foreach (var b in Buttons) if (b.IsAlive() && b.SceneObject.ActiveSelf) b.Hide();
        return base.Hide();
    }

    public override void OnBackPressed()
    {
        if (Hide() && Balls.i != null) Balls.i.Active = true;
    }

    /// <summary>What the gameplay screen's bonus button does: opening stops the field, closing starts it again at once.</summary>
    public static void Toggle()
    {
        var panel = UIManager.i?.BonusPanel;
        var field = Balls.i;
        if (panel == null || panel.IsAnimating) return;
        if (!panel.Active && !Balls.Playing) { Log.Info("The bonus panel opens only during play."); return; }
        if (panel.Active) { if (panel.Hide() && field != null) field.Active = true; }
        else if (panel.Show() && field != null) field.Active = false;
    }

    public void OnShopPressed()
    {
        if (Shop != null && !Shop.Active) Shop.Show();
    }

    void ShowGems(int gems)
    {
        if (GemsLabel != null) GemsLabel.Text = gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
