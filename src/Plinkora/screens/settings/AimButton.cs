namespace PK_Engine;

/// <summary>The aim line on or off; the launcher follows through the player data's change event.</summary>
public sealed class AimButton : SwitchButton
{
    public override void OnInit() => Init(GameData.AimActive);

    public override void OnPressed()
    {
        GameData.AimActive = !GameData.AimActive;
        Animate(GameData.AimActive);
    }
}
