namespace PK_Engine.LevelTool;

/// <summary>
/// Packs 1 to 10, level by level. Each pack brings at most one or two new ideas: the aim, hexagonal
/// packing, what holds the field, obstacles, freezing, bombs and hammers, lightning, chameleons and
/// brushes, tethers and chains, vortices. "L2/R" asks for two lightning balls, or rockets where that
/// kind cannot be built yet.
/// </summary>
static class DesignedPacks
{
    /// <summary>A level on the square grid.</summary>
    static Design Q(string note, Shape s, int rows, int colors, Paint p, int size = 3, Hold h = Hold.TopRow, string kinds = "",
        ColorGrouping g = ColorGrouping.None, int width = 12, bool antivorn = false, bool mirror = false)
        => new(note, false, s, rows, colors, p, size, h, kinds, g, antivorn, width, Mirror: mirror);

    /// <summary>The same on the hexagonal grid, every other row shifted.</summary>
    static Design H(string note, Shape s, int rows, int colors, Paint p, int size = 3, Hold h = Hold.TopRow, string kinds = "",
        ColorGrouping g = ColorGrouping.None, int width = 12, bool antivorn = false)
        => Q(note, s, rows, colors, p, size, h, kinds, g, width, antivorn) with { Shifted = true };

    /// <summary>What each designed pack teaches, for the difficulty report.</summary>
    public static readonly string[] Teaches =
    [
        "Press, aim, release: two colours in blocks, cleared in a shot or two; then three colours in clusters of up to four, where a shot finishes a pair and silhouettes (pyramid, heart, cross, bridge, chevron) hang from a full row of anchors.",
        "Hexagonal packing: a ball nests between two, so the same aim lands elsewhere; islands on necks one ball wide, bridges and a heart, clusters of two to three, four colours at the end.",
        "What holds the field: sparse and central anchors, pillars, anchors inside, upper balls that fall and never burst; cutting a neck drops everything below it.",
        "Obstacles: cracked balls, rust that ties but never bursts, bubbles on soft springs; the first level of each puts it in the middle of the shape.",
        "Freezing: freeze balls turn neighbours to ice, frozen balls break when ice reaches them, coloured and fixed freezers, nitrogen.",
        "Blasts: bombs clear around them, coloured bombs burst with their colour, hammers knock balls out; aim for the blast, not the group.",
        "Lightning strikes a whole line (rockets stand in where lightning cannot be built): plan for what the strike leaves.",
        "Colour changers: chameleons take the colour that hits them, brushes paint their neighbours.",
        "Tethers: distance balls on long springs, chains that tie tight, sliders on rails; the field swings.",
        "Vortices pull and push the shot, and the antivorn floor: aim off the straight line.",
    ];

    public static readonly Design[][] Packs =
    [
        // 1: plain balls and the aim, on the square grid; two colours, then small clusters of three.
        [
            Q("Two colours side by side: press, aim, release.", Shape.Full, 2, 2, Paint.Bands, 6),
            Q("A pyramid hanging point down, two colours.", Shape.Pyramid, 3, 2, Paint.Bands, 3),
            Q("An arch: the middle hangs free.", Shape.Arch, 4, 2, Paint.Bands, 3),
            Q("A narrow block: aim straight up.", Shape.Narrow, 4, 2, Paint.Bands, 3, width: 6),
            Q("Two blocks at the sides.", Shape.Split, 3, 2, Paint.Bands, 3),
            Q("A diamond in small clusters.", Shape.Diamond, 5, 2, Paint.Clusters, 4),
            Q("Three colours in small clusters: finish a pair.", Shape.Pyramid, 4, 3, Paint.Clusters, 4),
            Q("A heart.", Shape.Heart, 5, 3, Paint.Clusters, 4, mirror: true),
            Q("Columns with gaps between.", Shape.Columns, 5, 3, Paint.Clusters, 4),
            Q("A cross.", Shape.Cross, 5, 3, Paint.Clusters, 4, mirror: true),
            Q("A bridge between two piers.", Shape.Bridge, 5, 3, Paint.Clusters, 4),
            Q("A chevron.", Shape.Chevron, 6, 3, Paint.Clusters, 3, mirror: true),
            Q("A wavy edge.", Shape.Wave, 5, 3, Paint.Clusters, 3),
            Q("A symmetric motif.", Shape.Motif, 6, 3, Paint.Clusters, 3, mirror: true),
            Q("Steps down to the right.", Shape.Steps, 6, 3, Paint.Clusters, 3),
        ],
        // 2: hexagonal packing.
        [
            H("Hexagonal packing: every ball nests between two.", Shape.Pyramid, 3, 3, Paint.Clusters, 4),
            H("A hexagonal arch.", Shape.Arch, 4, 3, Paint.Clusters, 4),
            H("A narrow hexagonal block.", Shape.Narrow, 4, 3, Paint.Clusters, 4, width: 6),
            H("Three islands, each on a neck.", Shape.Islands, 6, 3, Paint.Clusters, 4),
            H("A triangle widening downwards.", Shape.Triangle, 5, 3, Paint.Clusters, 3),
            H("A diamond.", Shape.Diamond, 5, 3, Paint.Clusters, 3),
            H("A hexagonal bridge.", Shape.Bridge, 5, 3, Paint.Clusters, 3),
            H("A pyramid in clusters of two.", Shape.Pyramid, 5, 3, Paint.Clusters, 2),
            H("A field with holes.", Shape.Holes, 4, 3, Paint.Clusters, 3),
            H("A zigzag band.", Shape.Zigzag, 5, 3, Paint.Clusters, 3),
            H("A heart on the hexagonal grid.", Shape.Heart, 6, 3, Paint.Clusters, 3),
            H("An hourglass.", Shape.Hourglass, 5, 3, Paint.Clusters, 3),
            H("A ring around an empty heart.", Shape.Ring, 5, 3, Paint.Clusters, 3),
            H("A chevron of pairs.", Shape.Chevron, 6, 3, Paint.Clusters, 2),
            H("A wave in four colours.", Shape.Wave, 5, 4, Paint.Clusters, 3),
        ],
        // 3: anchors, and what holds the field.
        [
            H("Fewer anchors hold the same arch.", Shape.Arch, 4, 3, Paint.Clusters, 4, Hold.Sparse),
            H("Anchors only in the middle.", Shape.Triangle, 4, 3, Paint.Clusters, 4, Hold.Centre),
            H("Every column hangs from its own anchors.", Shape.Columns, 5, 3, Paint.Clusters, 3, Hold.Pillars),
            H("Cut the neck and what hangs below falls.", Shape.Hourglass, 5, 3, Paint.Clusters, 3, Hold.Centre),
            H("Anchors inside the field.", Shape.Holes, 5, 3, Paint.Clusters, 3, Hold.Islands),
            H("A line of upper balls: they never burst, they fall.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, Hold.Upper),
            H("A pyramid on three anchors.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, Hold.Sparse),
            H("A diamond held in the middle.", Shape.Diamond, 5, 3, Paint.Clusters, 3, Hold.Centre),
            H("Islands on their necks: cut one and it falls.", Shape.Islands, 7, 3, Paint.Clusters, 3),
            H("Two blocks, each on its own anchors.", Shape.Split, 5, 3, Paint.Clusters, 2, Hold.Pillars),
            H("A bridge on few anchors.", Shape.Bridge, 5, 3, Paint.Clusters, 3, Hold.Sparse),
            H("Upper balls across a heart.", Shape.Heart, 6, 3, Paint.Clusters, 3, Hold.Upper),
            H("Steps hung from the middle.", Shape.Steps, 5, 3, Paint.Clusters, 3, Hold.Centre),
            H("A ring held from inside.", Shape.Ring, 5, 3, Paint.Clusters, 2, Hold.Islands),
            H("A deep wave in four colours on few anchors.", Shape.Wave, 6, 4, Paint.Clusters, 3, Hold.Sparse),
        ],
        // 4: obstacles.
        [
            H("Cracked balls fall apart at the first touch.", Shape.Pyramid, 4, 3, Paint.Clusters, 3, kinds: "X3"),
            H("More cracked balls.", Shape.Arch, 4, 3, Paint.Clusters, 3, kinds: "X5"),
            Q("Rusted balls tie like plain ones but never burst.", Shape.Diamond, 4, 3, Paint.Clusters, 3, kinds: "T3"),
            H("Rust in a pyramid.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "T4"),
            H("Bubbles pop at a touch and hold on soft springs.", Shape.Heart, 4, 3, Paint.Clusters, 3, kinds: "O3"),
            H("Bubbles in a diamond.", Shape.Diamond, 5, 3, Paint.Clusters, 3, kinds: "O4"),
            Q("Cracks and rust.", Shape.Bridge, 5, 3, Paint.Clusters, 3, kinds: "X3 T2"),
            H("Cracks and bubbles.", Shape.Cross, 5, 3, Paint.Clusters, 3, kinds: "X2 O3"),
            H("An arch of rust and bubbles.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "T3 O2"),
            Q("Columns with cracks and rust.", Shape.Columns, 6, 3, Paint.Clusters, 3, kinds: "X4 T2"),
            H("An hourglass of bubbles and cracks.", Shape.Hourglass, 6, 3, Paint.Clusters, 3, kinds: "O3 X3"),
            H("Three colours among rust and bubbles.", Shape.Motif, 6, 3, Paint.Clusters, 3, kinds: "T4 O2"),
            Q("A wave of cracks and rust.", Shape.Wave, 6, 3, Paint.Clusters, 3, kinds: "X3 T3"),
            H("A zigzag of every obstacle.", Shape.Zigzag, 7, 3, Paint.Clusters, 3, kinds: "X3 T2 O2"),
            H("Every obstacle, deeper.", Shape.Chevron, 7, 3, Paint.Clusters, 3, kinds: "X4 T3 O3"),
        ],
        // 5: freezing.
        [
            H("A freeze ball turns its neighbours to ice.", Shape.Islands, 4, 3, Paint.Clusters, 3, kinds: "F2"),
            H("Three freeze balls.", Shape.Holes, 4, 3, Paint.Clusters, 3, kinds: "F3"),
            Q("Frozen balls break when ice reaches them.", Shape.Pyramid, 4, 3, Paint.Clusters, 3, kinds: "Z3 F1"),
            H("A pyramid of frozen balls.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "Z4 F2"),
            H("Coloured freeze balls burst with their colour.", Shape.Arch, 5, 3, Paint.Clusters, 3, kinds: "f3"),
            H("Coloured freeze and frozen balls.", Shape.Diamond, 5, 3, Paint.Clusters, 3, kinds: "f3 Z2"),
            Q("A fixed freeze ball holds the field and freezes.", Shape.Diamond, 5, 3, Paint.Clusters, 3, kinds: "E2"),
            H("An arch with fixed freezers.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "E2 Z3"),
            H("Nitrogen freezes far around.", Shape.Heart, 5, 3, Paint.Clusters, 3, kinds: "Q1"),
            H("An hourglass with nitrogen.", Shape.Hourglass, 6, 3, Paint.Clusters, 3, kinds: "Q1 Z3"),
            Q("Both freeze balls in columns.", Shape.Columns, 6, 3, Paint.Clusters, 3, kinds: "F2 f2"),
            H("Three colours and the ice kinds.", Shape.Bridge, 6, 3, Paint.Clusters, 3, kinds: "f2 E1 Z2"),
            H("A wave of ice.", Shape.Wave, 6, 3, Paint.Clusters, 3, kinds: "F2 Z3 Q1"),
            Q("Deep ice.", Shape.Cross, 7, 3, Paint.Clusters, 3, kinds: "f3 Z3 E1"),
            H("A ring of every ice kind.", Shape.Ring, 7, 3, Paint.Clusters, 3, kinds: "F2 f2 Z2 Q1"),
        ],
        // 6: bombs and hammers.
        [
            H("A bomb clears what is around it.", Shape.Motif, 4, 3, Paint.Clusters, 3, kinds: "B1"),
            H("Two bombs.", Shape.Chevron, 5, 3, Paint.Clusters, 3, kinds: "B2"),
            Q("Coloured bombs burst with their colour.", Shape.Islands, 5, 3, Paint.Clusters, 3, kinds: "b2"),
            H("A pyramid of coloured bombs.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "b3"),
            H("A hammer knocks balls out.", Shape.Holes, 5, 3, Paint.Clusters, 3, kinds: "H1"),
            H("Two hammers in a diamond.", Shape.Diamond, 6, 3, Paint.Clusters, 3, kinds: "H2"),
            Q("Both bombs.", Shape.Pyramid, 6, 3, Paint.Clusters, 3, kinds: "B1 b2"),
            H("A hammer and coloured bombs.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "H1 b2"),
            H("An arch of bombs and a hammer.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "B2 H1"),
            Q("Columns of bombs and cracks.", Shape.Columns, 6, 3, Paint.Clusters, 3, kinds: "b3 X2"),
            H("Bombs among rust.", Shape.Hourglass, 7, 3, Paint.Clusters, 3, kinds: "B2 T3"),
            H("Blasts and ice.", Shape.Diamond, 7, 3, Paint.Clusters, 3, kinds: "b2 H1 Z2 F1"),
            Q("A wave of bombs.", Shape.Wave, 7, 3, Paint.Clusters, 3, kinds: "B2 b2"),
            H("Hammers, bombs and bubbles.", Shape.Zigzag, 7, 3, Paint.Clusters, 3, kinds: "H2 b2 O2"),
            H("Everything that blasts.", Shape.Heart, 8, 3, Paint.Clusters, 3, kinds: "B2 b2 H1 X2"),
        ],
        // 7: lightning.
        [
            H("A lightning ball strikes a whole line.", Shape.Bridge, 4, 3, Paint.Clusters, 3, kinds: "L1/R"),
            H("Two lightning balls.", Shape.Cross, 5, 3, Paint.Clusters, 3, kinds: "L2/R"),
            Q("Coloured lightning bursts with its colour.", Shape.Motif, 5, 3, Paint.Clusters, 3, kinds: "l2/R"),
            H("A pyramid with coloured lightning.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "l3/R"),
            H("Both lightning kinds.", Shape.Chevron, 5, 3, Paint.Clusters, 3, kinds: "L1/R l1/R"),
            H("Lightning in a diamond.", Shape.Diamond, 6, 3, Paint.Clusters, 3, kinds: "L2/R"),
            Q("Lightning and cracks.", Shape.Islands, 6, 3, Paint.Clusters, 3, kinds: "l2/R X2"),
            H("Lightning and rust.", Shape.Holes, 6, 3, Paint.Clusters, 3, kinds: "L1/R T3"),
            H("An arch of lightning.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "l2/R L1/R"),
            Q("Columns struck by lightning.", Shape.Columns, 6, 3, Paint.Clusters, 3, kinds: "L2/R"),
            H("Lightning and ice.", Shape.Hourglass, 7, 3, Paint.Clusters, 3, kinds: "l2/R F1 Z2"),
            H("Lightning and bombs.", Shape.Pyramid, 7, 3, Paint.Clusters, 3, kinds: "L1/R b2"),
            Q("A wave of lightning.", Shape.Wave, 7, 3, Paint.Clusters, 3, kinds: "l3/R"),
            H("Lightning among bubbles.", Shape.Zigzag, 7, 3, Paint.Clusters, 3, kinds: "L2/R O2"),
            H("Storm.", Shape.Arch, 8, 3, Paint.Clusters, 3, kinds: "L2/R l2/R X2"),
        ],
        // 8: chameleons and brushes.
        [
            H("A chameleon takes the colour that hits it.", Shape.Diamond, 4, 3, Paint.Clusters, 3, kinds: "C2/R"),
            H("More chameleons.", Shape.Heart, 5, 3, Paint.Clusters, 3, kinds: "C3/R"),
            Q("A brush paints its neighbours.", Shape.Bridge, 5, 3, Paint.Clusters, 3, kinds: "P1/b"),
            H("Two brushes in a pyramid.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "P2/b"),
            H("A coloured brush paints its own colour.", Shape.Cross, 5, 3, Paint.Clusters, 3, kinds: "p2/b"),
            H("Chameleons and a brush.", Shape.Diamond, 6, 3, Paint.Clusters, 3, kinds: "C2/R p1/b"),
            Q("Brushes and cracks.", Shape.Motif, 6, 3, Paint.Clusters, 3, kinds: "P1/b p1/b X2"),
            H("Chameleons among rust.", Shape.Chevron, 6, 3, Paint.Clusters, 3, kinds: "C3/R T2"),
            H("An arch of paint.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "p2/b C1/R"),
            Q("Painted columns.", Shape.Columns, 6, 3, Paint.Clusters, 3, kinds: "P2/b"),
            H("Paint and ice.", Shape.Hourglass, 7, 3, Paint.Clusters, 3, kinds: "p2/b Z2 F1"),
            H("Paint and bombs.", Shape.Islands, 7, 3, Paint.Clusters, 3, kinds: "C2/R B1"),
            Q("A wave of chameleons.", Shape.Wave, 7, 3, Paint.Clusters, 3, kinds: "C3/R p1/b"),
            H("Brushes among bubbles.", Shape.Zigzag, 7, 3, Paint.Clusters, 3, kinds: "P1/b p1/b O2"),
            H("Every colour changer.", Shape.Holes, 8, 3, Paint.Clusters, 3, kinds: "C2/R P1/b p2/b"),
        ],
        // 9: distance, chain and slider balls.
        [
            H("A distance ball hangs on a long spring.", Shape.Pyramid, 4, 3, Paint.Clusters, 3, kinds: "D2/T"),
            H("Fixed distance balls hold on long springs.", Shape.Arch, 5, 3, Paint.Clusters, 3, kinds: "G2/T"),
            Q("Chain balls tie tight.", Shape.Diamond, 5, 3, Paint.Clusters, 3, kinds: "K3/T"),
            H("Chains in a pyramid.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "K3/T D1/T"),
            H("A slider runs on its rail.", Shape.Heart, 5, 3, Paint.Clusters, 3, kinds: "I2/U"),
            H("A slider on a long spring.", Shape.Diamond, 6, 3, Paint.Clusters, 3, kinds: "J2/U"),
            Q("Tethers and cracks.", Shape.Bridge, 6, 3, Paint.Clusters, 3, kinds: "D2/T X2"),
            H("Sliders and chains.", Shape.Cross, 6, 3, Paint.Clusters, 3, kinds: "I2/U K2/T"),
            H("An arch on tethers.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "G2/T D1/T"),
            Q("Columns on chains.", Shape.Columns, 6, 3, Paint.Clusters, 3, kinds: "K4/T"),
            H("Tethers and ice.", Shape.Hourglass, 7, 3, Paint.Clusters, 3, kinds: "D2/T Z2 F1"),
            H("Sliders and bombs.", Shape.Motif, 7, 3, Paint.Clusters, 3, kinds: "J2/U B1"),
            Q("A wave on long springs.", Shape.Wave, 7, 3, Paint.Clusters, 3, kinds: "D3/T G1/T"),
            H("Chains among bubbles.", Shape.Zigzag, 7, 3, Paint.Clusters, 3, kinds: "K3/T O2"),
            H("Every tether.", Shape.Chevron, 8, 3, Paint.Clusters, 3, kinds: "D2/T G1/T K2/T I1/U"),
        ],
        // 10: vortices and the antivorn floor.
        [
            H("A vorn pulls the shot towards it.", Shape.Islands, 4, 3, Paint.Clusters, 3, kinds: "W1/O"),
            H("A flat vorn pulls too.", Shape.Holes, 5, 3, Paint.Clusters, 3, kinds: "M1/O"),
            Q("An antivorn pushes the shot away.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "V1/X"),
            H("A flat antivorn.", Shape.Pyramid, 5, 3, Paint.Clusters, 3, kinds: "Y1/X"),
            H("The antivorn floor.", Shape.Arch, 5, 3, Paint.Clusters, 3, antivorn: true),
            H("Pull and push.", Shape.Diamond, 6, 3, Paint.Clusters, 3, kinds: "W1/O V1/X"),
            Q("Vorns and cracks.", Shape.Diamond, 6, 3, Paint.Clusters, 3, kinds: "W1/O X2"),
            H("Antivorns and rust over the floor.", Shape.Heart, 6, 3, Paint.Clusters, 3, kinds: "V1/X T2", antivorn: true),
            H("An arch between vorns.", Shape.Arch, 6, 3, Paint.Clusters, 3, kinds: "W2/O"),
            Q("Columns and flat vortices.", Shape.Columns, 6, 3, Paint.Clusters, 3, kinds: "M1/O Y1/X"),
            H("Vortices and ice.", Shape.Hourglass, 7, 3, Paint.Clusters, 3, kinds: "W1/O Z2 F1"),
            H("Vortices and bombs over the floor.", Shape.Bridge, 7, 3, Paint.Clusters, 3, kinds: "V1/X B1", antivorn: true),
            Q("A wave between vortices.", Shape.Wave, 7, 3, Paint.Clusters, 3, kinds: "W1/O M1/O"),
            H("Vortices among bubbles.", Shape.Zigzag, 7, 3, Paint.Clusters, 3, kinds: "Y1/X O2"),
            H("Every vortex.", Shape.Cross, 8, 3, Paint.Clusters, 3, kinds: "W1/O V1/X M1/O Y1/X", antivorn: true),
        ],
    ];
}
