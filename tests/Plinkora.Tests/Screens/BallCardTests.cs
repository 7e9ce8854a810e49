using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The card that meets each kind once: across restarts and modes, stored, and never over a screen that ends play.</summary>
public sealed class BallCardTests : IDisposable
{
    readonly ScreensFixture f = new();
    BallCard Card => f.UI.BallCard!;

    public void Dispose()
    {
        f.Dispose();
        Screen.Width = 540; Screen.Height = 960;
    }

    static Level TestLevel(string file)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "levels", "test", file);
            if (File.Exists(p)) return LevelText.Load(p)!;
        }
        throw new FileNotFoundException(file);
    }

    /// <summary>Plays on for <paramref name="seconds"/>, closing each card as it comes; the kinds the cards showed.</summary>
    List<BallType> Cards(float seconds)
    {
        var shown = new List<BallType>();
        for (int i = 0; i < seconds * 10; i++)
        {
            f.Seconds(0.1f);
            if (f.UI.Info.Active) f.UI.Info.Active = false;
            if (Card.Active && !Card.IsAnimating) { shown.Add(Card.Kind); Card.Active = false; }
        }
        return shown;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1900)]
    [InlineData(360, 1000)]
    public void The_card_even_at_the_top_of_its_spring_keeps_inside_the_window_and_clear_of_the_field_and_counters(int width, int height)
    {
        Screen.Width = width; Screen.Height = height;
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        f.UI.Info.Active = false;
        Card.ShowKind(BallType.Bomb);
        f.Seconds(1f);
        var holder = Card.SceneObject.FindChild("Band")!.FindChild("Holder")!.GetComponent<UIRect>()!.WorldRect;
        // The panel springs about the card's middle, a tenth larger at most.
        float grow = (BallCard.SpringOvershoot - 1f) * 0.5f;
        float x0 = holder.X - holder.Width * grow, x1 = holder.X + holder.Width * (1f + grow);
        var canvas = UICanvas.Size;
        float columnRight = (canvas.X + MathF.Min(canvas.X, canvas.Y * Walls.WidestFieldAspect)) / 2f;
        if (SideRoom.Landscape) Assert.True(x0 >= columnRight && x1 <= canvas.X, $"card {x0}..{x1}, room {columnRight}..{canvas.X}");
        else
        {
            Assert.True(x0 >= 0 && x1 <= canvas.X, $"card {x0}..{x1} in {canvas.X}");
            // Its foot above the tallest corner group (the next-row box).
            var next = f.UI.Gameplay.NextRowObj.GetComponent<UIRect>()!.WorldRect;
            Assert.True(holder.Y + holder.Height * (1f + grow) <= next.Y, $"card {holder} over the next-row box {next}");
        }
    }

    /// <summary>A kind the field tints shows in a colour on its card and in the guide, as in play; the others keep their own paint.</summary>
    [Fact]
    public void Coloured_kinds_are_drawn_in_a_colour_on_the_cards_and_in_the_guide()
    {
        var guide = f.UI.Canvas!.FindChild("BallGuide")!;
        int tinted = 0;
        foreach (var kind in BallCard.GuideKinds)
        {
            bool coloured = Levels.IsColoredType(kind) && (ArtCatalog.KindLook(kind) ?? ArtCatalog.Look("ball")).TintBody;
            var bodies = new List<UISprite>();
            foreach (var holder in new[] { Card.Pictures.GetValueOrDefault(kind)?.SceneObject, FindNamed(guide, "Row" + kind)?.FindChild("Ball") })
                if (holder?.FindChild("Body")?.GetComponent<UISprite>() is UISprite body) bodies.Add(body);
            Assert.NotEmpty(bodies);
            foreach (var body in bodies)
            {
                bool white = body.Color.R > 0.99f && body.Color.G > 0.99f && body.Color.B > 0.99f;
                Assert.True(coloured != white, $"{kind}: {(coloured ? "drawn white" : "tinted")} on {body.SceneObject.Parent?.Parent?.Name}");
                if (coloured) tinted++;
            }
        }
        Assert.True(tinted >= 4, $"only {tinted} coloured pictures");
    }

    static SceneObject? FindNamed(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var c in o.Children) if (FindNamed(c, name) is SceneObject hit) return hit;
        return null;
    }

    [Fact]
    public void Each_kind_on_the_field_gets_one_card_ever_across_restarts_modes_and_launches()
    {
        var level = TestLevel("bomb.txt");
        f.Field.CurrLevelProfile = level;
        f.StartRun();
        var first = Cards(6f);
        var expected = level.Balls.Where(t => t is not (BallType.None or BallType.Simple or BallType.Upper)).Distinct().Order().ToList();
        Assert.Equal(expected, first.Order().ToList());

        // The same field again: nothing new to meet.
        f.Field.CurrLevelProfile = level;
        f.StartRun();
        Assert.Empty(Cards(3f));

        // Another mode meets only kinds not met before; the store keeps every kind met, one bit each.
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        var endless = Cards(4f);
        Assert.Empty(endless.Intersect(first));
        int bits = f.Store.GetInt("SeenKinds", 0);
        foreach (var k in first.Concat(endless)) Assert.NotEqual(0, bits & (1 << (int)k));
        Assert.Equal(first.Count + endless.Count, System.Numerics.BitOperations.PopCount((uint)bits));
    }

    [Fact]
    public void A_card_goes_when_an_end_screen_or_the_pause_opens_and_none_comes_while_one_stands()
    {
        f.Field.CurrLevelProfile = TestLevel("freeze.txt");
        f.StartRun();
        f.UI.Info.Active = false;
        f.Until(() => Card.Active, 2, "the first card");
        var kind = Card.Kind;

        Assert.True(f.UI.LevelFailed.Show());
        f.Seconds(0.2f);
        Assert.False(Card.Active);
        // Kinds not yet met wait: no card over the end screen, however long it stands.
        f.Seconds(3f);
        Assert.False(Card.Active);
        Assert.NotEqual(BallType.None, GameplayMenu.UnmetKind());
        Assert.True(GameData.KindSeen(kind));

        f.UI.LevelFailed.Active = false;
        Balls.Mode = GameMode.Levels;
        f.Field.CurrLevelProfile = TestLevel("freeze.txt");
        f.StartRun();
        f.UI.Info.Active = false;
        f.Until(() => Card.Active, 2, "the next card");
        Assert.NotEqual(kind, Card.Kind);
        f.UI.Gameplay.OnPausePressed();
        f.Seconds(0.1f);
        Assert.False(Card.Active);
        Assert.True(f.UI.NoMoreBalls.Active || f.UI.Pause.Active);
    }
}
