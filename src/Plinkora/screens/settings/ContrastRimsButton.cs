/*
 * Flips Comfort.ContrastRims on each press and animates the switch to the value read back from it.
 */
namespace PK_Engine;

/// <summary>High-contrast rims on every ball.</summary>
public sealed class ContrastRimsButton : SwitchButton
{
    public override void OnInit() => Init(Comfort.ContrastRims);

    public override void OnPressed()
    {
        Comfort.ContrastRims = !Comfort.ContrastRims;
        Animate(Comfort.ContrastRims);
    }
}
