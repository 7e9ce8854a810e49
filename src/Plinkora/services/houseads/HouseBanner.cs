/*
 * Steps through a fixed list of text ids on a timer: Update adds up time and NextTip moves the
 * index, restarts the timer and hands the id to the localizer. Create leaves the strip switched
 * off, and setting Active turns it on with a fresh tip. AdMark is separate from that cycle and
 * also serves the full-screen ad card.
 */
using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The banner of the house ads: a strip along the bottom of the screen with one of the game's tips,
/// changing every <see cref="RewardsData.BannerTipSeconds"/> real seconds.
/// </summary>
public sealed class HouseBanner : Component
{
    /// <summary>
    /// The order here is the order of display. The list must not be empty, because the index is
    /// taken modulo its length.
    /// </summary>
    public static readonly string[] Tips = { "Tip.Chain", "Tip.Bonus", "Tip.Gems", "Tip.Daily", "Tip.Swap", "Tip.Bank" };

    TextLocalizer? tip;
    int index;
    float shownFor;

    public bool Active
    {
        get => SceneObject.ActiveSelf;
        // Only a change from off to on moves to the next tip, so setting true again neither skips
        // a tip nor restarts the timer. Create puts Tips[0] on the strip, but the first switch-on
        // through here already moves to Tips[1].
        set { if (value && !SceneObject.ActiveSelf) NextTip(); SceneObject.SetActive(value); }
    }

    /// <summary>The text id on the strip now.</summary>
    public string CurrentTip => Tips[index];

    protected override void Update()
    {
        // Unscaled time keeps the tips changing at the same pace when the game's time is slowed or
        // stopped.
        shownFor += GameTime.UnscaledDeltaTime;
        if (shownFor >= RewardsData.BannerTipSeconds) NextTip();
    }

    void NextTip()
    {
        shownFor = 0;
        // Wraps at the end: with six tips, index 5 gives 6 % 6 = 0.
        index = (index + 1) % Tips.Length;
        if (tip != null) tip.Id = Tips[index];
    }

    /// <summary>The "Ad" mark on a plate.</summary>
    public static void AdMark(UISprite plate, Vector2 box, float size)
    {
        var t = MenuKit.Text(plate.SceneObject, "Tag", "HouseAd.Tag", Vector2.Zero, MenuKit.Ink);
        t.GetComponent<UIRect>()!.Size = box;
        var label = t.GetComponent<UILabel>()!;
        label.FontSize = size;
        label.Shadow = Vector2.Zero;
        label.Outline = 0;
    }

    public static HouseBanner Create(SceneObject canvas)
    {
        var strip = UIBuild.Sprite(canvas, "HouseBanner", UIArt.Solid, Vector2.Zero, new Color(0.08f, 0.1f, 0.24f, 0.94f));
        strip.PreserveAspect = false;
        strip.GetComponent<UIRect>()!.BlocksPointer = true;
        strip.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(540, 72), Vector2.Zero, new Vector2(0.5f, 1f));
        var o = strip.SceneObject;
        var tag = UIBuild.Sprite(o, "TagPlate", UIArt.Button, new Vector2(96, 30), MenuKit.Gold);
        tag.Slice = 12;
        tag.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), new Vector2(96, 30), new Vector2(8, 0), new Vector2(0, 0.5f));
        AdMark(tag, new Vector2(90, 26), 16);
        var b = o.AddComponent<HouseBanner>();
        b.tip = MenuKit.Text(o, "Tip", Tips[0], new Vector2(50, 0), MenuKit.Pale);
        b.tip.GetComponent<UIRect>()!.Size = new Vector2(420, 64);
        o.SetActive(false);
        return b;
    }
}
