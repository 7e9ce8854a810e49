namespace PK_Engine;

/// <summary>Desktop: mute the sound while the window has no focus.</summary>
public sealed class MuteUnfocusedButton : SwitchButton
{
    public override void OnInit() => Init(AppFocus.MuteWhenUnfocused);

    public override void OnPressed()
    {
        AppFocus.MuteWhenUnfocused = !AppFocus.MuteWhenUnfocused;
        Animate(AppFocus.MuteWhenUnfocused);
    }
}
