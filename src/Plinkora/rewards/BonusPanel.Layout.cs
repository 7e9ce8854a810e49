/*
 * Builds the bonus panel's object tree and wires its clicks. Create makes the screen, the plate
 * and the gem counter, then calls MakeButton for each offer and keeps the results in Buttons, the
 * array Show and Hide walk. Each button holds a reference back to the panel. SlotOffset serves
 * this first layout and also Show, which places the row again for the kinds that are available.
 */
using System.Numerics;

namespace PK_Engine;

public sealed partial class BonusPanel
{
    /// <summary>Colours the chameleon button drifts through: the ball colours.</summary>
    static readonly Color[] chameleonColors =
    {
        EditorData.GreenColor, EditorData.AquaColor, EditorData.RedColor, EditorData.BlueColor,
        EditorData.YellowColor, EditorData.VioletColor,
    };

    /// <summary>The panel above the launcher: a title, the gem count with a "+" to the shop, and a row of <see cref="RewardsData.Bonuses"/>.</summary>
    public static BonusPanel Create(SceneObject canvas)
    {
        var m = MenuKit.Screen<BonusPanel>(canvas, "BonusPanel");
        // This rect fills the canvas, so blocking here would catch taps meant for the gameplay
        // screen, whose bonus button also closes the panel.
        m.GetComponent<UIRect>()!.BlocksPointer = false;
        m.ShowDuration = 0.3f;
        m.HideDuration = 0.45f;
        var plate = UIBuild.Panel(m.SceneObject, "Panel", new Vector2(520, 260), MenuKit.Ink);
        var pr = plate.GetComponent<UIRect>()!;
        // Y grows downward, so an anchor at 1 is the canvas's bottom edge and -186 lifts the plate
        // above it.
        pr.Place(new Vector2(0.5f, 1f), new Vector2(520, 260), new Vector2(0, -186), new Vector2(0.5f, 1f));
        var p = plate.SceneObject;
        MenuKit.Text(p, "Title", "Bonus.Title", new Vector2(-80, -88), MenuKit.Gold).GetComponent<UIRect>()!.Size = new Vector2(300, 56);
        UIBuild.Sprite(p, "GemIcon", UIArt.IconGem, new Vector2(34), MenuKit.Gem, new Vector2(108, -88));
        m.GemsLabel = MenuKit.Plain(p, "Gems", "0", 30, new Vector2(80, 40), new Vector2(164, -88));
        var plus = UIBuild.Button(p, "Shop", "+", new Vector2(48), MenuKit.Teal, new Vector2(226, -88));
        // Shop is read at the click, so it may be assigned after Create; while it is null the
        // press does nothing.
        plus.Clicked += m.OnShopPressed;

        var buttons = new List<BonusButton>();
        int n = RewardsData.Bonuses.Length;
        for (int k = 0; k < n; k++)
        {
            var offer = RewardsData.Bonuses[k];
            // With five offers the x offsets run from -200 to 200 in steps of 100, and the delays
            // from 0 to 0.24 s. Show recomputes the offsets but leaves the delays.
            buttons.Add(MakeButton(p, offer, SlotOffset(k, n), k * RewardsData.BonusFlyStagger, m));
        }
        m.Buttons = buttons.ToArray();
        m.SceneObject.SetActive(false);
        return m;
    }

    static readonly Color LightningBlue = new(0.55f, 0.85f, 1f);

    /// <summary>The place of button <paramref name="k"/> of <paramref name="n"/> in the row.</summary>
    public static Vector2 SlotOffset(int k, int n) => new((k - (n - 1) * 0.5f) * 100f, 34f);

    /// <summary>Where the ball sits on its button, and how large it is drawn.</summary>
    static readonly Vector2 BallAt = new(0, -30);
    const float BallDiameter = 58f;

    static BonusButton MakeButton(SceneObject parent, BonusOffer offer, Vector2 to, float delay, BonusPanel panel)
    {
        var ui = UIBuild.Button(parent, "Bonus" + offer.Bonus, "", new Vector2(96, 136), MenuKit.Slate, to);
        var o = ui.SceneObject;
        // The brush glows in the colour it will paint, the lightning crackles in blue.
        Color? glow = offer.Bonus switch { BallType.Brush => Color.White, BallType.Lightning => LightningBlue.WithAlpha(0.9f), _ => null };
        var ball = BonusBallPicture.Build(o, offer.Bonus, BallDiameter, BallAt, glow);
        var name = MenuKit.Text(o, "Name", "Bonus." + offer.Bonus, new Vector2(0, 16), Color.White);
        name.GetComponent<UIRect>()!.Size = new Vector2(94, 26);
        name.GetComponent<UILabel>()!.FontSize = 17;
        UIBuild.Sprite(o, "CostGem", UIArt.IconGem, new Vector2(22), MenuKit.Gem, new Vector2(-18, 46));
        var cost = MenuKit.Plain(o, "Cost", "", 24, new Vector2(50, 28), new Vector2(14, 46));
        // Three kinds recolour their picture while the panel is in use, so each is handed the
        // parts it tints; the others take the plain button.
        BonusButton b = offer.Bonus switch
        {
            BallType.Brush => o.AddComponent<BrushBonusButton>(x => { x.GlowSprite = ball.Glow; x.PS = ball.Mark; }),
            BallType.Hammer => o.AddComponent<HammerBonusButton>(x => x.BonusRenderer = ball.Mark),
            BallType.Chameleon => o.AddComponent<ChameleonButton>(x => { x.Colors = chameleonColors; x.BonusSprite = ball.Body; }),
            _ => o.AddComponent<BonusButton>(),
        };
        b.Picture = ball.Root;
        b.Bonus = offer.Bonus;
        b.Cost = offer.Cost;
        b.costLabel = cost;
        b.ShowDelay = delay;
        b.ToOffset = to;
        // Starts 320 lower, at y 354 from the plate's centre, past its lower edge at 130. Show
        // sets the same distance again, so change both together.
        b.FromOffset = to + new Vector2(0, 320);
        b.Panel = panel;
        ui.Clicked += b.OnClick;
        return b;
    }
}
