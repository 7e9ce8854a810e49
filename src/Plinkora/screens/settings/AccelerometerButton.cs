namespace PK_Engine;

/// <summary>Tilt control on or off; the field follows through the player data's change event.</summary>
public sealed class AccelerometerButton : SwitchButton
{
    public override void OnInit() => Init(GameData.AccelActive);

    public override void OnPressed()
    {
        GameData.AccelActive = !GameData.AccelActive;
        Animate(GameData.AccelActive);
    }
}
