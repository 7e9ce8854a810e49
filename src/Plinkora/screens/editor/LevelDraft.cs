namespace PK_Engine;

/// <summary>
/// The level the editor works on, with its brush, its tool and the undo history. Every change goes
/// through one of its methods, so each is one step back; a drag of the mouse is one stroke and so
/// one step. The cells always obey the rules of a level file: a kind that takes no colour has none,
/// and a coloured kind has one unless the level's colours are grouped.
/// </summary>
public sealed class LevelDraft
{
    /// <summary>Steps kept back (older ones are forgotten).</summary>
    public const int MaxUndo = 200;
    /// <summary>Links of a new rope.</summary>
    public const int RopeLinks = 6;
    /// <summary>What a star score moves by per key or button press.</summary>
    public const int StarStep = 10;

    readonly List<Level> undo = new(), redo = new();
    Level? strokeStart;
    bool strokeChanged;

    public Level Level { get; private set; }
    public EditorTool Tool = EditorTool.Paint;
    public BallType BrushKind = BallType.Simple;
    public BallColor BrushColor = BallColor.Red;
    /// <summary>The entry cell of a portal whose exit is still to be clicked.</summary>
    public (int col, int row)? PortalEntry { get; private set; }
    /// <summary>Raised after every change of the level (an edit, an undo, a redo, a new level).</summary>
    public event Action Changed = delegate { };

    public LevelDraft(Level? level = null) => Level = level != null ? Copy(level) : Blank(LevelStore.DraftNum);

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;
    public int UndoCount => undo.Count;

    /// <summary>An empty level numbered <paramref name="num"/> with a row of anchors at the top and modest stars.</summary>
    public static Level Blank(int num)
    {
        var l = new Level { Num = num, FirstStarScore = 100, SecondStarScore = 200, ThirdStarScore = 300 };
        return l;
    }

    /// <summary>A copy that shares nothing with <paramref name="l"/>.</summary>
    public static Level Copy(Level l) => new()
    {
        Num = l.Num, Dimension = l.Dimension, BotSeed = l.BotSeed,
        FirstStarScore = l.FirstStarScore, SecondStarScore = l.SecondStarScore, ThirdStarScore = l.ThirdStarScore,
        Foldout = l.Foldout, BallsCount = l.BallsCount,
        Balls = (BallType[])l.Balls.Clone(), Colors = (BallColor[])l.Colors.Clone(),
        LevelColors = new List<BallColor>(l.LevelColors),
        Shifted = l.Shifted, AntivornFloof = l.AntivornFloof, ColorGrouping = l.ColorGrouping,
        Props = new List<LevelProp>(l.Props),
    };

    /// <summary>Starts a stroke: the changes until <see cref="EndStroke"/> undo as one step.</summary>
    public void BeginStroke()
    {
        EndStroke();
        strokeStart = Copy(Level);
        strokeChanged = false;
    }

    public void EndStroke()
    {
        if (strokeStart != null && strokeChanged) Push(strokeStart);
        strokeStart = null;
        strokeChanged = false;
    }

    /// <summary>Applies the tool to cell (<paramref name="col"/>, <paramref name="row"/>); false when nothing changed.</summary>
    public bool Apply(int col, int row) => Tool switch
    {
        EditorTool.Paint => Paint(col, row),
        EditorTool.Erase => Erase(col, row),
        EditorTool.Fill => Fill(col, row),
        EditorTool.Pick => Pick(col, row),
        EditorTool.Portal => Portal(col, row),
        EditorTool.Rope => Rope(col, row),
        _ => false,
    };

    static bool InGrid(int col, int row) => (uint)col < (uint)Level.MAX_COLS && (uint)row < (uint)Level.MAX_ROWS;

    /// <summary>The colour a cell of <paramref name="kind"/> gets from the brush, by the rules of a level file.</summary>
    public BallColor ColorFor(BallType kind)
    {
        if (kind == BallType.None || !Levels.IsColoredType(kind)) return BallColor.None;
        if (BrushColor != BallColor.None || Level.ColorGrouping != ColorGrouping.None) return BrushColor;
        return BallColor.White;
    }

    public bool Paint(int col, int row)
    {
        if (!InGrid(col, row)) return false;
        var color = ColorFor(BrushKind);
        if (Level.GetBall(col, row) == BrushKind && Level.GetColor(col, row) == color) return false;
        Edit(() => { Level.SetBall(col, row, BrushKind); Level.SetColor(col, row, color); });
        return true;
    }

    public bool Erase(int col, int row)
    {
        if (!InGrid(col, row)) return false;
        bool props = Level.Props.Exists(p => On(p, col, row));
        if (Level.GetBall(col, row) == BallType.None && !props) return false;
        Edit(() =>
        {
            Level.SetBall(col, row, BallType.None);
            Level.SetColor(col, row, BallColor.None);
            Level.Props.RemoveAll(p => On(p, col, row));
        });
        return true;
    }

    static bool On(LevelProp p, int col, int row) =>
        (p.Col == col && p.Row == row) || (p.Kind == LevelProp.PropKind.Portal && p.Col2 == col && p.Row2 == row);

    /// <summary>Paints every cell joined to this one (by the grid's own neighbours) that has its kind and colour.</summary>
    public bool Fill(int col, int row)
    {
        if (!InGrid(col, row)) return false;
        var kind = Level.GetBall(col, row);
        var color = Level.GetColor(col, row);
        var newColor = ColorFor(BrushKind);
        if (kind == BrushKind && color == newColor) return false;
        var seen = new bool[Level.MAX_COLS * Level.MAX_ROWS];
        var work = new Stack<(int c, int r)>();
        var cells = new List<(int c, int r)>();
        work.Push((col, row));
        seen[row + col * Level.MAX_ROWS] = true;
        while (work.Count > 0)
        {
            var (c, r) = work.Pop();
            cells.Add((c, r));
            foreach (var (nc, nr) in Neighbours(c, r, Level.Shifted))
            {
                if (!InGrid(nc, nr) || seen[nr + nc * Level.MAX_ROWS]) continue;
                if (Level.GetBall(nc, nr) != kind || Level.GetColor(nc, nr) != color) continue;
                seen[nr + nc * Level.MAX_ROWS] = true;
                work.Push((nc, nr));
            }
        }
        Edit(() => { foreach (var (c, r) in cells) { Level.SetBall(c, r, BrushKind); Level.SetColor(c, r, newColor); } });
        return true;
    }

    /// <summary>The cells next to (col, row): four in a square grid, six in a shifted one (odd rows sit half a cell right).</summary>
    public static IEnumerable<(int col, int row)> Neighbours(int col, int row, bool shifted)
    {
        yield return (col - 1, row);
        yield return (col + 1, row);
        if (!shifted)
        {
            yield return (col, row - 1);
            yield return (col, row + 1);
            yield break;
        }
        int left = Grid.IsShiftedRow(row) ? col : col - 1;
        yield return (left, row - 1);
        yield return (left + 1, row - 1);
        yield return (left, row + 1);
        yield return (left + 1, row + 1);
    }

    /// <summary>The brush takes the cell's kind and colour (an empty cell picks the eraser).</summary>
    public bool Pick(int col, int row)
    {
        if (!InGrid(col, row)) return false;
        var kind = Level.GetBall(col, row);
        if (kind == BallType.None) { Tool = EditorTool.Erase; return false; }
        BrushKind = kind;
        if (Level.GetColor(col, row) is var c && c != BallColor.None) BrushColor = c;
        Tool = EditorTool.Paint;
        return false;
    }

    public bool Portal(int col, int row)
    {
        if (!InGrid(col, row)) return false;
        int at = Level.Props.FindIndex(p => p.Kind == LevelProp.PropKind.Portal && p.Col == col && p.Row == row);
        if (PortalEntry == null && at >= 0)
        {
            Edit(() => Level.Props.RemoveAt(at));
            return true;
        }
        if (PortalEntry is not (int c1, int r1)) { PortalEntry = (col, row); return false; }
        PortalEntry = null;
        if (c1 == col && r1 == row) return false;
        Edit(() => Level.Props.Add(new LevelProp(LevelProp.PropKind.Portal, c1, r1, col, row, 0)));
        return true;
    }

    public bool Rope(int col, int row)
    {
        if (!InGrid(col, row)) return false;
        int at = Level.Props.FindIndex(p => p.Kind == LevelProp.PropKind.Rope && p.Col == col && p.Row == row);
        if (at >= 0) Edit(() => Level.Props.RemoveAt(at));
        else Edit(() => Level.Props.Add(new LevelProp(LevelProp.PropKind.Rope, col, row, 0, 0, RopeLinks)));
        return true;
    }

    /// <summary>Odd rows shifted half a cell (hexagonal packing) or a square grid.</summary>
    public void SetShifted(bool on) { if (Level.Shifted != on) Edit(() => Level.Shifted = on); }

    public void SetAntivornFloor(bool on) { if (Level.AntivornFloof != on) Edit(() => Level.AntivornFloof = on); }

    /// <summary>How the cells get their colours; back to None, a coloured cell without a colour takes the brush's (or white).</summary>
    public void SetGrouping(ColorGrouping g)
    {
        if (Level.ColorGrouping == g) return;
        Edit(() =>
        {
            Level.ColorGrouping = g;
            if (g != ColorGrouping.None) return;
            var fill = BrushColor != BallColor.None ? BrushColor : BallColor.White;
            for (int i = 0; i < Level.Balls.Length; i++)
                if (Level.Balls[i] != BallType.None && Levels.IsColoredType(Level.Balls[i]) && Level.Colors[i] == BallColor.None) Level.Colors[i] = fill;
        });
    }

    /// <summary>The next grouping in the order None, NoChain, Random.</summary>
    public void CycleGrouping() => SetGrouping((ColorGrouping)(((int)Level.ColorGrouping + 1) % 3));

    /// <summary>Sets star score <paramref name="index"/> (0 to 2); the others move so the three still rise.</summary>
    public void SetStar(int index, int score)
    {
        score = Math.Clamp(score, 0, 9_999_990);
        int[] s = { Level.FirstStarScore, Level.SecondStarScore, Level.ThirdStarScore };
        if ((uint)index > 2 || s[index] == score) return;
        s[index] = score;
        for (int i = index + 1; i < 3; i++) s[i] = Math.Max(s[i], s[i - 1]);
        for (int i = index - 1; i >= 0; i--) s[i] = Math.Min(s[i], s[i + 1]);
        Edit(() => (Level.FirstStarScore, Level.SecondStarScore, Level.ThirdStarScore) = (s[0], s[1], s[2]));
    }

    public int Star(int index) => index switch { 0 => Level.FirstStarScore, 1 => Level.SecondStarScore, _ => Level.ThirdStarScore };

    /// <summary>Sets all three star scores as one step.</summary>
    public void SetStars(int one, int two, int three)
    {
        if (one < 0 || two < one || three < two) return;
        if ((Level.FirstStarScore, Level.SecondStarScore, Level.ThirdStarScore) == (one, two, three)) return;
        Edit(() => (Level.FirstStarScore, Level.SecondStarScore, Level.ThirdStarScore) = (one, two, three));
    }

    /// <summary>Every cell and prop goes; the flags and stars stay.</summary>
    public void ClearCells()
    {
        if (Array.TrueForAll(Level.Balls, b => b == BallType.None) && Level.Props.Count == 0) return;
        Edit(() => { Level.Clear(); Level.Props.Clear(); });
    }

    /// <summary>Works on <paramref name="level"/> from now on (opened, pasted); one step back returns to the level before.</summary>
    public void Replace(Level level)
    {
        var next = Copy(level);
        Push(Copy(Level));
        Level = next;
        PortalEntry = null;
        Raise();
    }

    /// <summary>The level's number (its slot among the player's levels); not a step of its own.</summary>
    public void Renumber(int num) { Level.Num = num; }

    public bool Undo() => Step(undo, redo);
    public bool Redo() => Step(redo, undo);

    bool Step(List<Level> from, List<Level> to)
    {
        EndStroke();
        if (from.Count == 0) return false;
        var l = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(Copy(Level));
        l.Num = Level.Num;
        Level = l;
        PortalEntry = null;
        Raise();
        return true;
    }

    void Edit(Action change)
    {
        if (strokeStart != null)
        {
            strokeChanged = true;
            redo.Clear();
            change();
        }
        else
        {
            Push(Copy(Level));
            change();
        }
        Raise();
    }

    void Push(Level before)
    {
        undo.Add(before);
        if (undo.Count > MaxUndo) undo.RemoveAt(0);
        redo.Clear();
    }

    void Raise()
    {
        int filled = 0;
        foreach (var b in Level.Balls) if (b != BallType.None) filled++;
        Level.BallsCount = filled;
        Changed();
    }
}
