namespace PK_Engine.LevelTool;

/// <summary>Which grids a generated pack uses.</summary>
enum Grids { Square, Hex, Both }

/// <summary>
/// Packs 11 to 40: one recipe row each (theme, the special kinds it draws from, colour grouping, grid,
/// whether it uses the whole 12 × 20 grid or the antivorn floor, a colour more where its kinds clear much by themselves); the generator makes the 15 levels
/// of a pack from its row, harder with the pack number and along the pack.
/// </summary>
sealed record PackRecipe(string Theme, string Kinds, ColorGrouping Grouping = ColorGrouping.None, Grids Grids = Grids.Both,
    bool FullGrid = false, bool Antivorn = false, int MoreColors = 0, string Note = "")
{
    public const int FirstPack = 11;

    public static readonly PackRecipe[] All =
    [
        new("Obstacles again", "X T O", Note: "Obstacles come back in wider silhouettes and four colours: cracked balls to open a way, rust to cut around, bubbles to pop under a cluster so it falls."),
        new("Ice again", "F Z f E Q", Note: "The ice kinds together: freeze a cluster before you burst next to it, break frozen balls with a freezer's ice, and let nitrogen take a whole corner."),
        new("Blasts again", "B b H", MoreColors: 1, Note: "Blasts in five colours: a bomb or a hammer clears what no colour will, so save it for the knot of colours you cannot finish."),
        new("Lightning", "L/R l/R", MoreColors: 1, Note: "Lightning strikes a whole line: aim it where the strike cuts a neck, and use coloured lightning to finish a colour spread over the field."),
        new("No two neighbours alike", "X T", ColorGrouping.NoChain, Note: "No two neighbours alike: the game deals the colours so that nothing touches its own colour; every burst is built ball by ball, and obstacles sit in the way."),
        new("Colour changers", "C/R P/b p/b", Note: "Colour changers: hit a chameleon with the colour its neighbours need, and let a brush repaint a corner before you burst it."),
        new("Colours by chance", "O X", ColorGrouping.Random, MoreColors: 2, Note: "Colours by chance: the field is dealt again for every game in six colours; read it before the first shot and pop the bubbles that hold the rest."),
        new("Tethers", "D/T G/T K/T", Note: "Tethers: balls on long springs swing under the field; hit them while they hang still, and cut the chains that tie the field together."),
        new("Sliders", "I/U J/U", Grids: Grids.Hex, Note: "Sliders run on their rails across the hexagonal field: time the shot to where the slider will be, not where it is."),
        new("Vortices over the floor", "W/O V/X M/O Y/X", Antivorn: true, Note: "Vortices over the antivorn floor: a vorn bends the shot towards it, an antivorn away; bank the shot so the pull brings it home."),
        new("Deep square fields", "X F b", Grids: Grids.Square, Note: "Deep square fields: straight columns, ice and coloured bombs; dig one column down to the anchors and the rest falls."),
        new("The whole grid", "T O", FullGrid: true, Note: "The whole grid: twelve rows and more, held by rust and bubbles; find the few cuts that drop whole blocks."),
        new("Rockets", "R", MoreColors: 1, Note: "Rockets: a rocket ball bursts and fires a salvo at the nearest balls of a colour; drop it next to a spread-out colour and it clears what you cannot reach."),
        new("Ice and blasts", "F Z B b", MoreColors: 1, Note: "Ice and blasts: a bomb breaks ice as well as balls; plan which of the two to spend first."),
        new("Ice with no two alike", "F f Z", ColorGrouping.NoChain, Note: "Ice with no two alike: every burst is built ball by ball while freezers and frozen balls wait to lock the field."),
        new("Lightning and paint", "L/R l/R p/b", MoreColors: 1, Note: "Lightning and paint: repaint a row with a coloured brush, then strike it with lightning of that colour."),
        new("The whole grid, blasting", "X B H", FullGrid: true, Note: "The whole grid, blasting: deep fields with bombs, hammers and cracks; the first blasts must open the field from below."),
        new("Blasts by chance", "B H R", ColorGrouping.Random, MoreColors: 2, Note: "Blasts by chance in six colours: the colours change every game, the bombs, hammers and rockets stay where they are; use them on what the deal leaves."),
        new("Tethers and ice", "D/T K/T Z F", Note: "Tethers and ice: balls on long springs freeze where they swing; break the ice before it locks the chain."),
        new("Vortices and rockets", "W/O V/X R", Antivorn: true, Note: "Vortices and rockets over the floor: the pull bends the shot and a rocket's salvo clears what the bend cannot reach."),
        new("Held from inside", "U X T", Grids: Grids.Square, Note: "Held from inside: upper balls and anchors within square fields; the field falls in blocks when the right holder goes."),
        new("A bit of everything", "X T O F B", Note: "A bit of everything taught so far: obstacles, ice and bombs in one field; pick the order in which to spend them."),
        new("Blasts with no two alike", "b B H", ColorGrouping.NoChain, Note: "Blasts with no two alike: nothing touches its own colour, so the bombs and hammers make the openings."),
        new("The whole grid in a storm", "L/R l/R B", FullGrid: true, Note: "The whole grid in a storm: full fields struck by lightning and bombs; cut the field in rows."),
        new("Colour changers on ice", "C/R P/b Z f", Note: "Colour changers on ice: chameleons and brushes among frozen balls; change a colour so its burst reaches the ice."),
        new("Tethers, deeper", "D/T K/T G/T", Note: "Tethers, deeper: long fields hung on springs and chains; every cut makes the rest swing."),
        new("Deep vortices", "W/O M/O V/X Y/X", Antivorn: true, Note: "Deep vortices: deeper fields between pulls and pushes, over the antivorn floor; every shot is a bank."),
        new("Everything", "X T O F f Z B b H R", Note: "Everything: every obstacle, ice kind and blast in deep silhouettes; few shots to spare."),
        new("The whole grid, everything", "X T O F Z B b H", FullGrid: true, Note: "The whole grid, everything: the deepest fields with every kind so far; the first cuts decide the level."),
        new("Finale", "X T O F f Z B b H R L/R", ColorGrouping.NoChain, Note: "Finale: no two neighbours alike, with every kind; each burst is built ball by ball and each blast must count."),
    ];

    static readonly LevelShape[] Shapes =
        [LevelShape.Pyramid, LevelShape.Diamond, LevelShape.Arch, LevelShape.Heart, LevelShape.Holes, LevelShape.Bridge, LevelShape.Wave, LevelShape.Islands, LevelShape.Hourglass,
         LevelShape.Cross, LevelShape.Ring, LevelShape.Motif, LevelShape.Zigzag, LevelShape.Chevron, LevelShape.Steps, LevelShape.Columns, LevelShape.Split];

    /// <summary>The design of level <paramref name="index"/> (0 to 14) of pack <paramref name="pack"/>.</summary>
    public LevelDesign Make(int pack, int index, int variant) => Make(pack, index, variant, index / 14f);

    /// <summary>Candidates certified per pack before 15 are picked (see <see cref="Pool"/>).</summary>
    public const int Candidates = 24;

    /// <summary>The first of the harder candidates, and how many there are.</summary>
    public const int Harder = 40, HarderCandidates = 16;

    /// <summary>The candidate that teaches a kind the packs before never showed.</summary>
    public const int Teaching = 30;

    /// <summary>
    /// Candidate <paramref name="k"/> of pack <paramref name="pack"/>: the pack's recipe at a size from well
    /// below its first level to past its last, so that a pick can follow the curve; the first few also a
    /// colour fewer. <see cref="Teaching"/> is the small level built around the kind the pack brings.
    /// </summary>
    public LevelDesign Candidate(int pack, int k, int variant, string? newKind)
    {
        if (k == Teaching && newKind != null) return TeachingLevel(pack, newKind, variant);
        // The harder run, for the recipes whose candidates all clear too easily: larger and a colour more.
        if (k >= Harder)
        {
            var h = Make(pack, (k - Harder) % GameData.PACK_LEVELS, variant, 1.3f + 1.7f * (k - Harder) / (HarderCandidates - 1));
            return h with { Colors = Math.Min(6, h.Colors + 1) };
        }
        float along = -0.5f + 1.8f * k / (Candidates - 1);
        var d = Make(pack, k % GameData.PACK_LEVELS, variant, along);
        return k < 4 ? d with { Colors = Math.Max(3, d.Colors - 1) } : d;
    }

    /// <summary>A small field in four colours with two of the new kind in its middle, where the first shots meet it.</summary>
    LevelDesign TeachingLevel(int pack, string kind, int variant)
    {
        string note = KindNotes.Teach.TryGetValue(kind[0], out var t) ? t : Note;
        string item = kind[..1] + "2" + (kind.Contains('/') ? kind[kind.IndexOf('/')..] : "");
        return new LevelDesign(note, true, variant >= 4 ? LevelShape.Pyramid : LevelShape.Diamond, 6, 4, LevelPaint.Clusters, 3,
            LevelHold.TopRow, item, ColorGrouping.None, false, 12, variant, Focus: true);
    }

    public LevelDesign Make(int pack, int index, int variant, float along)
    {
        var rng = new Random(pack * 1000 + index * 31 + variant * 7 + (int)MathF.Round(along * 1000));
        float d = Math.Clamp((pack - FirstPack) / 29f, 0f, 1f);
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
        return new LevelDesign(KindNotes.Describe(shape, kinds, Grouping, FullGrid), shifted, shape, rows, colors, paint, size, hold, string.Join(' ', kinds), Grouping,
            Antivorn && index % 2 == 0, 12, variant, Mirror: !shifted && index % 2 == 1);
    }
}
