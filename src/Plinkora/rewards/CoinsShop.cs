namespace PK_Engine;

/// <summary>The gem shop: packs of gems that the player takes for free (the desktop has no payments).</summary>
public sealed partial class CoinsShop : Menu
{
    public ShopButton[] Packs = Array.Empty<ShopButton>();

    public override void OnBackPressed() => Hide();
}
