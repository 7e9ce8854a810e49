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

    public override bool Show()
    {
        if (IsAnimating || Active) return false;
        // A kind whose ball class is not in the game has no button yet.
        foreach (var b in Buttons) b.SceneObject.SetActive(b.Available);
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

    public void OnShopPressed()
    {
        if (Shop != null && !Shop.Active) Shop.Show();
    }

    void ShowGems(int gems)
    {
        if (GemsLabel != null) GemsLabel.Text = gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
