/*
 * Judges the painted pictures by their pixels instead of comparing them with stored images. Colour
 * figures are sampled through FigureArt.Distance into 64 × 64 masks, which are measured, held
 * inside the ball and compared in pairs. A later test samples the same figures again and counts
 * how much of each is hidden by the mark painted beside it. The catalogue is checked from both
 * ends: each listed name must paint something, and each look must lead back to listed names.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Presentation;

public sealed class ArtTests
{
    /// <summary>
    /// The mask test and the mark test both loop over this list, so a colour missing here is
    /// checked by neither.
    /// </summary>
    static readonly BallColor[] colors =
        { BallColor.White, BallColor.Black, BallColor.Green, BallColor.Aqua, BallColor.Red, BallColor.Blue, BallColor.Yellow, BallColor.Violet };

    /// <summary>Inside-the-figure mask on a 64 × 64 grid over the picture.</summary>
    static bool[] Mask(BallColor c)
    {
        var m = new bool[64 * 64];
        // Pixel centres are mapped to -1..1 with Y pointing up: column 0 gives 0.5 / 32 - 1 =
        // -0.984, and row 0 gives +0.984. A negative distance means inside.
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
            // The mask has 4096 pixels, so the figure must fill a little under 5% of the picture.
            Assert.True(area > 200, $"{colors[i]}'s figure is too small to read");
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                    if (masks[i][y * 64 + x])
                        Assert.True(new Vector2((x + 0.5f) / 32f - 1f, 1f - (y + 0.5f) / 32f).Length() < BallArt.Radius * 0.75f);
            for (int j = i + 1; j < masks.Length; j++)
            {
                // The pixels that differ are measured against the union, not the whole picture, so
                // empty space around two small figures does not count as likeness. Two figures of
                // 600 pixels sharing 500 give differ = 200 and union = 700, and 200 > 140 passes.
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
            // The sum runs over the whole picture, so many faint pixels count as much as a few
            // strong ones.
            Assert.True(alpha > 8f, $"{name} is empty");
        }
        // An unknown name gives null, not a blank picture, which is what gives the null check in
        // the loop its meaning.
        Assert.Null(ArtCatalog.Paint("no such picture", 32));
    }

    [Fact]
    public void Every_kind_and_sprite_maps_to_painted_pictures()
    {
        var names = new HashSet<string>(ArtCatalog.Names);
        var sprites = new[] { "ball", "frozen", "frozen:rust", "frozen:anchor", "figure:Red", "frozen:figure:Red", "solid", "vignette", "dot" };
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

    /// <summary>
    /// In the colour-blind style a coloured kind shows its colour's figure, fresh or frozen, and its own
    /// mark beside it: the mark may not cover the figure.
    /// </summary>
    [Fact]
    public void Coloured_kinds_show_their_mark_beside_the_figure_not_over_it()
    {
        const int size = 64;
        // Counts the kinds that got past the filter below. Without the final check the test would
        // pass with nothing tested if the filter skipped every row.
        int checkedKinds = 0;
        foreach (var row in BallKinds.All)
        {
            if (!row.Colored || row.Icon == null) continue;
            foreach (var art in new[] { "figure:", ArtCatalog.FrozenFigurePrefix })
                foreach (var color in colors)
                {
                    var look = ArtCatalog.Look(art + color, row.Type);
                    Assert.True(look.Overlay != null, $"{row.Type} loses its mark on {art}{color}");
                    var mark = ArtCatalog.Paint(look.Overlay!, size)!;
                    int inside = 0, covered = 0;
                    for (int y = 0; y < size; y++)
                        for (int x = 0; x < size; x++)
                        {
                            // The same pixel-centre mapping as in Mask, so figure and mark are
                            // compared at the same points.
                            var p = new Vector2((x + 0.5f) / (size / 2f) - 1f, 1f - (y + 0.5f) / (size / 2f));
                            if (FigureArt.Distance(color, p) >= 0) continue;
                            inside++;
                            if (mark.AlphaAt(x, y) > 0.3f) covered++;
                        }
                    // Integer division rounds the allowed twentieth down: 210 figure pixels allow
                    // 10 covered ones, and fewer than 20 allow none.
                    Assert.True(covered <= inside / 20, $"{row.Type}'s mark covers {covered} of {inside} pixels of the {color} figure");
                }
            checkedKinds++;
        }
        Assert.True(checkedKinds >= 5);
    }

    [Fact]
    public void Backdrop_tile_repeats_without_a_seam()
    {
        var tile = BackdropArt.Tile(64);
        float worst = 0;
        for (int i = 0; i < 64; i++)
        {
            // Opposite edges become neighbours when the tile repeats, so they need only be close,
            // not equal. Only the X component is compared.
            worst = MathF.Max(worst, MathF.Abs(tile[i, 0].X - tile[i, 63].X));
            worst = MathF.Max(worst, MathF.Abs(tile[0, i].X - tile[63, i].X));
        }
        Assert.True(worst < 0.06f, $"the tile's opposite edges differ by {worst}");
    }
}
