namespace PK_Engine;

/// <summary>Vibration (a gamepad's rumble on a desktop) on or off.</summary>
public sealed class VibroButton : SwitchButton
{
    public override void OnInit() => Init(GameData.VibroEnabled);

    public override void OnPressed()
    {
        GameData.VibroEnabled = !GameData.VibroEnabled;
        Animate(GameData.VibroEnabled);
    }
}
