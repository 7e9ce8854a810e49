/*
 * Static initialisation builds the rows once, each with its template, and then indexes the same
 * row objects by kind number. Lookup by kind goes through that index and falls back to a blank
 * row, while lookup by letter scans the rows and can return null. The list of level-coloured kinds
 * is filtered and sorted afresh on each call. The index is checked as it is built, so a kind with
 * two rows or a gap in the numbering stops the class from initialising at its first use.
 */
namespace PK_Engine;

/// <summary>
/// The kind table: one row per <see cref="BallType"/>, in the order the level-file legend lists them.
/// The templates, the level letters and legend, the coloured-kind list and the kind art are all read
/// from here. A new kind is its class plus <c>Template = Make&lt;TheClass&gt;()</c> (and its values) in its row.
/// </summary>
public static class BallKinds
{
    /// <summary>
    /// Fallback row that stands in slot 0 of the index and answers numbers outside it. It is not in
    /// All, so loops over the kinds and the letter lookup do not meet it. It must stay declared
    /// above byType: static fields are initialised in textual order, and slot 0 would otherwise be
    /// filled with null.
    /// </summary>
    static readonly BallKind none = new(BallType.None, '.');

    /// <summary>Every kind, legend order.</summary>
    public static readonly BallKind[] All =
    [
        new(BallType.Simple, 'S') { Template = Make<SimpleBall>(), Colored = true, LevelColorOrder = 1,
            ColorRule = ColorRule.FigureOrTint, DestroyEffect = fx => fx.SimpleBallEffect },
        new(BallType.Upper, 'U') { Template = Make<UpperBall>(), DestroyEffect = fx => fx.SimpleBallEffect },
        new(BallType.Anchor, 'A') { Template = Make<AnchorBall>(), Electrified = true, ColorRule = ColorRule.Tinted,
            DestroyEffect = fx => fx.AnchorBallEffect, Body = "body:iron", Icon = "icon:anchor" },
        new(BallType.Anchored, 'N') { Template = Make<AnchoredBall>(KindParts.Immovable), Colored = true, Electrified = true, LevelColorOrder = 7, FreeInTopLine = true,
            ColorRule = ColorRule.Tinted, DestroyEffect = fx => fx.AnchoredBallEffect, Icon = "icon:anchor", TintedBody = true },
        new(BallType.Freeze, 'F') { Template = Make<FreezeBall>(KindParts.FrostTrail), ColorRule = ColorRule.AlwaysNone, DestroyEffect = fx => fx.FreezeBallEffect,
            Body = "body:ice", Icon = "icon:snow" },
        new(BallType.FreezeColored, 'f') { Template = Make<FreezeColored>(), Colored = true, LevelColorOrder = 3, ColorRule = ColorRule.Tinted,
            DestroyEffect = fx => fx.FreezeBallEffect, Icon = "icon:snow", TintedBody = true },
        new(BallType.FixedFreeze, 'E') { Template = Make<FixedFreezeBall>(KindParts.Immovable), Electrified = true, ColorRule = ColorRule.AlwaysNone,
            DestroyEffect = fx => fx.FreezeBallEffect, Body = "body:iron", Icon = "icon:snow" },
        new(BallType.Hammer, 'H') { Template = Make<HammerBall>(), ColorRule = ColorRule.AlwaysNone, DestroyEffect = fx => fx.HammerBallEffect,
            Body = "body:steel", Icon = "icon:hammer" },
        new(BallType.Bomb, 'B') { Template = Make<BombBall>(KindParts.Fuse), ColorRule = ColorRule.NoneAtCreation, DestroyEffect = fx => fx.BombBallEffect,
            Body = "body:bomb", Icon = "icon:burst" },
        new(BallType.BombColored, 'b') { Template = Make<BombColored>(), Colored = true, LevelColorOrder = 5, ColorRule = ColorRule.Tinted,
            DestroyEffect = fx => fx.BombBallEffect, Icon = "icon:burst", TintedBody = true },
        new(BallType.Lightning, 'L') { Template = Make<LightningBall>(KindParts.StrikeRing), ColorRule = ColorRule.RandomAtCreation, DestroyEffect = fx => fx.LightningBallEffect,
            Body = "body:storm", Icon = "icon:bolt" },
        new(BallType.LightningColored, 'l') { Template = Make<LightningColored>(), Colored = true, LevelColorOrder = 6, ColorRule = ColorRule.Tinted,
            DestroyEffect = fx => fx.LightningBallEffect, Icon = "icon:bolt", TintedBody = true },
        new(BallType.Rocket, 'R') { Template = Make<RocketBall>(), LevelColorOrder = 9, ColorRule = ColorRule.FigureOrTint,
            DestroyEffect = fx => fx.RocketBallEffect, Icon = "icon:rocket", TintedBody = true },
        new(BallType.Chameleon, 'C') { Template = Make<ChameleonBall>(), Colored = true, LevelColorOrder = 2, ColorRule = ColorRule.Tinted,
            DestroyEffect = fx => fx.SimpleBallEffect, Icon = "icon:rainbow", TintedBody = true },
        new(BallType.Brush, 'P') { Template = Make<BrushBall>(KindParts.PaintOn), ColorRule = ColorRule.RandomAtCreation, DestroyEffect = fx => fx.BrushBallEffect,
            Body = "body:paint", Icon = "icon:drop" },
        new(BallType.BrushColored, 'p') { Template = Make<BrushColored>(), Colored = true, LevelColorOrder = 4, ColorRule = ColorRule.Tinted,
            DestroyEffect = fx => fx.BrushBallEffect, Icon = "icon:drop", TintedBody = true },
        new(BallType.Rust, 'T') { Template = Make<RustBall>(), ColorRule = ColorRule.AlwaysNone, DestroyEffect = fx => fx.RustBallEffect, Body = "body:rust" },
        new(BallType.Bubble, 'O') { Template = Make<BubbleBall>(), JointFrequency = 10f, ColorRule = ColorRule.NoneAtCreation,
            DestroyEffect = fx => fx.BubbleBallEffect, Body = "body:bubble" },
        new(BallType.Frozen, 'Z') { Template = Make<FrozenBall>(), LevelColorOrder = 8, DestroyEffect = fx => fx.FrozenBallEffect, Body = "frozen" },
        new(BallType.Crashed, 'X') { Template = Make<CrashedBall>(), LevelColorOrder = 10, ColorRule = ColorRule.Tinted, DestroyEffect = fx => fx.CrashedBallEffect,
            Icon = "icon:cracks", TintedBody = true },
        new(BallType.Slider, 'I') { Template = Make<SliderBall>(KindParts.OnRail), Electrified = true, OnRail = true, ColorRule = ColorRule.Tinted,
            DestroyEffect = fx => fx.AnchoredBallEffect, Icon = "icon:slider", TintedBody = true },
        new(BallType.SliderDistance, 'J') { Template = Make<SliderDistanceBall>(KindParts.OnRail, BallTemplates.TetherTag), Electrified = true, OnRail = true, JointLength = 2f, JointFrequency = 3f,
            DestroyEffect = fx => fx.SimpleBallEffect, Icon = "icon:tether", TintedBody = true },
        new(BallType.Distance, 'D') { Template = Make<DistanceBall>(null, BallTemplates.TetherTag), JointLength = 2f, JointFrequency = 3f, DestroyEffect = fx => fx.SimpleBallEffect,
            Icon = "icon:tether", TintedBody = true },
        new(BallType.FixedDistance, 'G') { Template = Make<FixedDistanceBall>(KindParts.Immovable, BallTemplates.TetherTag), Electrified = true, JointLength = 2f, JointFrequency = 3f,
            DestroyEffect = fx => fx.SimpleBallEffect, Body = "body:iron", Icon = "icon:tether" },
        new(BallType.Antivorn, 'V') { Template = Make<AntivornBall>(KindParts.AntivornField),
            CanJoin = false, DestroyEffect = fx => fx.AnchorBallEffect, Body = "body:vortex", Icon = "icon:push" },
        new(BallType.AntivornFlat, 'Y') { Template = Make<AntivornBallFlat>(KindParts.FlatAntivornField),
            CanJoin = false, DestroyEffect = fx => fx.AnchorBallEffect, Body = "body:vortex", Icon = "icon:push" },
        new(BallType.Vorn, 'W') { Template = Make<VornBall>(KindParts.VornField),
            DestroyEffect = fx => fx.AnchorBallEffect, Body = "body:vortex", Icon = "icon:pull" },
        new(BallType.VornFlat, 'M') { Template = Make<VornBallFlat>(KindParts.FlatVornField),
            CanJoin = false, DestroyEffect = fx => fx.AnchorBallEffect, Body = "body:vortex", Icon = "icon:pull" },
        new(BallType.Chain, 'K') { Template = Make<ChainBall>(), JointFrequency = 10f, DestroyEffect = fx => fx.SimpleBallEffect,
            Body = "body:steel", Icon = "icon:chain" },
        new(BallType.Nitrogen, 'Q') { Template = Make<NitrogenBall>(KindParts.MistTrail), ColorRule = ColorRule.AlwaysNone, DestroyEffect = fx => fx.NitrogenBallEffect,
            Body = "body:nitrogen", Icon = "icon:mist" },
    ];

    /// <summary>
    /// Must stay below none and All, because its initialiser reads both. Placed above All, it would
    /// loop over a null array and the class would fail to initialise.
    /// </summary>
    static readonly BallKind[] byType = IndexByType();

    /// <summary>One more than the highest kind number: the size of an array indexed by kind.</summary>
    public static int Count => byType.Length;

    /// <summary>The row of <paramref name="type"/>; an empty row for None or an unknown number.</summary>
    public static BallKind Of(BallType type) => (uint)type < (uint)byType.Length ? byType[(int)type] : none;

    /// <summary>The kinds an authored level colours, in the list's own order.</summary>
    public static BallType[] LevelColoredKinds()
    {
        // Collects the rows themselves rather than their types, since the sort below needs each
        // row's LevelColorOrder.
        var list = new List<BallKind>();
        foreach (var k in All) if (k.TakesLevelColor) list.Add(k);
        // All is in legend order, which differs from this one: Anchored (7) stands before
        // FreezeColored (3) there, but comes after it here. List.Sort is not stable, so a new
        // level-coloured row needs a number of its own; two equal numbers would leave their
        // relative order undefined.
        list.Sort((a, b) => a.LevelColorOrder.CompareTo(b.LevelColorOrder));
        // A new array on each call, so a caller may change its copy without touching the table.
        var types = new BallType[list.Count];
        for (int i = 0; i < types.Length; i++) types[i] = list[i].Type;
        return types;
    }

    /// <summary>The kind whose level letter is <paramref name="letter"/>, or null.</summary>
    public static BallKind? ByLetter(char letter)
    {
        // The comparison is case-sensitive and must stay so, because case separates a plain kind
        // from its coloured form: 'B' is Bomb and 'b' is BombColored. The first match in legend
        // order wins and repeated letters are not detected, so a new row needs a letter not yet
        // taken.
        foreach (var k in All) if (k.Letter == letter) return k;
        // Reached for '.' as well, since the blank row that carries it is outside All. Callers
        // have to handle null here, whereas Of always gives back a row.
        return null;
    }

    /// <summary>The common ball template with the kind component <typeparamref name="T"/>, named after its class.</summary>
    static Template<Ball> Make<T>(Action<T>? parts = null, string tag = "ball") where T : Ball, new() =>
        BallTemplates.Make<T>(typeof(T).Name, tag, parts);

    /// <summary>
    /// Builds the array behind Of and Count, with each row at the index equal to its kind number.
    /// An exception thrown here reaches the first user of the class wrapped in a
    /// TypeInitializationException.
    /// </summary>
    static BallKind[] IndexByType()
    {
        int max = 0;
        // The size comes from the highest number, not from the count of rows, so a missing kind
        // leaves a null slot for the last check to find. With kinds 1, 2 and 4 the table has five
        // slots and slot 3 stays empty.
        foreach (var k in All) max = Math.Max(max, (int)k.Type);
        var table = new BallKind[max + 1];
        // Filled before the rows go in, so a row numbered 0 would be refused as a duplicate.
        table[0] = none;
        foreach (var k in All)
        {
            // Tested before the write; otherwise the later row would silently replace the earlier
            // one in Of, while both remained in All.
            if (table[(int)k.Type] != null) throw new InvalidOperationException($"The kind {k.Type} has two rows.");
            table[(int)k.Type] = k;
        }
        // Starts at 1 because slot 0 already holds the blank row. Passing this loop is what lets
        // Of return a slot without a null check.
        for (int t = 1; t < table.Length; t++)
            if (table[t] == null) throw new InvalidOperationException($"The kind {(BallType)t} has no row.");
        return table;
    }
}
