/*
 * Puts balls into a small simulated field and checks what destroying, recolouring, freezing or
 * cracking them leaves behind. Each test builds its own FieldFixture, places balls by position and
 * colour, and triggers one reaction or inspects the look a ball was given. Reactions that take
 * time are followed by stepping the fixture with Until or Seconds before the asserts.
 * GameData.BallStyle is static and outlives a fixture, so tests that change it set it before
 * placing balls and restore it in a finally block, even when an assert fails.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>The base reactions every kind inherits: crash, explosion, electricity, brush and colour change.</summary>
public class BallReactionTests
{
    public enum Hit { Crash, Explode, Electricity }

    /// <summary>
    /// The last value is the least time in seconds that removal may take. Explode's 0.2 matches the
    /// delay passed to it; Electricity gets no argument, so its 0.2 must come from the reaction
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(Hit.Crash, "CrashedBallEffect", 0.01f)]
    [InlineData(Hit.Explode, "ExplodedBallEffect", 0.2f)]
    [InlineData(Hit.Electricity, "LightningBallEffect", 0.2f)]
    public void Reaction_RemovesTheBall_WithItsEffect(Hit hit, string effect, float earliest)
    {
        var f = new FieldFixture();
        var top = f.Top(new Vector2(0, 5), BallColor.Blue);
        var ball = f.Place(new Vector2(0, 4), BallColor.Red);
        float start = f.Time;
        switch (hit)
        {
            case Hit.Crash: ball.Crash(); break;
            case Hit.Explode: ball.Explode(0.2f); break;
            default: ball.Electricity(); break;
        }
        f.Until(() => ball.Destroyed, 1f, "removal");
        Assert.True(f.Time - start >= earliest);
        Assert.Equal(1, f.EffectCount(effect));
        // The neighbour one unit above survives, so a joint left on it would still point to the
        // removed ball.
        Assert.Empty(top.Joints);
        // Comparing the whole sequence requires a single entry, add 10 with combo 1; scoring the
        // same removal twice would fail here.
        Assert.Equal(new[] { (10, 1) }, f.Added.Select(x => (x.add, x.combo)));
        f.AssertClean();
    }

    [Fact]
    public void Explode_LeavesALauncherBallAlone()
    {
        var f = new FieldFixture();
        var gun = f.Balls.CreateBallGun(new Vector2(0, EditorData.ShotPosY), BallColor.Red)!;
        // With a delay of 0, the 0.3 s that follow leave time for a wrongly accepted explosion to
        // show.
        gun.Explode(0);
        f.Seconds(0.3f);
        Assert.False(gun.Destroying);
        Assert.NotNull(gun.BallCollider);
    }

    /// <summary>A red ball between two joined greens turns green: by a brush without a chain check, by a colour change with one.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Brush_FadesWithoutChainCheck_ChangeColorChecksAfterwards(bool brush)
    {
        var f = new FieldFixture();
        f.Top(new Vector2(-1, 5), BallColor.Green);
        var ball = f.Top(new Vector2(0, 5), BallColor.Red);
        f.Top(new Vector2(1, 5), BallColor.Green);
        // Three units from the nearest green, this ball lends its colour without touching the row
        // at x = -1, 0, 1.
        var brushBall = f.Top(new Vector2(4, 5), BallColor.Green);
        if (brush) ball.Brush(brushBall); else ball.ChangeColor(BallColor.Green);
        if (brush) Assert.Equal(1, f.EffectCount("BrushProcessEffect"));

        // At 0.3 s the fade is part way: the tint has already moved, but BallColor, the logical
        // colour, is still Red.
        f.Seconds(0.3f);
        Assert.Equal(BallColor.Red, ball.BallColor);
        var tint = ball.GetComponent<SpriteRenderer>()!.Color;
        Assert.NotEqual(ball.RealColor, tint);
        // At 0.7 s in total both the logical colour and the exact green tint must have arrived.
        f.Seconds(0.4f);
        Assert.Equal(BallColor.Green, ball.BallColor);
        Assert.Equal((Color)EditorData.GreenColor, ball.GetComponent<SpriteRenderer>()!.Color);
        f.Seconds(0.6f);
        // By 1.3 s the row is three greens: ChangeColor (brush false) must have destroyed the
        // ball, while Brush must have left it.
        Assert.Equal(!brush, ball.Destroyed);
    }

    [Fact]
    public void ColorBlindStyle_ShowsFigures_AndChangesColourAtOnce()
    {
        var before = GameData.BallStyle;
        try
        {
            GameData.BallStyle = BallStyle.ColorBlind;
            var f = new FieldFixture();
            var ball = f.Top(new Vector2(0, 5), BallColor.Red);
            var renderer = ball.GetComponent<SpriteRenderer>()!;
            Assert.Same(Sprites.GetColorFigureSprite(BallColor.Red), renderer.Sprite);
            ball.ChangeColor(BallColor.Blue);
            // No time is stepped after ChangeColor, so a fade like the simple style's would still
            // report Red here.
            Assert.Equal(BallColor.Blue, ball.BallColor);
            Assert.Same(Sprites.GetColorFigureSprite(BallColor.Blue), renderer.Sprite);
        }
        finally { GameData.BallStyle = before; }
    }

    /// <summary>A frozen coloured ball still chains, so in the colour-blind style it keeps its figure, in ice.</summary>
    [Theory]
    [InlineData(BallType.Simple)]
    [InlineData(BallType.Anchored)]
    [InlineData(BallType.Chameleon)]
    [InlineData(BallType.BombColored)]
    public void ColorBlindStyle_FrozenBall_KeepsItsFigureInIce(BallType kind)
    {
        var before = GameData.BallStyle;
        try
        {
            GameData.BallStyle = BallStyle.ColorBlind;
            var f = new FieldFixture();
            var ball = f.Place(new Vector2(0, f.TopY - 2), BallColor.Red, kind);
            var renderer = ball.GetComponent<SpriteRenderer>()!;
            Assert.Same(Sprites.GetColorFigureSprite(BallColor.Red), renderer.Sprite);
            ball.Freeze();
            f.Seconds(0.6f);
            Assert.True(ball.frozen);
            Assert.Same(Sprites.GetFrozenFigureSprite(BallColor.Red), renderer.Sprite);
            // The tint must be white rather than red, since the figure sprite alone carries the
            // colour.
            Assert.Equal(Color.White, renderer.Color);
        }
        finally { GameData.BallStyle = before; }
    }

    /// <summary>A cracked ball shows the colour the level gave it: tinted in the simple style, as its figure in the colour-blind one.</summary>
    [Theory]
    [InlineData(BallStyle.Simple)]
    [InlineData(BallStyle.ColorBlind)]
    public void A_cracked_ball_shows_its_colour_in_both_styles(BallStyle style)
    {
        var before = GameData.BallStyle;
        try
        {
            GameData.BallStyle = style;
            var f = new FieldFixture();
            var ball = f.Place(new Vector2(0, f.TopY - 2), BallColor.Red, BallType.Crashed);
            var renderer = ball.GetComponent<SpriteRenderer>()!;
            var look = ArtCatalog.Look(renderer.Sprite!.Art, renderer.ArtVariant);
            if (style == BallStyle.ColorBlind)
            {
                Assert.Same(Sprites.GetColorFigureSprite(BallColor.Red), renderer.Sprite);
                // Only the ending is compared, so whatever precedes the cracks in the overlay name
                // may vary.
                Assert.EndsWith("icon:cracks", look.Overlay);
            }
            else
            {
                // Without this flag the renderer could hold the right colour while the body did
                // not show it.
                Assert.True(look.TintBody, "the body takes the tint");
                Assert.Equal(ball.RealColor, renderer.Color);
                Assert.Equal(f.Balls.GetBallColor(BallColor.Red), renderer.Color);
            }
        }
        finally { GameData.BallStyle = before; }
    }
}
