/*
 * A press reads the platform's current mode, moves the switch at once, and leaves the mode change
 * to a routine on the UIManager, or sets it directly when there is no manager.
 */
namespace PK_Engine;

/// <summary>Desktop: full screen or a window; the change happens behind black.</summary>
public sealed class FullScreenButton : SwitchButton
{
    public override void OnInit() => Init(PlatformBridge.Current.FullScreen);

    public override void OnPressed()
    {
        bool to = !PlatformBridge.Current.FullScreen;
        Animate(to);
        var ui = UIManager.i;
        if (ui != null) ui.StartRoutine(ChangeRoutine(ui, to));
        else PlatformBridge.Current.SetFullScreen(to);
    }

    static IEnumerator<Wait> ChangeRoutine(UIManager ui, bool to)
    {
        yield return Wait.For(ui.ShowBlack(4f));
        PlatformBridge.Current.SetFullScreen(to);
        // One frame passes after the mode change before the black starts to lift.
        yield return Wait.Frame;
        yield return Wait.For(ui.HideBlack(4f));
    }
}
