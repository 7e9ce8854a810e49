namespace PK_Engine;

/// <summary>
/// Keyboard ways to the reward screens on a desktop: B opens or closes the bonus panel during play, G
/// the gem shop, L the leaderboards. Typed letters count (the keyboard, or "type" in an input
/// script), never while a text field has the keyboard. It also keeps the field held while a pop-up
/// holds it (<see cref="FieldHold.Enforce"/>).
/// </summary>
public sealed class RewardKeys : Component
{
    protected override void Update()
    {
        FieldHold.Enforce();
        if (UIInput.TextEntry) return;
        foreach (char c in UIInput.Typed)
        {
            switch (char.ToLowerInvariant(c))
            {
                case 'b': BonusPanel.Toggle(); break;
                case 'g': { var shop = UIManager.i?.CoinsShop; if (shop != null && !shop.Active) shop.Show(); break; }
                case 'l': PlayGameServiceManager.i?.ShowLeaderboard(); break;
            }
        }
    }
}
