using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Whether a level hangs: its field is built headless and left alone, and before the first shot no
/// ball may be lost or sag far from where it was placed, and no chain, coin or point may come by itself.
/// </summary>
public static class HangCheck
{
    /// <summary>Farthest a ball may sink under its own weight, world units.</summary>
    public const float MaxSag = 0.6f;

    public sealed record Result(int Placed, int Lost, float WorstSag, string End, int Chains, int Coins, int Score, string FirstLost = "")
    {
        /// <summary>The cells (col, row) whose balls were lost or sank too far, in grid order.</summary>
        public IReadOnlyList<(int Col, int Row)> ActingCells { get; init; } = Array.Empty<(int, int)>();

        public bool Hangs => Lost == 0 && WorstSag <= MaxSag && End == "playing" && Chains == 0 && Coins == 0 && Score == 0;
        public override string ToString() => $"{Placed} balls placed, {Lost} lost, worst sag {WorstSag:F2}, {Chains} chains, {Coins} coins, score {Score}, {End}{(Lost > 0 ? "; lost" + FirstLost : "")}";
    }

    /// <summary>
    /// Builds <paramref name="level"/> and waits <paramref name="seconds"/> of game time with the pointer
    /// at rest; a level whose colours are drawn at random must hang under every one of a few seeds.
    /// </summary>
    public static Result Run(Level level, string dataDir, float seconds = 7f)
    {
        int seeds = level.ColorGrouping == ColorGrouping.Random ? 6 : 1;
        Result result = RunOnce(level, dataDir, seconds, 1);
        for (int seed = 2; seed <= seeds && result.Hangs; seed++) result = RunOnce(level, dataDir, seconds, seed);
        return result;
    }

    static Result RunOnce(Level level, string dataDir, float seconds, int seed)
    {
        var app = GameApp.Create(new GameOptions { Seed = seed, DataDir = dataDir, Headless = true });
        app.StartWithProfile(level);
        // The pointer rests below the launcher, never pressed.
        Input.Override = () => new Input.PointerState { Position = new Vector2(Screen.Width * 0.5f, 4f), Pressed = false };
        var field = app.Refs.Balls;
        var start = new Dictionary<Ball, Vector2>();
        int frame = 0;
        // Until the field is built and handed to the player.
        for (; frame < 600 && !field.Active; frame++) app.Frame(1f / 60f);
        foreach (var b in field.AllBalls) start[b] = b.Pos;
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !app.Ended; i++) app.Frame(1f / 60f);
        int lost = 0;
        float sag = 0;
        var acting = new SortedSet<(int, int)>();
        float top = TopOf(level, start);
        var where = new System.Text.StringBuilder();
        foreach (var (b, p) in start)
        {
            if (!b.IsAlive() || b.Destroying)
            {
                if (lost++ < 4) where.Append($" {b.BallType}@({p.X:F1}, {p.Y:F1})");
                if (CellAt(level, top, p) is (int, int) lc) acting.Add(lc);
                continue;
            }
            // A tether hangs on its long spring by design.
            if (b.Kind.JointLength > 1f) continue;
            sag = MathF.Max(sag, p.Y - b.Pos.Y);
            if (p.Y - b.Pos.Y > MaxSag && CellAt(level, top, p) is (int, int) sc) acting.Add(sc);
        }
        string end = app.Result;
        Input.Override = null;
        app.Quit();
        return new Result(start.Count, lost, sag, end, RunStats.Chains, RunStats.Coins, Balls.Score, where.ToString()) { ActingCells = acting.ToList() };
    }

    /// <summary>
    /// The filled cell of <paramref name="level"/> nearest <paramref name="pos"/>, where a ball seen
    /// there at the start came from (a falling ball may have dropped a little before it was seen). The
    /// field may have risen since it was built, so the grid's top is read off the balls at the start.
    /// </summary>
    static (int, int)? CellAt(Level level, float top, Vector2 pos)
    {
        (int, int)? best = null;
        float bestD = float.MaxValue;
        for (int col = 0; col < Level.MAX_COLS; col++)
            for (int row = 0; row < Level.MAX_ROWS; row++)
            {
                if (level.GetBall(col, row) == BallType.None) continue;
                var at = level.Shifted ? Grid.Hex(col, row, top, Level.MAX_COLS) : Grid.Square(col, row, top, Level.MAX_COLS);
                float d = Vector2.DistanceSquared(at, pos);
                if (d < bestD) { bestD = d; best = (col, row); }
            }
        return best;
    }

    /// <summary>The y of the grid's row 0 as the balls stood at the start.</summary>
    static float TopOf(Level level, Dictionary<Ball, Vector2> start)
    {
        int firstRow = Level.MAX_ROWS;
        for (int col = 0; col < Level.MAX_COLS; col++)
            for (int row = 0; row < firstRow; row++)
                if (level.GetBall(col, row) != BallType.None) { firstRow = row; break; }
        float highest = float.MinValue;
        foreach (var p in start.Values) highest = MathF.Max(highest, p.Y);
        return highest + firstRow * (level.Shifted ? Grid.RowStep : 1f);
    }
}
