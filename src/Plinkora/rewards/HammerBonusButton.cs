namespace PK_Engine;

/// <summary>The hammer bonus: its head takes the colour of the loaded ball.</summary>
public sealed class HammerBonusButton : BonusButton
{
    public UISprite? BonusRenderer;

    public override void RefreshState()
    {
        base.RefreshState();
        if (BonusRenderer != null) BonusRenderer.Color = LoadedColor();
    }
}
