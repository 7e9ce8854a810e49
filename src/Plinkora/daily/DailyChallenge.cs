using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The level of one calendar day, the same for every player: the game's level generator
/// (<see cref="LevelBuilder"/>) builds it from a design drawn from the date alone (its shape, depth,
/// colours, clusters, hold and a sprinkle of special balls). A draw is kept only when it is a level worth
/// a day: not a plain rectangle, groups of one colour 2 to 4 balls on average, none over 15 % of the
/// coloured balls (the generator drops every ball nothing holds; the physics hang check of a day needs a
/// game of its own, so the tests run it over a spread of dates). Otherwise the next variant of the date is drawn,
/// at most <see cref="MaxVariants"/> of them; past that the day plays <see cref="Fallback"/>. The level of
/// a date never changes on the same build.
/// </summary>
public sealed class DailyChallenge
{
    /// <summary>The level number a daily level carries: none of the authored levels', so no progress is unlocked by it.</summary>
    public const int Num = 0;
    /// <summary>Designs tried for a date before the fallback is taken.</summary>
    public const int MaxVariants = 64;
    /// <summary>Bounds of the mean group size (balls).</summary>
    public const double MinMeanGroup = 2, MaxMeanGroup = 4;

    // Outlines that are never a plain block and stay readable at 12 columns.
    static readonly LevelShape[] Shapes =
    [
        LevelShape.Pyramid, LevelShape.Triangle, LevelShape.Diamond, LevelShape.Columns, LevelShape.Arch, LevelShape.Holes,
        LevelShape.Wave, LevelShape.Hourglass, LevelShape.Ring, LevelShape.Zigzag, LevelShape.Steps, LevelShape.Split,
        LevelShape.Bridge, LevelShape.Heart, LevelShape.Chevron, LevelShape.Cross,
    ];
    // Special balls a day may bring (letters of the level files: crashed, rusted, bubble, bomb, lightning).
    static readonly string[] Kinds = ["", "X2", "T2", "O2", "X2 T1", "B1", "L1", "B1 X2", "O2 T1"];

    /// <summary>Taken when no variant of a date passes: a clustered pyramid of three colours.</summary>
    public static LevelDesign Fallback(DateOnly date) =>
        new("Daily challenge (fallback).", true, LevelShape.Pyramid, 6, 3, LevelPaint.Clusters, 3, Variant: VariantOf(date, MaxVariants));

    public DateOnly Date { get; }
    public Level Level { get; }
    /// <summary>The design the level was built from.</summary>
    public LevelDesign Design { get; }
    /// <summary>Which variant of the date passed (0 the first); <see cref="MaxVariants"/> for the fallback.</summary>
    public int Attempt { get; }
    /// <summary>The level's play hash: the same date gives the same hash.</summary>
    public string Hash { get; }

    DailyChallenge(DateOnly date, Level level, LevelDesign design, int attempt)
    {
        Date = date;
        Level = level;
        Design = design;
        Attempt = attempt;
        Hash = Certificate.PlayHash(level);
    }

    /// <summary>The seed of a date: its day number.</summary>
    public static int SeedOf(DateOnly date) => date.DayNumber;

    public static string Key(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The challenge of <paramref name="date"/>; the same object for the same date while the session lasts, so a run can tell its level by reference.</summary>
    public static DailyChallenge For(DateOnly date)
    {
        if (last != null && last.Date == date) return last;
        for (int attempt = 0; attempt < MaxVariants; attempt++)
        {
            var design = DesignOf(date, attempt);
            var level = Build(design);
            if (Problem(level) == null) return last = new DailyChallenge(date, level, design, attempt);
        }
        var fallback = Fallback(date);
        Log.Warning($"No design of the day {Key(date)} passed its checks in {MaxVariants} tries; the day plays the fallback pyramid.");
        return last = new DailyChallenge(date, Build(fallback), fallback, MaxVariants);
    }

    static DailyChallenge? last;
    static DailyChallenge() => Scene.RegisterStaticReset(static () => last = null);

    // The generator's own stream takes the variant: a day's variants must differ from one another and from other days'.
    static int VariantOf(DateOnly date, int attempt) => (SeedOf(date) % 100_000) * 100 + attempt;

    /// <summary>The design of a date's <paramref name="attempt"/>-th variant: everything drawn from the date.</summary>
    public static LevelDesign DesignOf(DateOnly date, int attempt)
    {
        var rng = new Random(unchecked(SeedOf(date) * 7919 + attempt * 104729));
        var shape = Shapes[rng.Next(Shapes.Length)];
        int rows = 6 + rng.Next(3), colors = 3 + rng.Next(3), size = 3 + rng.Next(2);
        string kinds = Kinds[rng.Next(Kinds.Length)];
        bool mirror = rng.Next(3) == 0;
        // Shifted rows hung from a full top row: a square grid or a sparse hold sags under deep fields.
        return new LevelDesign($"Daily challenge {Key(date)}.", true, shape, rows, colors, LevelPaint.Clusters, size, LevelHold.TopRow, kinds,
            Variant: VariantOf(date, attempt), Mirror: mirror);
    }

    static Level Build(LevelDesign design)
    {
        var level = LevelBuilder.Build(Num, design);
        var used = new SortedSet<BallColor>();
        int cells = 0;
        for (int i = 0; i < level.Balls.Length; i++)
        {
            if (level.Balls[i] == BallType.None) continue;
            cells++;
            if (level.Colors[i] != BallColor.None) used.Add(level.Colors[i]);
        }
        level.LevelColors.Clear();
        level.LevelColors.AddRange(used);
        level.BallsCount = cells;
        level.FirstStarScore = cells * 10;
        level.SecondStarScore = cells * 16;
        level.ThirdStarScore = cells * 22;
        return level;
    }

    /// <summary>Why a built day's level is not kept, or null (the generator has dropped every ball that nothing holds).</summary>
    public static string? Problem(Level level)
    {
        var m = LevelMeasures.Of(level);
        if (m.Colored < 12) return $"only {m.Colored} coloured balls";
        if (m.Rectangle) return "a plain rectangle";
        if (m.MeanGroup < MinMeanGroup || m.MeanGroup > MaxMeanGroup) return $"mean group {m.MeanGroup:F1}";
        if (m.LargestShare > LevelMeasures.MaxShare) return $"a group of {m.Largest} is {m.LargestShare:P0} of the coloured balls";
        return null;
    }
}
