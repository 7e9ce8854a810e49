using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Presentation;

public sealed class ArtTests
{
    static readonly BallColor[] colors =
        { BallColor.White, BallColor.Black, BallColor.Green, BallColor.Aqua, BallColor.Red, BallColor.Blue, BallColor.Yellow, BallColor.Violet };

    /// <summary>Inside-the-figure mask on a 64 × 64 grid over the picture.</summary>
    static bool[] Mask(BallColor c)
    {
        var m = new bool[64 * 64];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                m[y * 64 + x] = FigureArt.Distance(c, new Vector2((x + 0.5f) / 32f - 1f, 1f - (y + 0.5f) / 32f)) < 0;
        return m;
    }

    [Fact]
    public void Colour_figures_differ_by_outline_and_stay_on_the_ball()
    {
        var masks = colors.Select(Mask).ToArray();
        for (int i = 0; i < masks.Length; i++)
        {
            int area = masks[i].Count(b => b);
            Assert.True(area > 200, $"{colors[i]}'s figure is too small to read");
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                    if (masks[i][y * 64 + x])
                        Assert.True(new Vector2((x + 0.5f) / 32f - 1f, 1f - (y + 0.5f) / 32f).Length() < BallArt.Radius * 0.75f);
            for (int j = i + 1; j < masks.Length; j++)
            {
                int differ = 0, union = 0;
                for (int k = 0; k < masks[i].Length; k++)
                {
                    if (masks[i][k] != masks[j][k]) differ++;
                    if (masks[i][k] || masks[j][k]) union++;
                }
                Assert.True(differ > union * 0.2f, $"{colors[i]} and {colors[j]} figures are too alike ({differ} of {union})");
            }
        }
    }

    [Fact]
    public void Every_catalogue_picture_paints_something()
    {
        foreach (var name in ArtCatalog.Names)
        {
            var img = ArtCatalog.Paint(name, 32);
            Assert.NotNull(img);
            float alpha = 0;
            for (int y = 0; y < img!.Height; y++)
                for (int x = 0; x < img.Width; x++) alpha += img.AlphaAt(x, y);
            Assert.True(alpha > 8f, $"{name} is empty");
        }
        Assert.Null(ArtCatalog.Paint("no such picture", 32));
    }

    [Fact]
    public void Every_kind_and_sprite_maps_to_painted_pictures()
    {
        var names = new HashSet<string>(ArtCatalog.Names);
        var sprites = new[] { "ball", "frozen", "frozen:rust", "frozen:anchor", "figure:Red", "solid", "vignette", "dot" };
        foreach (BallType kind in Enum.GetValues<BallType>())
            foreach (var art in sprites)
            {
                var look = ArtCatalog.Look(art, kind);
                Assert.Contains(look.Body, names);
                if (look.Overlay != null) Assert.Contains(look.Overlay, names);
            }
        // Special kinds are told apart by their look, not only by tint.
        var plain = ArtCatalog.Look("ball", BallType.Simple);
        Assert.NotEqual(plain, ArtCatalog.Look("ball", BallType.Bomb));
        Assert.NotEqual(ArtCatalog.Look("ball", BallType.Bomb), ArtCatalog.Look("ball", BallType.Freeze));
    }

    [Fact]
    public void Backdrop_tile_repeats_without_a_seam()
    {
        var tile = BackdropArt.Tile(64);
        float worst = 0;
        for (int i = 0; i < 64; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(tile[i, 0].X - tile[i, 63].X));
            worst = MathF.Max(worst, MathF.Abs(tile[0, i].X - tile[63, i].X));
        }
        Assert.True(worst < 0.06f, $"the tile's opposite edges differ by {worst}");
    }
}
