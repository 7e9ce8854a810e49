namespace PK_Engine;

/// <summary>One day of the daily bonus: its gems, bright and pressable on today's day, dimmed on the days to come.</summary>
public sealed class DailyBonusButton : Component
{
    public int Count;
    public UILabel? countLabel;
    UISprite? bonusIcon;

    public void Init(bool active)
    {
        if (countLabel != null) countLabel.Text = Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bonusIcon ??= SceneObject.FindChild("Bonus")?.GetComponent<UISprite>();
        var button = GetComponent<UIButton>();
        if (button != null) button.Interactable = active;
        float alpha = active ? 1f : 0.5f;
        if (countLabel != null) countLabel.GetComponent<UIRect>()!.Alpha = alpha;
        if (bonusIcon != null) bonusIcon.GetComponent<UIRect>()!.Alpha = alpha;
        GetComponent<UIRect>()!.Scale = System.Numerics.Vector2.One;
    }
}
