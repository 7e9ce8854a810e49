namespace PK_Engine;

/// <summary>The gem shop: packs of gems that the player takes for free (the desktop has no payments).</summary>
public sealed partial class CoinsShop : Menu
{
    public ShopButton[] Packs = Array.Empty<ShopButton>();

    public override bool Show()
    {
        if (!base.Show()) return false;
        FieldHold.Take(this);
        return true;
    }

    protected override void Awake() => HideCompleted += () => FieldHold.Release(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        FieldHold.Release(this);
    }

    public override void OnBackPressed() => Hide();
}
