namespace PK_Engine.LevelTool;

/// <summary>Which grids a generated pack uses.</summary>
enum Grids { Square, Hex, Both }

/// <summary>
/// Packs 11 to 40: one recipe row each (theme, the special kinds it draws from, colour grouping, grid,
/// whether it uses the whole 12 × 20 grid or the antivorn floor, a colour more where its kinds clear much by themselves); the generator makes the 15 levels
/// of a pack from its row, harder with the pack number and along the pack.
/// </summary>
sealed record PackRecipe(string Theme, string Kinds, ColorGrouping Grouping = ColorGrouping.None, Grids Grids = Grids.Both,
    bool FullGrid = false, bool Antivorn = false, int MoreColors = 0)
{
    public const int FirstPack = 11;

    public static readonly PackRecipe[] All =
    [
        new("Obstacles again", "X T O"),
        new("Ice again", "F Z f E Q"),
        new("Blasts again", "B b H", MoreColors: 1),
        new("Lightning", "L/R l/R", MoreColors: 1),
        new("No two neighbours alike", "X T", ColorGrouping.NoChain),
        new("Colour changers", "C/R P/b p/b"),
        new("Colours by chance", "O X", ColorGrouping.Random, MoreColors: 2),
        new("Tethers", "D/T G/T K/T"),
        new("Sliders", "I/U J/U", Grids: Grids.Hex),
        new("Vortices over the floor", "W/O V/X M/O Y/X", Antivorn: true),
        new("Deep square fields", "X F b", Grids: Grids.Square),
        new("The whole grid", "T O", FullGrid: true),
        new("Rockets", "R", MoreColors: 1),
        new("Ice and blasts", "F Z B b", MoreColors: 1),
        new("Ice with no two alike", "F f Z", ColorGrouping.NoChain),
        new("Lightning and paint", "L/R l/R p/b", MoreColors: 1),
        new("The whole grid, blasting", "X B H", FullGrid: true),
        new("Blasts by chance", "B H R", ColorGrouping.Random, MoreColors: 2),
        new("Tethers and ice", "D/T K/T Z F"),
        new("Vortices and rockets", "W/O V/X R", Antivorn: true),
        new("Held from inside", "U X T", Grids: Grids.Square),
        new("A bit of everything", "X T O F B"),
        new("Blasts with no two alike", "b B H", ColorGrouping.NoChain),
        new("The whole grid in a storm", "L/R l/R B", FullGrid: true),
        new("Colour changers on ice", "C/R P/b Z f"),
        new("Tethers, deeper", "D/T K/T G/T"),
        new("Deep vortices", "W/O M/O V/X Y/X", Antivorn: true),
        new("Everything", "X T O F f Z B b H R"),
        new("The whole grid, everything", "X T O F Z B b H", FullGrid: true),
        new("Finale", "X T O F f Z B b H R L/R", ColorGrouping.NoChain),
    ];

    static readonly LevelShape[] Shapes =
        [LevelShape.Pyramid, LevelShape.Diamond, LevelShape.Arch, LevelShape.Heart, LevelShape.Holes, LevelShape.Bridge, LevelShape.Wave, LevelShape.Islands, LevelShape.Hourglass,
         LevelShape.Cross, LevelShape.Ring, LevelShape.Motif, LevelShape.Zigzag, LevelShape.Chevron, LevelShape.Steps, LevelShape.Columns, LevelShape.Split];

    /// <summary>The design of level <paramref name="index"/> (0 to 14) of pack <paramref name="pack"/>.</summary>
    public LevelDesign Make(int pack, int index, int variant)
    {
        var rng = new Random(pack * 1000 + index * 31 + variant * 7);
        float d = Math.Clamp((pack - FirstPack) / 29f, 0f, 1f);
        float along = index / 14f;
        bool shifted = Grids switch { Grids.Square => false, Grids.Hex => true, _ => (index + pack) % 3 != 0 };
        // The designed packs end on three colours; the generated ones start on four.
        int colors = Math.Clamp(4 + MoreColors + (int)MathF.Round(d * 1.5f + along * 0.5f), 4, 6);
        int rows = FullGrid ? 12 + (int)(along * 7) : Math.Clamp(5 + (int)MathF.Round(d * 4f + along * 2f) + rng.Next(2), 4, 13);
        // A variant after one that did not hang takes another outline, and at last the plain full one.
        var shape = FullGrid ? (index % 3 == 0 ? LevelShape.Holes : index % 3 == 1 ? LevelShape.Columns : LevelShape.Motif) : Shapes[(index + pack * 3 + variant * 5) % Shapes.Length];
        if (variant >= 4) shape = LevelShape.Pyramid;
        bool scatter = Grouping != ColorGrouping.None;
        var paint = scatter ? LevelPaint.Scatter : LevelPaint.Clusters;
        // Clusters of two to four: a shot must finish one.
        int size = 3 + (rng.Next(4) == 0 ? 1 : 0);
        var hold = (index % 5) switch { 1 => LevelHold.Sparse, 3 => LevelHold.Islands, 4 when index > 5 => LevelHold.Upper, _ => LevelHold.TopRow };
        if (FullGrid) hold = index % 2 == 0 ? LevelHold.Islands : LevelHold.TopRow;
        // Few anchors cannot carry a deep field.
        if ((hold == LevelHold.Sparse && rows > 7) || variant >= 2) hold = LevelHold.TopRow;
        // Specials: a few at first, more with every pack.
        var pool = Kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int specials = 2 + (int)(d * 6f + along * 2f);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < specials; i++)
        {
            string item = pool[rng.Next(pool.Length)];
            counts[item] = counts.GetValueOrDefault(item) + 1;
        }
        var kinds = new List<string>();
        foreach (var (item, n) in counts)
        {
            int slash = item.IndexOf('/');
            kinds.Add(slash < 0 ? item + n : item[..1] + n + item[slash..]);
        }
        return new LevelDesign(Theme + ".", shifted, shape, rows, colors, paint, size, hold, string.Join(' ', kinds), Grouping,
            Antivorn && index % 2 == 0, 12, variant, Mirror: !shifted && index % 2 == 1);
    }
}
