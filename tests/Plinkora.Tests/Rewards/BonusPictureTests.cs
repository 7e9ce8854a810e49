/*
 * Checks the balls pictured on the bonus buttons against what the art catalogue paints for the
 * field. FieldSprites gathers a button's field pictures from its object tree, and the tests
 * compare their names, tints and fading with the kind, the loaded ball and the gems in hand. Each
 * test opens the panel through Open, which sets the gems first because they decide which buttons
 * are live.
 */
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Rewards;

/// <summary>The balls drawn on the bonus panel's buttons, on the real scene with the launcher loaded.</summary>
public sealed class BonusPictureTests
{
    readonly FieldFixture f;
    readonly BonusPanel panel;
    readonly BallsGun gun;

    public BonusPictureTests()
    {
        Prefs.Store = new MemoryPrefs();
        f = FieldFixture.Loaded();
        gun = f.Refs.Gun;
        panel = f.Refs.UI.BonusPanel!;
    }

    void Open(int gems)
    {
        GameData.Coins = gems;
        Assert.True(panel.Show());
        f.Balls.Active = false;
        f.Seconds(0.6f);
    }

    /// <summary>
    /// The kind asked for must be on the panel, because Find gives null for one that is not.
    /// </summary>
    BonusButton ButtonOf(BallType kind) => Array.Find(panel.Buttons, b => b.Bonus == kind)!;

    /// <summary>
    /// Searches the button's whole tree, each parent before its children, and keeps only sprites
    /// whose art is a field picture. The fixed order lets the caller join the names into a
    /// comparable key.
    /// </summary>
    static List<UISprite> FieldSprites(BonusButton b)
    {
        var found = new List<UISprite>();
        Walk(b.SceneObject);
        return found;

        void Walk(SceneObject o)
        {
            var s = o.GetComponent<UISprite>();
            if (s != null && UIArt.IsField(s.Art)) found.Add(s);
            foreach (var c in o.Children) Walk(c);
        }
    }

    [Fact]
    public void Every_button_draws_its_kind_from_pictures_the_field_paints_and_no_two_look_alike()
    {
        Assert.Equal(RewardsData.Bonuses.Length, panel.Buttons.Length);
        var looks = new HashSet<string>();
        foreach (var b in panel.Buttons)
        {
            var sprites = FieldSprites(b);
            Assert.NotEmpty(sprites);
            var names = new List<string>();
            foreach (var s in sprites)
            {
                // The art string is the field prefix followed by a catalogue name, so the prefix
                // is cut off before the lookup.
                var name = s.Art.Substring(UIArt.FieldPrefix.Length);
                Assert.Contains(name, ArtCatalog.Names);
                Assert.NotNull(ArtCatalog.Paint(name, 16));
                names.Add(name);
            }
            // The very body and mark the field draws for a ball of this kind.
            var look = ArtCatalog.KindLook(b.Bonus);
            // The button may carry more pictures than the look names, so body and overlay are only
            // required to be among them.
            Assert.NotNull(look);
            Assert.Contains(look.Value.Body, names);
            if (look.Value.Overlay != null) Assert.Contains(look.Value.Overlay, names);
            // The joined names stand for the button's whole look, and Add returns false when an
            // earlier button had the same ones.
            Assert.True(looks.Add(string.Join("+", names)), $"{b.Bonus} looks like another bonus: {string.Join("+", names)}");
        }
    }

    [Fact]
    public void Hammer_and_brush_take_the_loaded_colour_and_the_chameleon_drifts_while_it_can_be_bought()
    {
        Open(100);
        var loaded = gun.BallForShot!.RealColor;
        // White is also the untinted colour, so with a white ball the checks below could not tell
        // a tinted sprite from a plain one.
        Assert.NotEqual(Color.White, loaded);
        var hammer = (HammerBonusButton)ButtonOf(BallType.Hammer);
        var brush = (BrushBonusButton)ButtonOf(BallType.Brush);
        Assert.Equal(loaded, hammer.BonusRenderer!.Color);
        Assert.Equal(loaded, brush.PS!.Color);
        // Alpha is set to 1 on both sides, so the glow may be translucent and only its colour is
        // compared.
        Assert.Equal(loaded.WithAlpha(1f), brush.GlowSprite!.Color.WithAlpha(1f));
        // The bodies the field paints in their own colours stay untinted.
        foreach (var s in FieldSprites(hammer)) if (s != hammer.BonusRenderer) Assert.Equal(Color.White, s.Color);

        var chameleon = (ChameleonButton)ButtonOf(BallType.Chameleon);
        var seen = new HashSet<Color>();
        // Samples the tint every 0.1 s for four seconds. The set keeps distinct colours only, so a
        // still picture would count as one.
        for (int i = 0; i < 40; i++) { f.Seconds(0.1f); seen.Add(chameleon.BonusSprite!.Color); }
        Assert.True(seen.Count > 10, "the chameleon's ball should change colour while it can be bought");
    }

    [Fact]
    public void A_ball_that_cannot_be_bought_is_faded_and_comes_back_when_the_gems_are_there()
    {
        // With 20 gems the bomb is out of reach and the brush is not, so one opening shows both
        // states.
        Open(20);
        var bomb = ButtonOf(BallType.Bomb);
        var brush = ButtonOf(BallType.Brush);
        Assert.True(bomb.Picture!.Alpha < 0.6f);
        Assert.Equal(1f, brush.Picture!.Alpha);
        // The panel is closed, given time to leave, and opened again with more gems, and the same
        // picture must then be back at full alpha.
        panel.Hide();
        f.Seconds(0.6f);
        Open(100);
        Assert.Equal(1f, bomb.Picture.Alpha);
    }
}
