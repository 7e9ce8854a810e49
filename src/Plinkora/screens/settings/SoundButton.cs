namespace PK_Engine;

/// <summary>Sound on or off; the volume follows at once.</summary>
public sealed class SoundButton : SwitchButton
{
    public override void OnInit() => Init(!GameData.Muted);

    public override void OnPressed()
    {
        GameData.Muted = !GameData.Muted;
        GameManager.ApplyMute();
        Animate(!GameData.Muted);
    }
}
