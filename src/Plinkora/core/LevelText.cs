using System.Globalization;
using System.Text;

namespace PK_Engine;

/// <summary>
/// The text form of a level profile, one file per level (levels/001.txt ...). A header of
/// "key value" lines, then "grid" and exactly 20 rows of 12 cells; "#" starts a comment.
/// <code>
/// num 1
/// stars 60 120 180          one, two and three stars
/// shifted yes               odd rows half a cell to the right (hexagonal packing)
/// antivorn no               show the antivorn floor
/// botseed 7                  a seed with which the built-in bot clears the level
/// grouping None             None | NoChain | Random
/// portal 2 8 9 3            a portal at cell (2, 8) whose exit is cell (9, 3)
/// rope 5 0 6                a rope of 6 links hanging from cell (5, 0)
/// grid
/// A- A- A- A- A- A- A- A- A- A- A- A-
///  Sr Sr Sb Sb .. ..  ...
/// </code>
/// A cell is two characters, kind then colour, or "." / ".." when empty. Bad text is reported with
/// the file and line and gives no level.
/// </summary>
public static class LevelText
{
    // Colour letters, indexed by the BallColor value.
    const string ColorLetters = "-wkgarbyv";

    /// <summary>The legend every written file starts with.</summary>
    public static readonly string Legend = BuildLegend();

    // Lines of the kinds list wrap before this width, so files written today match the shipped ones.
    const int LegendWidth = 108;

    static string BuildLegend()
    {
        var sb = new StringBuilder();
        sb.Append("# Plinkora level. Cells: kind letter + colour letter; \"..\" is an empty cell. Row 0 is the top.\n");
        var line = new StringBuilder("# Kinds:");
        var kinds = BallKinds.All;
        for (int i = 0; i < kinds.Length; i++)
        {
            string entry = $" {kinds[i].Letter} {kinds[i].Type}{(i == kinds.Length - 1 ? "." : ",")}";
            if (line.Length + entry.Length > LegendWidth)
            {
                sb.Append(line).Append('\n');
                line.Clear().Append("#  ");
            }
            line.Append(entry);
        }
        sb.Append(line).Append('\n');
        sb.Append("# Colours: w White, k Black, g Green, a Aqua, r Red, b Blue, y Yellow, v Violet, - none.\n");
        sb.Append("# In shifted levels odd rows are indented one space, as they sit half a cell to the right.\n");
        return sb.ToString();
    }

    public static char KindLetter(BallType t) => Enum.IsDefined(t) ? BallKinds.Of(t).Letter : '?';
    public static char ColorLetter(BallColor c) => (uint)c < (uint)ColorLetters.Length ? ColorLetters[(int)c] : '?';

    /// <summary>
    /// Most ropes a level may hang, each from a cell of its own: ropes stacked on one cell touch link by
    /// link and their contacts grow with the square of their number, ropes on cells of their own only add up.
    /// </summary>
    public const int MaxRopes = 12;

    /// <summary>Largest level file read (bytes); a level's text is about 1 KB.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads a level file; null (with a log line naming the file and line) when it is not a valid level.
    /// A <paramref name="numbered"/> file (one of the shipped levels) is named by its level number
    /// ("007.txt" is level 7), and a 'num' line must agree with it.
    /// </summary>
    public static Level? Load(string path, bool numbered = false)
    {
        byte[]? bytes = AtomicFile.Read(path, MaxFileBytes, out _, out string problem);
        if (bytes == null) return Fail(path, 0, $"cannot be read: {problem}");
        string text;
        // A byte-order mark, as some editors write, is not part of the text.
        int skip = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, skip, bytes.Length - skip); }
        catch (DecoderFallbackException) { return Fail(path, 0, "is not UTF-8 text"); }
        int fileNum = 0;
        if (numbered && (!TryInt(Path.GetFileNameWithoutExtension(path), out fileNum) || fileNum < 1))
            return Fail(path, 0, "a level file is named by its level number, like 007.txt");
        var level = Parse(text, path);
        if (level == null) return null;
        if (numbered && level.Num != fileNum)
            return Fail(path, LineOf(text, "num"), $"'num {level.Num.ToString(CultureInfo.InvariantCulture)}' does not match the file name, level {fileNum.ToString(CultureInfo.InvariantCulture)}");
        return level;
    }

    static int LineOf(string text, string key)
    {
        int n = 0;
        foreach (string line in text.Replace("\r\n", "\n").Split('\n'))
        {
            n++;
            string t = line.TrimStart();
            if (t.StartsWith(key, StringComparison.OrdinalIgnoreCase) && (t.Length == key.Length || char.IsWhiteSpace(t[key.Length]))) return n;
        }
        return 0;
    }

    /// <summary>
    /// Parses the text of one level; <paramref name="source"/> names it in log lines. A kind that
    /// <paramref name="kindExists"/> (default: the kind table has no template for it) does not know refuses the level.
    /// </summary>
    public static Level? Parse(string text, string source, Func<BallType, bool>? kindExists = null)
    {
        kindExists ??= static k => BallKinds.Of(k).Template != null;
        var level = new Level();
        var rowLines = new int[Level.MAX_ROWS];
        bool haveNum = false, haveStars = false, inGrid = false;
        int gridRow = 0, lineNo = 0;
        string[] lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        foreach (string rawLine in lines)
        {
            lineNo++;
            int hash = rawLine.IndexOf('#');
            string line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (line.Length == 0) continue;
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

            if (inGrid)
            {
                if (gridRow >= Level.MAX_ROWS) return Fail(source, lineNo, $"more than {Level.MAX_ROWS} grid rows");
                if (words.Length != Level.MAX_COLS)
                    return Fail(source, lineNo, $"grid row {gridRow} has {words.Length} cells, not {Level.MAX_COLS}");
                rowLines[gridRow] = lineNo;
                for (int col = 0; col < words.Length; col++)
                {
                    string? problem = ParseCell(words[col], out var kind, out var color);
                    if (problem != null) return Fail(source, lineNo, $"cell {col} of row {gridRow}: {problem}");
                    level.SetBall(col, gridRow, kind);
                    level.SetColor(col, gridRow, color);
                }
                gridRow++;
                continue;
            }

            string key = words[0].ToLowerInvariant();
            switch (key)
            {
                case "num":
                    if (words.Length != 2 || !TryInt(words[1], out level.Num) || level.Num < 1)
                        return Fail(source, lineNo, "'num' needs one level number of 1 or more");
                    haveNum = true;
                    break;
                case "dimension":
                    if (words.Length != 2 || !TryInt(words[1], out level.Dimension))
                        return Fail(source, lineNo, "'dimension' needs one number");
                    break;
                case "stars":
                    if (words.Length != 4 || !TryInt(words[1], out level.FirstStarScore)
                        || !TryInt(words[2], out level.SecondStarScore) || !TryInt(words[3], out level.ThirdStarScore))
                        return Fail(source, lineNo, "'stars' needs three scores");
                    if (level.FirstStarScore < 0 || level.SecondStarScore < level.FirstStarScore || level.ThirdStarScore < level.SecondStarScore)
                        return Fail(source, lineNo, "star scores must be 0 or more and rising");
                    haveStars = true;
                    break;
                case "shifted":
                    if (words.Length != 2 || !TryFlag(words[1], out level.Shifted))
                        return Fail(source, lineNo, "'shifted' needs yes or no");
                    break;
                case "antivorn":
                    if (words.Length != 2 || !TryFlag(words[1], out level.AntivornFloof))
                        return Fail(source, lineNo, "'antivorn' needs yes or no");
                    break;
                case "grouping":
                    if (words.Length != 2 || !TryGrouping(words[1], out level.ColorGrouping))
                        return Fail(source, lineNo, "'grouping' needs None, NoChain or Random");
                    break;
                case "botseed":
                    if (words.Length != 2 || !TryInt(words[1], out level.BotSeed))
                        return Fail(source, lineNo, "'botseed' needs one number");
                    break;
                case "portal":
                    if (words.Length != 5 || !TryCell(words[1], words[2], out int c1, out int r1) || !TryCell(words[3], words[4], out int c2, out int r2))
                        return Fail(source, lineNo, "'portal' needs an entry and an exit cell: col row col row");
                    level.Props.Add(new LevelProp(LevelProp.PropKind.Portal, c1, r1, c2, r2, 0));
                    break;
                case "rope":
                    if (words.Length != 4 || !TryCell(words[1], words[2], out int rc, out int rr) || !TryInt(words[3], out int links) || links < 2 || links > 16)
                        return Fail(source, lineNo, "'rope' needs a cell and 2 to 16 links: col row links");
                    if (level.Props.Exists(p => p.Kind == LevelProp.PropKind.Rope && p.Col == rc && p.Row == rr))
                        return Fail(source, lineNo, $"a rope hangs from cell ({rc}, {rr}) already; one rope per cell");
                    if (level.Props.Count(p => p.Kind == LevelProp.PropKind.Rope) >= MaxRopes)
                        return Fail(source, lineNo, $"more than {MaxRopes} ropes");
                    level.Props.Add(new LevelProp(LevelProp.PropKind.Rope, rc, rr, 0, 0, links));
                    break;
                case "grid":
                    if (words.Length != 1) return Fail(source, lineNo, "'grid' stands alone on its line");
                    inGrid = true;
                    break;
                default:
                    return Fail(source, lineNo, $"unknown key '{words[0]}'");
            }
        }

        if (!haveNum) return Fail(source, lineNo, "no 'num' line");
        if (!haveStars) return Fail(source, lineNo, "no 'stars' line");
        if (!inGrid) return Fail(source, lineNo, "no 'grid'");
        if (gridRow != Level.MAX_ROWS) return Fail(source, lineNo, $"the grid has {gridRow} rows, not {Level.MAX_ROWS}");

        // Colours must fit the kinds: only coloured kinds carry one, and without grouping they need one.
        int filled = 0;
        for (int row = 0; row < Level.MAX_ROWS; row++)
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                var kind = level.GetBall(col, row);
                var color = level.GetColor(col, row);
                int at = rowLines[row];
                if (kind == BallType.None)
                {
                    if (color != BallColor.None) return Fail(source, at, $"empty cell {col} of row {row} has a colour");
                    continue;
                }
                filled++;
                if (!kindExists(kind))
                    return Fail(source, at, $"cell {col} of row {row}: the game has no {kind} ball ('{KindLetter(kind)}')");
                bool colored = Levels.IsColoredType(kind);
                if (!colored && color != BallColor.None)
                    return Fail(source, at, $"cell {col} of row {row}: kind {kind} takes no colour");
                if (colored && color == BallColor.None && level.ColorGrouping == ColorGrouping.None)
                    return Fail(source, at, $"cell {col} of row {row}: kind {kind} needs a colour when grouping is None");
            }
        level.BallsCount = filled;
        LevelChecks.WarnFreezersNextToIce(level, source);
        LevelChecks.WarnTouchesThatSetOff(level, source);
        return level;
    }

    /// <summary>The text form of <paramref name="level"/>, which <see cref="Parse"/> reads back to the same profile.</summary>
    public static string Write(Level level)
    {
        var sb = new StringBuilder(1024);
        sb.Append(Legend).Append('\n');
        sb.Append("num ").Append(level.Num.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (level.Dimension != 0) sb.Append("dimension ").Append(level.Dimension.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("stars ").Append(level.FirstStarScore.ToString(CultureInfo.InvariantCulture)).Append(' ')
          .Append(level.SecondStarScore.ToString(CultureInfo.InvariantCulture)).Append(' ')
          .Append(level.ThirdStarScore.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("shifted ").Append(level.Shifted ? "yes" : "no").Append('\n');
        sb.Append("antivorn ").Append(level.AntivornFloof ? "yes" : "no").Append('\n');
        sb.Append("grouping ").Append(level.ColorGrouping.ToString()).Append('\n');
        if (level.BotSeed != 0) sb.Append("botseed ").Append(level.BotSeed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var p in level.Props)
        {
            if (p.Kind == LevelProp.PropKind.Portal) sb.Append($"portal {p.Col} {p.Row} {p.Col2} {p.Row2}\n");
            else sb.Append($"rope {p.Col} {p.Row} {p.Links}\n");
        }
        sb.Append("grid\n");
        for (int row = 0; row < Level.MAX_ROWS; row++)
        {
            if (level.Shifted && (row & 1) == 1) sb.Append(' ');
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                if (col > 0) sb.Append(' ');
                var kind = level.GetBall(col, row);
                if (kind == BallType.None) sb.Append("..");
                else sb.Append(KindLetter(kind)).Append(ColorLetter(level.GetColor(col, row)));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    static string? ParseCell(string cell, out BallType kind, out BallColor color)
    {
        kind = BallType.None;
        color = BallColor.None;
        if (cell == "." || cell == "..") return null;
        if (cell.Length != 2) return $"'{cell}' is not two characters";
        var k = cell[0] == '.' ? null : BallKinds.ByLetter(cell[0]);
        if (k == null) return $"'{cell[0]}' is not a kind letter";
        int c = ColorLetters.IndexOf(cell[1]);
        if (c < 0) return $"'{cell[1]}' is not a colour letter";
        kind = k.Type;
        color = (BallColor)c;
        return null;
    }

    static bool TryCell(string c, string r, out int col, out int row) =>
        TryInt(c, out col) & TryInt(r, out row) && MathHelper.In(0, Level.MAX_COLS, col) && MathHelper.In(0, Level.MAX_ROWS, row);

    static bool TryInt(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static bool TryFlag(string s, out bool value)
    {
        switch (s.ToLowerInvariant())
        {
            case "yes": case "true": case "1": value = true; return true;
            case "no": case "false": case "0": value = false; return true;
            default: value = false; return false;
        }
    }

    static bool TryGrouping(string s, out ColorGrouping value)
    {
        foreach (var g in (ColorGrouping[])Enum.GetValues(typeof(ColorGrouping)))
            if (string.Equals(g.ToString(), s, StringComparison.OrdinalIgnoreCase)) { value = g; return true; }
        value = ColorGrouping.None;
        return false;
    }

    static Level? Fail(string source, int line, string problem)
    {
        Log.Error(line > 0 ? $"Level file {source} line {line}: {problem}; skipped." : $"Level file {source}: {problem}; skipped.");
        return null;
    }
}
