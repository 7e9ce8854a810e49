namespace PK_Engine;

/// <summary>A pack of the gem shop: a tap adds <see cref="Coins"/> gems once and closes the shop; taps while it closes add nothing.</summary>
public sealed class ShopButton : Component
{
    public UILabel? CoinsText;
    public int Coins;
    public CoinsShop? Shop;
    UIButton? btn;

    protected override void Start()
    {
        btn = GetComponent<UIButton>();
        if (CoinsText != null) CoinsText.Text = "+" + Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        var shop = Shop;
        if (shop == null || !shop.Active || shop.IsAnimating) return;
        if (btn != null && !btn.Interactable) return;
        GameData.AddCoins(Coins);
        Log.Info($"Gem pack of {Coins} taken.");
        shop.Hide();
    }
}
