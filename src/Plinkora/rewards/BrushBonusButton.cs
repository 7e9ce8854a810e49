namespace PK_Engine;

/// <summary>The brush bonus: its glow and paint drop take the colour of the loaded ball, the glow pulses while it can be bought.</summary>
public sealed class BrushBonusButton : BonusButton
{
    public UISprite? GlowSprite;
    /// <summary>The paint drop (the phone's particle spray).</summary>
    public UISprite? PS;

    public override void RefreshState()
    {
        base.RefreshState();
        if (GlowSprite != null) GlowSprite.SceneObject.SetActive(BonusEnabled);
        if (!BonusEnabled) return;
        var c = LoadedColor();
        if (GlowSprite != null) GlowSprite.Color = c;
        if (PS != null) PS.Color = c;
    }

    protected override void Update()
    {
        if (GlowSprite == null || !BonusEnabled) return;
        var r = GlowSprite.GetComponent<UIRect>()!;
        r.Alpha = 0.55f + 0.45f * MathF.Sin(GameTime.UnscaledTime * 5f);
    }
}
