namespace PK_Engine;

/// <summary>Reduced motion: no camera shake, softer flashes, fewer particles.</summary>
public sealed class ReducedMotionButton : SwitchButton
{
    public override void OnInit() => Init(Comfort.ReducedMotion);

    public override void OnPressed()
    {
        Comfort.ReducedMotion = !Comfort.ReducedMotion;
        Animate(Comfort.ReducedMotion);
    }
}
