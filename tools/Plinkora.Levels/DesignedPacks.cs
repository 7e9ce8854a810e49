/*
 * Holds the hand-made levels as data: a table of designs by pack and, beside it, a sentence per
 * pack for the difficulty report. Q builds a LevelDesign with the shift off; H calls Q and copies
 * the result with the shift on. H passes its own defaults explicitly, so a default changed in Q
 * must be changed in H too, and having no mirror argument it leaves its levels unmirrored. Teaches
 * and Packs run in parallel with index 0 for pack 1: the report reads Teaches[pack - 1] and, past
 * its end, takes the pack's theme from the level files.
 */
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
    static LevelDesign Q(string note, LevelShape s, int rows, int colors, LevelPaint p, int size = 3, LevelHold h = LevelHold.TopRow, string kinds = "",
        ColorGrouping g = ColorGrouping.None, int width = 12, bool antivorn = false, bool mirror = false)
        => new(note, false, s, rows, colors, p, size, h, kinds, g, antivorn, width, Mirror: mirror);

    /// <summary>The same on the hexagonal grid, every other row shifted.</summary>
    static LevelDesign H(string note, LevelShape s, int rows, int colors, LevelPaint p, int size = 3, LevelHold h = LevelHold.TopRow, string kinds = "",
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

    /// <summary>
    /// Position gives the pack and the place in it, so inserting an entry moves those after it.
    /// Each pack has 15 entries, as many as a contact sheet has places. In an entry the numbers
    /// after the shape are rows and colours, the one after the paint its size: "Narrow, 4, 2,
    /// Bands, 3, width: 6" is 4 rows, 2 colours, bands of 3, 6 wide. Case counts in the kinds: "B1
    /// b2" asks for one bomb and two coloured ones. Holds other than the top row appear only in
    /// pack 3, kinds from pack 4 on, the antivorn floor only in pack 10.
    /// </summary>
    public static readonly LevelDesign[][] Packs =
    [
        // 1: plain balls and the aim, on the square grid; two colours, then small clusters of three.
        [
            Q("Two colours side by side: press, aim, release.", LevelShape.Full, 2, 2, LevelPaint.Bands, 6),
            Q("A pyramid hanging point down, two colours.", LevelShape.Pyramid, 3, 2, LevelPaint.Bands, 3),
            Q("An arch: the middle hangs free.", LevelShape.Arch, 4, 2, LevelPaint.Bands, 3),
            Q("A narrow block: aim straight up.", LevelShape.Narrow, 4, 2, LevelPaint.Bands, 3, width: 6),
            Q("Two blocks at the sides.", LevelShape.Split, 3, 2, LevelPaint.Bands, 3),
            Q("A diamond in small clusters.", LevelShape.Diamond, 5, 2, LevelPaint.Clusters, 4),
            Q("Three colours in small clusters: finish a pair.", LevelShape.Pyramid, 4, 3, LevelPaint.Clusters, 4),
            Q("A heart.", LevelShape.Heart, 5, 3, LevelPaint.Clusters, 4, mirror: true),
            Q("Columns with gaps between.", LevelShape.Columns, 5, 3, LevelPaint.Clusters, 4),
            Q("A cross.", LevelShape.Cross, 5, 3, LevelPaint.Clusters, 4, mirror: true),
            Q("A bridge between two piers.", LevelShape.Bridge, 5, 3, LevelPaint.Clusters, 4),
            Q("A chevron.", LevelShape.Chevron, 6, 3, LevelPaint.Clusters, 3, mirror: true),
            Q("A wavy edge.", LevelShape.Wave, 5, 3, LevelPaint.Clusters, 3),
            Q("A symmetric motif.", LevelShape.Motif, 6, 3, LevelPaint.Clusters, 3, mirror: true),
            Q("Steps down to the right.", LevelShape.Steps, 6, 3, LevelPaint.Clusters, 3),
        ],
        // 2: hexagonal packing.
        [
            H("Hexagonal packing: every ball nests between two.", LevelShape.Pyramid, 3, 3, LevelPaint.Clusters, 4),
            H("A hexagonal arch.", LevelShape.Arch, 4, 3, LevelPaint.Clusters, 4),
            H("A narrow hexagonal block.", LevelShape.Narrow, 4, 3, LevelPaint.Clusters, 4, width: 6),
            H("Three islands, each on a neck.", LevelShape.Islands, 6, 3, LevelPaint.Clusters, 4),
            H("A triangle widening downwards.", LevelShape.Triangle, 5, 3, LevelPaint.Clusters, 3),
            H("A diamond.", LevelShape.Diamond, 5, 3, LevelPaint.Clusters, 3),
            H("A hexagonal bridge.", LevelShape.Bridge, 5, 3, LevelPaint.Clusters, 3),
            H("A pyramid in clusters of two.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 2),
            H("A field with holes.", LevelShape.Holes, 4, 3, LevelPaint.Clusters, 3),
            H("A zigzag band.", LevelShape.Zigzag, 5, 3, LevelPaint.Clusters, 3),
            H("A heart on the hexagonal grid.", LevelShape.Heart, 6, 3, LevelPaint.Clusters, 3),
            H("An hourglass.", LevelShape.Hourglass, 5, 3, LevelPaint.Clusters, 3),
            H("A ring around an empty heart.", LevelShape.Ring, 5, 3, LevelPaint.Clusters, 3),
            H("A chevron of pairs.", LevelShape.Chevron, 6, 3, LevelPaint.Clusters, 2),
            H("A wave in four colours.", LevelShape.Wave, 5, 4, LevelPaint.Clusters, 3),
        ],
        // 3: anchors, and what holds the field.
        [
            H("Fewer anchors hold the same arch.", LevelShape.Arch, 4, 3, LevelPaint.Clusters, 4, LevelHold.Sparse),
            H("Anchors only in the middle.", LevelShape.Triangle, 4, 3, LevelPaint.Clusters, 4, LevelHold.Centre),
            H("Every column hangs from its own anchors.", LevelShape.Columns, 5, 3, LevelPaint.Clusters, 3, LevelHold.Pillars),
            H("Cut the neck and what hangs below falls.", LevelShape.Hourglass, 5, 3, LevelPaint.Clusters, 3, LevelHold.Centre),
            H("Anchors inside the field.", LevelShape.Holes, 5, 3, LevelPaint.Clusters, 3, LevelHold.Islands),
            H("A line of upper balls: they never burst, they fall.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, LevelHold.Upper),
            H("A pyramid on three anchors.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, LevelHold.Sparse),
            H("A diamond held in the middle.", LevelShape.Diamond, 5, 3, LevelPaint.Clusters, 3, LevelHold.Centre),
            H("Islands on their necks: cut one and it falls.", LevelShape.Islands, 7, 3, LevelPaint.Clusters, 3),
            H("Two blocks, each on its own anchors.", LevelShape.Split, 5, 3, LevelPaint.Clusters, 2, LevelHold.Pillars),
            H("A bridge on few anchors.", LevelShape.Bridge, 5, 3, LevelPaint.Clusters, 3, LevelHold.Sparse),
            H("Upper balls across a heart.", LevelShape.Heart, 6, 3, LevelPaint.Clusters, 3, LevelHold.Upper),
            H("Steps hung from the middle.", LevelShape.Steps, 5, 3, LevelPaint.Clusters, 3, LevelHold.Centre),
            H("A ring held from inside.", LevelShape.Ring, 5, 3, LevelPaint.Clusters, 2, LevelHold.Islands),
            H("A deep wave in four colours on few anchors.", LevelShape.Wave, 6, 4, LevelPaint.Clusters, 3, LevelHold.Sparse),
        ],
        // 4: obstacles.
        [
            H("Cracked balls fall apart at the first touch.", LevelShape.Pyramid, 4, 3, LevelPaint.Clusters, 3, kinds: "X3"),
            H("More cracked balls.", LevelShape.Arch, 4, 3, LevelPaint.Clusters, 3, kinds: "X5"),
            Q("Rusted balls tie like plain ones but never burst.", LevelShape.Diamond, 4, 3, LevelPaint.Clusters, 3, kinds: "T3"),
            H("Rust in a pyramid.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "T4"),
            H("Bubbles pop at a touch and hold on soft springs.", LevelShape.Heart, 4, 3, LevelPaint.Clusters, 3, kinds: "O3"),
            H("Bubbles in a diamond.", LevelShape.Diamond, 5, 3, LevelPaint.Clusters, 3, kinds: "O4"),
            Q("Cracks and rust.", LevelShape.Bridge, 5, 3, LevelPaint.Clusters, 3, kinds: "X3 T2"),
            H("Cracks and bubbles.", LevelShape.Cross, 5, 3, LevelPaint.Clusters, 3, kinds: "X2 O3"),
            H("An arch of rust and bubbles.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "T3 O2"),
            Q("Columns with cracks and rust.", LevelShape.Columns, 6, 3, LevelPaint.Clusters, 3, kinds: "X4 T2"),
            H("An hourglass of bubbles and cracks.", LevelShape.Hourglass, 6, 3, LevelPaint.Clusters, 3, kinds: "O3 X3"),
            H("Three colours among rust and bubbles.", LevelShape.Motif, 6, 3, LevelPaint.Clusters, 3, kinds: "T4 O2"),
            Q("A wave of cracks and rust.", LevelShape.Wave, 6, 3, LevelPaint.Clusters, 3, kinds: "X3 T3"),
            H("A zigzag of every obstacle.", LevelShape.Zigzag, 7, 3, LevelPaint.Clusters, 3, kinds: "X3 T2 O2"),
            H("Every obstacle, deeper.", LevelShape.Chevron, 7, 3, LevelPaint.Clusters, 3, kinds: "X4 T3 O3"),
        ],
        // 5: freezing.
        [
            H("A freeze ball turns its neighbours to ice.", LevelShape.Islands, 4, 3, LevelPaint.Clusters, 3, kinds: "F2"),
            H("Three freeze balls.", LevelShape.Holes, 4, 3, LevelPaint.Clusters, 3, kinds: "F3"),
            Q("Frozen balls break when ice reaches them.", LevelShape.Pyramid, 4, 3, LevelPaint.Clusters, 3, kinds: "Z3 F1"),
            H("A pyramid of frozen balls.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "Z4 F2"),
            H("Coloured freeze balls burst with their colour.", LevelShape.Arch, 5, 3, LevelPaint.Clusters, 3, kinds: "f3"),
            H("Coloured freeze and frozen balls.", LevelShape.Diamond, 5, 3, LevelPaint.Clusters, 3, kinds: "f3 Z2"),
            Q("A fixed freeze ball holds the field and freezes.", LevelShape.Diamond, 5, 3, LevelPaint.Clusters, 3, kinds: "E2"),
            H("An arch with fixed freezers.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "E2 Z3"),
            H("Nitrogen freezes far around.", LevelShape.Heart, 5, 3, LevelPaint.Clusters, 3, kinds: "Q1"),
            H("An hourglass with nitrogen.", LevelShape.Hourglass, 6, 3, LevelPaint.Clusters, 3, kinds: "Q1 Z3"),
            Q("Both freeze balls in columns.", LevelShape.Columns, 6, 3, LevelPaint.Clusters, 3, kinds: "F2 f2"),
            H("Three colours and the ice kinds.", LevelShape.Bridge, 6, 3, LevelPaint.Clusters, 3, kinds: "f2 E1 Z2"),
            H("A wave of ice.", LevelShape.Wave, 6, 3, LevelPaint.Clusters, 3, kinds: "F2 Z3 Q1"),
            Q("Deep ice.", LevelShape.Cross, 7, 3, LevelPaint.Clusters, 3, kinds: "f3 Z3 E1"),
            H("A ring of every ice kind.", LevelShape.Ring, 7, 3, LevelPaint.Clusters, 3, kinds: "F2 f2 Z2 Q1"),
        ],
        // 6: bombs and hammers.
        [
            H("A bomb clears what is around it.", LevelShape.Motif, 4, 3, LevelPaint.Clusters, 3, kinds: "B1"),
            H("Two bombs.", LevelShape.Chevron, 5, 3, LevelPaint.Clusters, 3, kinds: "B2"),
            Q("Coloured bombs burst with their colour.", LevelShape.Islands, 5, 3, LevelPaint.Clusters, 3, kinds: "b2"),
            H("A pyramid of coloured bombs.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "b3"),
            H("A hammer knocks balls out.", LevelShape.Holes, 5, 3, LevelPaint.Clusters, 3, kinds: "H1"),
            H("Two hammers in a diamond.", LevelShape.Diamond, 6, 3, LevelPaint.Clusters, 3, kinds: "H2"),
            Q("Both bombs.", LevelShape.Pyramid, 6, 3, LevelPaint.Clusters, 3, kinds: "B1 b2"),
            H("A hammer and coloured bombs.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "H1 b2"),
            H("An arch of bombs and a hammer.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "B2 H1"),
            Q("Columns of bombs and cracks.", LevelShape.Columns, 6, 3, LevelPaint.Clusters, 3, kinds: "b3 X2"),
            H("Bombs among rust.", LevelShape.Hourglass, 7, 3, LevelPaint.Clusters, 3, kinds: "B2 T3"),
            H("Blasts and ice.", LevelShape.Diamond, 7, 3, LevelPaint.Clusters, 3, kinds: "b2 H1 Z2 F1"),
            Q("A wave of bombs.", LevelShape.Wave, 7, 3, LevelPaint.Clusters, 3, kinds: "B2 b2"),
            H("Hammers, bombs and bubbles.", LevelShape.Zigzag, 7, 3, LevelPaint.Clusters, 3, kinds: "H2 b2 O2"),
            H("Everything that blasts.", LevelShape.Heart, 8, 3, LevelPaint.Clusters, 3, kinds: "B2 b2 H1 X2"),
        ],
        // 7: lightning.
        [
            H("A lightning ball strikes a whole line.", LevelShape.Bridge, 4, 3, LevelPaint.Clusters, 3, kinds: "L1/R"),
            H("Two lightning balls.", LevelShape.Cross, 5, 3, LevelPaint.Clusters, 3, kinds: "L2/R"),
            Q("Coloured lightning bursts with its colour.", LevelShape.Motif, 5, 3, LevelPaint.Clusters, 3, kinds: "l2/R"),
            H("A pyramid with coloured lightning.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "l3/R"),
            H("Both lightning kinds.", LevelShape.Chevron, 5, 3, LevelPaint.Clusters, 3, kinds: "L1/R l1/R"),
            H("Lightning in a diamond.", LevelShape.Diamond, 6, 3, LevelPaint.Clusters, 3, kinds: "L2/R"),
            Q("Lightning and cracks.", LevelShape.Islands, 6, 3, LevelPaint.Clusters, 3, kinds: "l2/R X2"),
            H("Lightning and rust.", LevelShape.Holes, 6, 3, LevelPaint.Clusters, 3, kinds: "L1/R T3"),
            H("An arch of lightning.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "l2/R L1/R"),
            Q("Columns struck by lightning.", LevelShape.Columns, 6, 3, LevelPaint.Clusters, 3, kinds: "L2/R"),
            H("Lightning and ice.", LevelShape.Hourglass, 7, 3, LevelPaint.Clusters, 3, kinds: "l2/R F1 Z2"),
            H("Lightning and bombs.", LevelShape.Pyramid, 7, 3, LevelPaint.Clusters, 3, kinds: "L1/R b2"),
            Q("A wave of lightning.", LevelShape.Wave, 7, 3, LevelPaint.Clusters, 3, kinds: "l3/R"),
            H("Lightning among bubbles.", LevelShape.Zigzag, 7, 3, LevelPaint.Clusters, 3, kinds: "L2/R O2"),
            H("Storm.", LevelShape.Arch, 8, 3, LevelPaint.Clusters, 3, kinds: "L2/R l2/R X2"),
        ],
        // 8: chameleons and brushes.
        [
            H("A chameleon takes the colour that hits it.", LevelShape.Diamond, 4, 3, LevelPaint.Clusters, 3, kinds: "C2/R"),
            H("More chameleons.", LevelShape.Heart, 5, 3, LevelPaint.Clusters, 3, kinds: "C3/R"),
            Q("A brush paints its neighbours.", LevelShape.Bridge, 5, 3, LevelPaint.Clusters, 3, kinds: "P1/b"),
            H("Two brushes in a pyramid.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "P2/b"),
            H("A coloured brush paints its own colour.", LevelShape.Cross, 5, 3, LevelPaint.Clusters, 3, kinds: "p2/b"),
            H("Chameleons and a brush.", LevelShape.Diamond, 6, 3, LevelPaint.Clusters, 3, kinds: "C2/R p1/b"),
            Q("Brushes and cracks.", LevelShape.Motif, 6, 3, LevelPaint.Clusters, 3, kinds: "P1/b p1/b X2"),
            H("Chameleons among rust.", LevelShape.Chevron, 6, 3, LevelPaint.Clusters, 3, kinds: "C3/R T2"),
            H("An arch of paint.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "p2/b C1/R"),
            Q("Painted columns.", LevelShape.Columns, 6, 3, LevelPaint.Clusters, 3, kinds: "P2/b"),
            H("Paint and ice.", LevelShape.Hourglass, 7, 3, LevelPaint.Clusters, 3, kinds: "p2/b Z2 F1"),
            H("Paint and bombs.", LevelShape.Islands, 7, 3, LevelPaint.Clusters, 3, kinds: "C2/R B1"),
            Q("A wave of chameleons.", LevelShape.Wave, 7, 3, LevelPaint.Clusters, 3, kinds: "C3/R p1/b"),
            H("Brushes among bubbles.", LevelShape.Zigzag, 7, 3, LevelPaint.Clusters, 3, kinds: "P1/b p1/b O2"),
            H("Every colour changer.", LevelShape.Holes, 8, 3, LevelPaint.Clusters, 3, kinds: "C2/R P1/b p2/b"),
        ],
        // 9: distance, chain and slider balls.
        [
            H("A distance ball hangs on a long spring.", LevelShape.Pyramid, 4, 3, LevelPaint.Clusters, 3, kinds: "D2/T"),
            H("Fixed distance balls hold on long springs.", LevelShape.Arch, 5, 3, LevelPaint.Clusters, 3, kinds: "G2/T"),
            Q("Chain balls tie tight.", LevelShape.Diamond, 5, 3, LevelPaint.Clusters, 3, kinds: "K3/T"),
            H("Chains in a pyramid.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "K3/T D1/T"),
            H("A slider runs on its rail.", LevelShape.Heart, 5, 3, LevelPaint.Clusters, 3, kinds: "I2/U"),
            H("A slider on a long spring.", LevelShape.Diamond, 6, 3, LevelPaint.Clusters, 3, kinds: "J2/U"),
            Q("Tethers and cracks.", LevelShape.Bridge, 6, 3, LevelPaint.Clusters, 3, kinds: "D2/T X2"),
            H("Sliders and chains.", LevelShape.Cross, 6, 3, LevelPaint.Clusters, 3, kinds: "I2/U K2/T"),
            H("An arch on tethers.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "G2/T D1/T"),
            Q("Columns on chains.", LevelShape.Columns, 6, 3, LevelPaint.Clusters, 3, kinds: "K4/T"),
            H("Tethers and ice.", LevelShape.Hourglass, 7, 3, LevelPaint.Clusters, 3, kinds: "D2/T Z2 F1"),
            H("Sliders and bombs.", LevelShape.Motif, 7, 3, LevelPaint.Clusters, 3, kinds: "J2/U B1"),
            Q("A wave on long springs.", LevelShape.Wave, 7, 3, LevelPaint.Clusters, 3, kinds: "D3/T G1/T"),
            H("Chains among bubbles.", LevelShape.Zigzag, 7, 3, LevelPaint.Clusters, 3, kinds: "K3/T O2"),
            H("Every tether.", LevelShape.Chevron, 8, 3, LevelPaint.Clusters, 3, kinds: "D2/T G1/T K2/T I1/U"),
        ],
        // 10: vortices and the antivorn floor.
        [
            H("A vorn pulls the shot towards it.", LevelShape.Islands, 4, 3, LevelPaint.Clusters, 3, kinds: "W1/O"),
            H("A flat vorn pulls too.", LevelShape.Holes, 5, 3, LevelPaint.Clusters, 3, kinds: "M1/O"),
            Q("An antivorn pushes the shot away.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "V1/X"),
            H("A flat antivorn.", LevelShape.Pyramid, 5, 3, LevelPaint.Clusters, 3, kinds: "Y1/X"),
            H("The antivorn floor.", LevelShape.Arch, 5, 3, LevelPaint.Clusters, 3, antivorn: true),
            H("Pull and push.", LevelShape.Diamond, 6, 3, LevelPaint.Clusters, 3, kinds: "W1/O V1/X"),
            Q("Vorns and cracks.", LevelShape.Diamond, 6, 3, LevelPaint.Clusters, 3, kinds: "W1/O X2"),
            H("Antivorns and rust over the floor.", LevelShape.Heart, 6, 3, LevelPaint.Clusters, 3, kinds: "V1/X T2", antivorn: true),
            H("An arch between vorns.", LevelShape.Arch, 6, 3, LevelPaint.Clusters, 3, kinds: "W2/O"),
            Q("Columns and flat vortices.", LevelShape.Columns, 6, 3, LevelPaint.Clusters, 3, kinds: "M1/O Y1/X"),
            H("Vortices and ice.", LevelShape.Hourglass, 7, 3, LevelPaint.Clusters, 3, kinds: "W1/O Z2 F1"),
            H("Vortices and bombs over the floor.", LevelShape.Bridge, 7, 3, LevelPaint.Clusters, 3, kinds: "V1/X B1", antivorn: true),
            Q("A wave between vortices.", LevelShape.Wave, 7, 3, LevelPaint.Clusters, 3, kinds: "W1/O M1/O"),
            H("Vortices among bubbles.", LevelShape.Zigzag, 7, 3, LevelPaint.Clusters, 3, kinds: "Y1/X O2"),
            H("Every vortex.", LevelShape.Cross, 8, 3, LevelPaint.Clusters, 3, kinds: "W1/O V1/X M1/O Y1/X", antivorn: true),
        ],
    ];
}
