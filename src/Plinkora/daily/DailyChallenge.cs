using System.Globalization;

namespace PK_Engine;

/// <summary>
/// The level of one calendar day, the same for every player: made from the date alone (the date is the
/// generator's seed), anchored along the top, with small same-colour groups so that no shot clears half
/// the field. A draw whose groups come out too large is drawn again from the next sub-seed, so the
/// level of a date never changes on the same build.
/// </summary>
public sealed class DailyChallenge
{
    /// <summary>Largest group of touching balls of one colour a daily level may hold (two: one matching shot bursts it).</summary>
    public const int MaxGroup = 2;
    /// <summary>The level number a daily level carries: none of the authored levels', so no progress is unlocked by it.</summary>
    public const int Num = 0;

    static readonly BallColor[] Palette = [BallColor.Red, BallColor.Blue, BallColor.Green, BallColor.Yellow, BallColor.Violet];

    public DateOnly Date { get; }
    public Level Level { get; }
    /// <summary>The level's play hash: the same date gives the same hash.</summary>
    public string Hash { get; }

    DailyChallenge(DateOnly date, Level level)
    {
        Date = date;
        Level = level;
        Hash = Certificate.PlayHash(level);
    }

    /// <summary>The seed of a date: its day number.</summary>
    public static int SeedOf(DateOnly date) => date.DayNumber;

    public static string Key(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The challenge of <paramref name="date"/>; the same object for the same date while the session lasts, so a run can tell its level by reference.</summary>
    public static DailyChallenge For(DateOnly date)
    {
        if (last != null && last.Date == date) return last;
        for (int attempt = 0; ; attempt++)
        {
            var level = Make(new Random(unchecked(SeedOf(date) * 7919 + attempt * 104729)));
            if (LargestGroup(level) <= MaxGroup || attempt == 50) return last = new DailyChallenge(date, level);
        }
    }

    static DailyChallenge? last;
    static DailyChallenge() => Scene.RegisterStaticReset(static () => last = null);

    static Level Make(Random rng)
    {
        var level = new Level { Num = Num, Shifted = rng.Next(2) == 1, ColorGrouping = ColorGrouping.None };
        int rows = 5 + rng.Next(4), colors = 4 + rng.Next(2);
        for (int col = 0; col < Level.MAX_COLS; col++) level.SetBall(col, 0, BallType.Anchor);
        for (int row = 1; row <= rows; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                if (level.Shifted && (row & 1) == 1 && col == Level.MAX_COLS - 1) continue;
                // Fewest same-colour neighbours first: the groups stay small by construction.
                BallColor best = Palette[0];
                int bestCount = int.MaxValue;
                int offset = rng.Next(colors);
                for (int k = 0; k < colors; k++)
                {
                    var c = Palette[(offset + k) % colors];
                    int n = SameNeighbours(level, col, row, c);
                    if (n < bestCount) { best = c; bestCount = n; }
                }
                level.SetBall(col, row, BallType.Simple);
                level.SetColor(col, row, best);
            }
        // Two bombs in the lower half give the day its moment.
        for (int i = 0; i < 2; i++)
        {
            int row = rows / 2 + 1 + rng.Next(Math.Max(1, rows / 2)), col = rng.Next(Level.MAX_COLS - 1);
            if (level.GetBall(col, row) == BallType.Simple) level.SetBall(col, row, BallType.Bomb);
        }
        for (int i = 0; i < colors; i++) level.LevelColors.Add(Palette[i]);
        int cells = 0;
        foreach (var b in level.Balls) if (b != BallType.None) cells++;
        level.BallsCount = cells;
        level.FirstStarScore = cells * 10;
        level.SecondStarScore = cells * 16;
        level.ThirdStarScore = cells * 22;
        return level;
    }

    static int SameNeighbours(Level level, int col, int row, BallColor color)
    {
        int n = 0;
        foreach (var (c, r) in Neighbours(level, col, row))
            if (level.GetBall(c, r) == BallType.Simple && level.GetColor(c, r) == color) n += 1 + CountSame(level, c, r, color, col, row);
        return n;
    }

    // A neighbour that already has a same-colour neighbour would make a group of three.
    static int CountSame(Level level, int col, int row, BallColor color, int exceptCol, int exceptRow)
    {
        int n = 0;
        foreach (var (c, r) in Neighbours(level, col, row))
            if ((c != exceptCol || r != exceptRow) && level.GetBall(c, r) == BallType.Simple && level.GetColor(c, r) == color) n += 10;
        return n;
    }

    /// <summary>The largest group of touching simple balls of one colour.</summary>
    public static int LargestGroup(Level level)
    {
        var seen = new HashSet<(int, int)>();
        var work = new Stack<(int, int)>();
        int largest = 0;
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                if (level.GetBall(col, row) != BallType.Simple || !seen.Add((col, row))) continue;
                var color = level.GetColor(col, row);
                int size = 0;
                work.Push((col, row));
                while (work.Count > 0)
                {
                    var (c, r) = work.Pop();
                    size++;
                    foreach (var (c2, r2) in Neighbours(level, c, r))
                        if (level.GetBall(c2, r2) == BallType.Simple && level.GetColor(c2, r2) == color && seen.Add((c2, r2))) work.Push((c2, r2));
                }
                largest = Math.Max(largest, size);
            }
        return largest;
    }

    /// <summary>Cells whose balls touch the ball at (col, row): the grid's own neighbours.</summary>
    static IEnumerable<(int col, int row)> Neighbours(Level level, int col, int row)
    {
        var p = Centre(level, col, row);
        for (int r = Math.Max(0, row - 1); r <= Math.Min(Level.MAX_ROWS - 1, row + 1); r++)
            for (int c = Math.Max(0, col - 1); c <= Math.Min(Level.MAX_COLS - 1, col + 1); c++)
                if ((c != col || r != row) && System.Numerics.Vector2.Distance(p, Centre(level, c, r)) < 0.6f + EditorData.BallRadius) yield return (c, r);
    }

    static System.Numerics.Vector2 Centre(Level level, int col, int row) =>
        level.Shifted ? Grid.Hex(col, row, 0, Level.MAX_COLS) : Grid.Square(col, row, 0, Level.MAX_COLS);
}
