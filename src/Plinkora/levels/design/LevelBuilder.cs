using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Turns a <see cref="LevelDesign"/> into a level profile: outline, hold, colours, special balls, then
/// drops every cell that nothing would hold (a ball must reach an anchor through touching balls).
/// </summary>
public static class LevelBuilder
{
    /// <summary>The colours in the order levels take them.</summary>
    static readonly BallColor[] Palette =
        [BallColor.Red, BallColor.Blue, BallColor.Green, BallColor.Yellow, BallColor.Violet, BallColor.Aqua, BallColor.White, BallColor.Black];

    const float TieDistance = 0.6f + EditorData.BallRadius;

    public static Level Build(int num, LevelDesign d)
    {
        var rng = new Random(num * 7919 + d.Variant * 104729);
        var level = new Level { Num = num, Shifted = d.Shifted, AntivornFloof = d.Antivorn, ColorGrouping = d.Grouping };
        int rows = Math.Clamp(d.Rows, 1, Level.MAX_ROWS - 1);
        var filled = new bool[Level.MAX_COLS, Level.MAX_ROWS];
        for (int row = 1; row <= rows; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
                filled[col, row] = Fits(col, row, level) && InShape(d, col, row - 1, rows);

        var colors = d.Paint == LevelPaint.Clusters ? PaintClusters(d, filled, rows, level, rng) : PaintCells(d, rows, rng);
        for (int row = 1; row <= rows; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
                if (filled[col, row]) { level.SetBall(col, row, BallType.Simple); level.SetColor(col, row, colors[col, row]); }

        PlaceHold(level, d, filled, rows, colors, rng);
        PlaceKinds(level, d, rows, rng);
        DropUnheld(level);
        return level;
    }

    // A shifted row's last cell would stick out past the wall.
    static bool Fits(int col, int row, Level level) => !(level.Shifted && (row & 1) == 1 && col == Level.MAX_COLS - 1);

    static bool InShape(LevelDesign d, int col, int r, int rows)
    {
        float cx = (Level.MAX_COLS - 1) * 0.5f;
        float dx = MathF.Abs(col - cx);
        float t = rows <= 1 ? 0 : r / (float)(rows - 1);
        int w = Math.Clamp(d.Width, 2, 12);
        return d.Shape switch
        {
            LevelShape.Full => true,
            LevelShape.Narrow => dx < w * 0.5f,
            LevelShape.Pyramid => dx < 6f - t * 4.5f,
            LevelShape.Triangle => dx < 1.5f + t * 4.5f,
            LevelShape.Diamond => dx < 1.5f + 4.5f * (1f - MathF.Abs(t * 2f - 1f)),
            LevelShape.Columns => (col % 3) != 2,
            LevelShape.Arch => !(dx < 2.5f && r >= rows / 2),
            LevelShape.Holes => ((col * 7 + r * 3 + d.Variant) % 5) != 0 || r == 0,
            LevelShape.Wave => r < rows - 1 - (int)((MathF.Sin(col * 0.9f + d.Variant) + 1f) * rows * 0.25f),
            LevelShape.Hourglass => dx < 1.5f + 4.5f * MathF.Abs(t * 2f - 1f),
            LevelShape.Ring => r < 2 || r >= rows - 2 || dx > 3.5f,
            LevelShape.Zigzag => Math.Abs(col - (int)(r * 1.2f) % 12) < 4 || r == 0,
            LevelShape.Steps => col <= (rows - r) * 12 / rows || r < 2,
            LevelShape.Split => dx > 1.5f,
            // Two piers from the top and a deck between them near the bottom.
            LevelShape.Bridge => dx >= 3.5f || (r >= rows - 3 && r <= rows - 2) || r == 0,
            // Three round islands, each hung from the top by a neck one ball wide.
            LevelShape.Islands => InIsland(col, r, rows),
            LevelShape.Heart => t < 0.4f ? MathF.Abs(dx - 2.8f) < 2.9f - MathF.Max(0, 0.25f - t) * 4f : dx < 5.8f * (1f - (t - 0.4f) / 0.7f),
            LevelShape.Chevron => MathF.Abs(dx - (5f - t * 4f)) < 1.8f || r == 0,
            // A symmetric pattern drawn by chance: the left half decides, the right half mirrors it.
            LevelShape.Motif => r == 0 || ((Math.Min(col, Level.MAX_COLS - 1 - col) * 13 + r * 7 + d.Variant * 5 + r * r) % 7) > 1,
            LevelShape.Cross => dx < 1.6f || MathF.Abs(r - rows * 0.45f) < 1.2f,
            _ => true,
        };
    }

    static bool InIsland(int col, int r, int rows)
    {
        float cy = MathF.Max(2f, rows * 0.6f);
        foreach (float cx in new[] { 1.5f, 5.5f, 9.5f })
        {
            float dx = col - cx, dy = (r - cy) * 1.1f;
            if (dx * dx + dy * dy < 4.6f) return true;
            if (MathF.Abs(col - cx) < 0.6f && r < cy) return true;
        }
        return false;
    }

    /// <summary>
    /// Small clusters of one colour over the filled cells: each grows from a free cell over its free
    /// neighbours to a size of one to <see cref="LevelDesign.PaintSize"/>, and takes the least used colour that
    /// no cluster it touches has (or, if every colour is taken around it, the one touching it least).
    /// </summary>
    static BallColor[,] PaintClusters(LevelDesign d, bool[,] filled, int rows, Level level, Random rng)
    {
        int n = Math.Clamp(d.Colors, 1, Palette.Length);
        int maxSize = Math.Clamp(d.PaintSize, 1, 4);
        int offset = rng.Next(n);
        var cluster = new int[Level.MAX_COLS, Level.MAX_ROWS];
        for (int c = 0; c < Level.MAX_COLS; c++) for (int r = 0; r < Level.MAX_ROWS; r++) cluster[c, r] = -1;
        // A mirrored design paints the left half; the right half copies it.
        bool mirror = d.Mirror && !d.Shifted;
        var cells = new List<(int c, int r)>();
        for (int r = 1; r <= rows; r++)
            for (int c = 0; c < Level.MAX_COLS; c++)
                if (filled[c, r] && (!mirror || c < Level.MAX_COLS / 2)) cells.Add((c, r));
        for (int i = cells.Count - 1; i > 0; i--) { int j = rng.Next(i + 1); (cells[i], cells[j]) = (cells[j], cells[i]); }
        var members = new List<List<(int c, int r)>>();
        foreach (var start in cells)
        {
            if (cluster[start.c, start.r] >= 0) continue;
            int id = members.Count;
            var list = new List<(int c, int r)> { start };
            cluster[start.c, start.r] = id;
            int size = Math.Max(1, maxSize - (rng.Next(3) == 0 ? 1 : 0));
            for (int k = 0; k < list.Count && list.Count < size; k++)
            {
                var nb = new List<(int c, int r)>(Neighbours(level, list[k].c, list[k].r));
                for (int a = nb.Count - 1; a > 0; a--) { int b = rng.Next(a + 1); (nb[a], nb[b]) = (nb[b], nb[a]); }
                foreach (var (c, r) in nb)
                {
                    if (list.Count >= size) break;
                    if (r < 1 || r > rows || !filled[c, r] || cluster[c, r] >= 0 || (mirror && c >= Level.MAX_COLS / 2)) continue;
                    cluster[c, r] = id;
                    list.Add((c, r));
                }
            }
            members.Add(list);
        }
        var colorOf = new int[members.Count];
        var used = new int[n];
        for (int id = 0; id < members.Count; id++)
        {
            var touches = new int[n];
            foreach (var (c, r) in members[id])
                foreach (var (c2, r2) in Neighbours(level, c, r))
                {
                    int other = MirrorCluster(cluster, c2, r2, mirror);
                    if (other >= 0 && other < id) touches[colorOf[other]]++;
                }
            int best = 0;
            for (int k = 1; k < n; k++)
            {
                int kk = (k + offset + id) % n;
                if (touches[kk] < touches[best] || (touches[kk] == touches[best] && used[kk] < used[best])) best = kk;
            }
            colorOf[id] = best;
            used[best] += members[id].Count;
        }
        var colors = new BallColor[Level.MAX_COLS, Level.MAX_ROWS];
        for (int r = 1; r <= rows; r++)
            for (int c = 0; c < Level.MAX_COLS; c++)
            {
                int id = MirrorCluster(cluster, c, r, mirror);
                colors[c, r] = id < 0 ? Palette[offset % n] : Palette[(colorOf[id] + offset) % n];
            }
        BreakLargeGroups(colors, filled, rows, level, n, Math.Max(maxSize + 1, 3), rng);
        return colors;
    }

    /// <summary>
    /// Where clusters of one colour met anyway (few colours, the mirror's seam), recolours the most
    /// crowded ball of each group larger than <paramref name="limit"/> and than 15 % of the field, so no
    /// one shot clears the field's share.
    /// </summary>
    static void BreakLargeGroups(BallColor[,] colors, bool[,] filled, int rows, Level level, int n, int limit, Random rng)
    {
        int total = 0;
        for (int r = 1; r <= rows; r++) for (int c = 0; c < Level.MAX_COLS; c++) if (filled[c, r]) total++;
        limit = Math.Max(limit, (int)(total * 0.12f));
        for (int round = 0; round < 300; round++)
        {
            var seen = new bool[Level.MAX_COLS, Level.MAX_ROWS];
            List<(int c, int r)>? big = null;
            for (int r0 = 1; r0 <= rows && big == null; r0++)
                for (int c0 = 0; c0 < Level.MAX_COLS && big == null; c0++)
                {
                    if (!filled[c0, r0] || seen[c0, r0]) continue;
                    var group = new List<(int c, int r)> { (c0, r0) };
                    seen[c0, r0] = true;
                    for (int k = 0; k < group.Count; k++)
                        foreach (var (c, r) in Neighbours(level, group[k].c, group[k].r))
                            if (r >= 1 && r <= rows && filled[c, r] && !seen[c, r] && colors[c, r] == colors[c0, r0]) { seen[c, r] = true; group.Add((c, r)); }
                    if (group.Count > limit) big = group;
                }
            if (big == null) return;
            // The ball with the most neighbours of its colour takes the colour least seen around it.
            (int c, int r) at = big[0];
            int most = -1;
            foreach (var (c, r) in big)
            {
                int same = 0;
                foreach (var (c2, r2) in Neighbours(level, c, r)) if (r2 >= 1 && filled[c2, r2] && colors[c2, r2] == colors[c, r]) same++;
                if (same > most || (same == most && rng.Next(2) == 0)) { most = same; at = (c, r); }
            }
            var around = new int[Palette.Length];
            foreach (var (c2, r2) in Neighbours(level, at.c, at.r)) if (r2 >= 1 && filled[c2, r2]) around[Array.IndexOf(Palette, colors[c2, r2])]++;
            int pick = -1;
            for (int k = 0; k < n; k++)
                if (Palette[k] != colors[at.c, at.r] && (pick < 0 || around[k] < around[pick])) pick = k;
            if (pick < 0) return;
            colors[at.c, at.r] = Palette[pick];
        }
    }

    static int MirrorCluster(int[,] cluster, int c, int r, bool mirror)
        => mirror && c >= Level.MAX_COLS / 2 ? cluster[Level.MAX_COLS - 1 - c, r] : cluster[c, r];

    static BallColor[,] PaintCells(LevelDesign d, int rows, Random rng)
    {
        int n = Math.Clamp(d.Colors, 1, Palette.Length);
        int size = Math.Max(1, d.PaintSize);
        int offset = rng.Next(n);
        var c = new BallColor[Level.MAX_COLS, Level.MAX_ROWS];
        // Patch centres for the patch paint.
        int patches = Math.Max(n, (Level.MAX_COLS * rows) / Math.Max(1, size * size));
        var centres = new (float x, float y, int color)[patches];
        for (int i = 0; i < patches; i++) centres[i] = (rng.Next(Level.MAX_COLS), 1 + rng.Next(rows), (i + offset) % n);
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                int k = d.Paint switch
                {
                    LevelPaint.Bands => col / size + (row - 1) / (size * 2),
                    LevelPaint.Rows => (row - 1) / size,
                    LevelPaint.Diagonal => (col + row) / size,
                    LevelPaint.Checker => col / size + (row - 1) / size,
                    LevelPaint.Scatter => rng.Next(n),
                    _ => Nearest(centres, col, row),
                };
                c[col, row] = Palette[((k + offset) % n + n) % n];
            }
        return c;
    }

    static int Nearest((float x, float y, int color)[] centres, int col, int row)
    {
        int best = 0;
        float bd = float.MaxValue;
        foreach (var p in centres)
        {
            float dd = (p.x - col) * (p.x - col) + (p.y - row) * (p.y - row) * 1.4f;
            if (dd < bd) { bd = dd; best = p.color; }
        }
        return best;
    }

    static void PlaceHold(Level level, LevelDesign d, bool[,] filled, int rows, BallColor[,] colors, Random rng)
    {
        for (int col = 0; col < Level.MAX_COLS; col++)
        {
            bool under = filled[col, 1] || (col > 0 && filled[col - 1, 1]) || (col + 1 < Level.MAX_COLS && filled[col + 1, 1]);
            bool anchor = d.Hold switch
            {
                LevelHold.Sparse => col % Math.Max(2, d.PaintSize + 1) == 1,
                LevelHold.Pillars => filled[col, 1],
                LevelHold.Centre => col >= 4 && col <= 7,
                _ => true,
            };
            // Between sparse anchors the top row is rust: a coloured ball there would sway into its own colour.
            if (anchor) level.SetBall(col, 0, BallType.Anchor);
            else if (under) level.SetBall(col, 0, BallType.Rust);
        }
        if (d.Hold == LevelHold.Islands && rows >= 5)
        {
            // A few anchors deep in the field hold it from inside.
            for (int i = 0; i < 3; i++)
            {
                int col = 2 + i * 4 - (level.Shifted ? 0 : 1) + rng.Next(2);
                int row = rows / 2 + rng.Next(2) + 1;
                if (level.GetBall(col, row) != BallType.None) { level.SetBall(col, row, BallType.Anchor); level.SetColor(col, row, BallColor.None); }
            }
        }
        if (d.Hold == LevelHold.Upper && rows >= 4)
        {
            int row = rows / 2 + 1;
            for (int col = 0; col < Level.MAX_COLS; col++)
                if (level.GetBall(col, row) == BallType.Simple && (col % 4 != 0)) { level.SetBall(col, row, BallType.Upper); level.SetColor(col, row, BallColor.None); }
        }
    }

    /// <summary>
    /// Puts the design's special balls on plain cells, away from the top row: tethers on the bottom edge
    /// (their long springs push them out), sliders on a rail just below the field, chameleons in a
    /// cage of rust wherever two balls of one colour would make a chain with them (they cycle through
    /// their partners' colours and would burst before the first shot).
    /// </summary>
    static void PlaceKinds(Level level, LevelDesign d, int rows, Random rng)
    {
        int lastCol = 5;
        foreach (var item in d.Kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var type = KindOf(item, out int count);
            var kind = BallKinds.Of(type);
            for (int placed = 0, tries = 0; placed < count && tries < 600; tries++)
            {
                int col = rng.Next(Level.MAX_COLS), row = 1 + rng.Next(Math.Max(1, rows + 1));
                // A level built around a kind puts it in the middle first, in mirrored pairs.
                if (d.Focus && tries < 200)
                {
                    int spread = 1 + tries / 12;
                    col = 5 + (placed % 2 == 0 ? -rng.Next(spread) : 1 + rng.Next(spread));
                    if (placed % 2 == 1 && !level.Shifted) col = Math.Clamp(Level.MAX_COLS - 1 - lastCol, 0, Level.MAX_COLS - 1);
                    row = Math.Clamp(rows / 2 + 1 + rng.Next(-spread, spread + 1), 1, Math.Max(1, rows));
                }
                if (IsVortex(type))
                {
                    row = Lowest(level) + 2 + rng.Next(3);
                    if (!Free(level, col, row)) continue;
                }
                else if (kind.OnRail || kind.JointLength > 1f)
                {
                    if (!BelowField(level, col, row)) continue;
                }
                else if (level.GetBall(col, row) != BallType.Simple || TouchesIce(level, col, row, type)) continue;
                level.SetBall(col, row, type);
                level.SetColor(col, row, Levels.IsColoredType(type) ? level.GetColor(col, row) is var c && c != BallColor.None ? c : ColorBelow(level, col, row) : BallColor.None);
                if (type == BallType.Chameleon) Cage(level, col, row);
                lastCol = col;
                placed++;
            }
        }
    }

    static BallColor ColorBelow(Level level, int col, int row)
    {
        foreach (var (c, r) in Neighbours(level, col, row)) if (level.GetColor(c, r) != BallColor.None) return level.GetColor(c, r);
        return Palette[0];
    }

    static bool IsVortex(BallType t) => t is BallType.Vorn or BallType.VornFlat or BallType.Antivorn or BallType.AntivornFlat;

    static int Lowest(Level level)
    {
        for (int row = Level.MAX_ROWS - 1; row >= 0; row--)
            for (int col = 0; col < Level.MAX_COLS; col++)
                if (level.GetBall(col, row) != BallType.None && !IsVortex(level.GetBall(col, row))) return row;
        return 0;
    }

    // An empty cell with nothing around it: a vortex pulls or pushes from open space, not from inside the field.
    static bool Free(Level level, int col, int row)
    {
        if (row >= Level.MAX_ROWS || !Fits(col, row, level) || level.GetBall(col, row) != BallType.None) return false;
        for (int r = Math.Max(0, row - 2); r <= Math.Min(Level.MAX_ROWS - 1, row + 2); r++)
            for (int c = Math.Max(0, col - 2); c <= Math.Min(Level.MAX_COLS - 1, col + 2); c++)
                if (level.GetBall(c, r) != BallType.None) return false;
        return true;
    }

    // An empty cell hanging under a ball with nothing beside or below it: tethers push out on their
    // long springs and sliders run on their rail there.
    static bool BelowField(Level level, int col, int row)
    {
        if (row >= Level.MAX_ROWS || !Fits(col, row, level) || level.GetBall(col, row) != BallType.None) return false;
        bool above = false;
        foreach (var (c, r) in Neighbours(level, col, row))
        {
            if (r < row && level.GetBall(c, r) != BallType.None) above = true;
            else if (r >= row && level.GetBall(c, r) != BallType.None) return false;
        }
        // A rail spans its row: nothing else may stand on it.
        if (BallKinds.Of(level.GetBall(col, row)).OnRail) return false;
        for (int c = 0; c < Level.MAX_COLS; c++) if (BallKinds.Of(level.GetBall(c, row)).OnRail) return false;
        return above;
    }

    static bool Chains(BallType t) => Levels.IsColoredType(t) && t != BallType.Chameleon;

    /// <summary>Turns to rust each neighbour of the chameleon at (col, row) whose colour two or more balls next to it share.</summary>
    static void Cage(Level level, int col, int row)
    {
        var around = new List<(int c, int r)>(Neighbours(level, col, row));
        foreach (var (c, r) in around)
        {
            var t = level.GetBall(c, r);
            if (t == BallType.None || !Levels.IsColoredType(t)) continue;
            var color = level.GetColor(c, r);
            int same = 0;
            var seen = new HashSet<(int, int)> { (col, row) };
            foreach (var (c2, r2) in around)
                if (Chains(level.GetBall(c2, r2)) && level.GetColor(c2, r2) == color) same += GroupSize(level, c2, r2, color, seen);
            if (same >= 2 || t == BallType.Chameleon) { level.SetBall(c, r, BallType.Rust); level.SetColor(c, r, BallColor.None); }
        }
    }

    static int GroupSize(Level level, int col, int row, BallColor color, HashSet<(int, int)> seen)
    {
        if (!seen.Add((col, row))) return 0;
        int n = 1;
        var work = new Stack<(int, int)>();
        work.Push((col, row));
        while (work.Count > 0 && n < 3)
        {
            var (c, r) = work.Pop();
            foreach (var (c2, r2) in Neighbours(level, c, r))
                if (Chains(level.GetBall(c2, r2)) && level.GetColor(c2, r2) == color && seen.Add((c2, r2))) { n++; work.Push((c2, r2)); }
        }
        return n;
    }

    /// <summary>
    /// The kind and count of an item such as "X3" or "L2/R" (lightning, or rockets while lightning
    /// cannot be built).
    /// </summary>
    public static BallType KindOf(string item, out int count)
    {
        int slash = item.IndexOf('/');
        var kind = BallKinds.ByLetter(item[0]);
        if (kind == null || !int.TryParse(slash < 0 ? item[1..] : item[1..slash], out count) || count < 0)
            throw new ArgumentException($"Bad kind item '{item}'.");
        if (kind.Template != null || slash < 0) return kind.Type;
        var stand = BallKinds.ByLetter(item[slash + 1]);
        if (stand?.Template == null) throw new ArgumentException($"Kind item '{item}': no kind that can be built.");
        return stand.Type;
    }

    static bool IsFreezer(BallType t) => t is BallType.Freeze or BallType.Nitrogen or BallType.FixedFreeze;
    static bool IsIce(BallType t) => t is BallType.Frozen or BallType.Bubble or BallType.FreezeColored;

    // A freezer next to ice would break it the moment the field is built.
    static bool TouchesIce(Level level, int col, int row, BallType type)
    {
        if (!IsFreezer(type) && !IsIce(type)) return false;
        foreach (var (c, r) in Neighbours(level, col, row))
        {
            var o = level.GetBall(c, r);
            if ((IsFreezer(type) && IsIce(o)) || (IsIce(type) && IsFreezer(o))) return true;
        }
        return false;
    }

    /// <summary>Cells whose balls would be tied to the ball at (col, row).</summary>
    public static IEnumerable<(int col, int row)> Neighbours(Level level, int col, int row)
    {
        var p = Centre(level, col, row);
        for (int r = Math.Max(0, row - 1); r <= Math.Min(Level.MAX_ROWS - 1, row + 1); r++)
            for (int c = Math.Max(0, col - 1); c <= Math.Min(Level.MAX_COLS - 1, col + 1); c++)
                if ((c != col || r != row) && Vector2.Distance(p, Centre(level, c, r)) < TieDistance) yield return (c, r);
    }

    static Vector2 Centre(Level level, int col, int row) => level.Shifted ? Grid.Hex(col, row, 0, Level.MAX_COLS) : Grid.Square(col, row, 0, Level.MAX_COLS);

    // Anchors and the fixed kinds hold; vortices stand on their own.
    static bool Holds(BallType t) => BallKinds.Of(t).Electrified || !BallKinds.Of(t).CanJoin || IsVortex(t);

    /// <summary>Empties every cell that no chain of touching balls links to an anchor.</summary>
    static void DropUnheld(Level level)
    {
        var held = new bool[Level.MAX_COLS, Level.MAX_ROWS];
        var work = new Stack<(int, int)>();
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
                if (Holds(level.GetBall(col, row))) { held[col, row] = true; work.Push((col, row)); }
        while (work.Count > 0)
        {
            var (col, row) = work.Pop();
            foreach (var (c, r) in Neighbours(level, col, row))
                if (!held[c, r] && level.GetBall(c, r) != BallType.None && BallKinds.Of(level.GetBall(c, r)).CanJoin) { held[c, r] = true; work.Push((c, r)); }
        }
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
                if (!held[col, row] && level.GetBall(col, row) != BallType.None) { level.SetBall(col, row, BallType.None); level.SetColor(col, row, BallColor.None); }
    }
}
