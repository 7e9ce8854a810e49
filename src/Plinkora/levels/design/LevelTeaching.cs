namespace PK_Engine;

/// <summary>
/// Which level first shows each kind, in playing order, and whether that level teaches it: its note (the
/// file's "# Pack N: ..." line) names the kind, and a ball of the kind stands in the middle columns,
/// where the first shots meet it.
/// </summary>
public static class LevelTeaching
{
    /// <summary>The word a teaching level's note uses for each kind.</summary>
    public static readonly Dictionary<char, string> Keyword = new()
    {
        ['U'] = "upper", ['A'] = "anchor", ['N'] = "anchor", ['X'] = "cracked", ['T'] = "rust", ['O'] = "bubble", ['F'] = "freeze ball", ['f'] = "coloured freeze",
        ['E'] = "fixed freeze", ['Z'] = "frozen", ['Q'] = "nitrogen", ['B'] = "bomb", ['b'] = "coloured bomb", ['H'] = "hammer", ['L'] = "lightning",
        ['l'] = "coloured lightning", ['R'] = "rocket", ['C'] = "chameleon", ['P'] = "brush", ['p'] = "coloured brush", ['D'] = "distance",
        ['G'] = "fixed distance", ['K'] = "chain", ['I'] = "slider", ['J'] = "slider", ['W'] = "vorn", ['M'] = "flat vorn", ['V'] = "antivorn", ['Y'] = "flat antivorn",
    };

    /// <summary>
    /// Each kind's first level in playing order, and whether it teaches the kind: its note names the kind
    /// and a ball of the kind stands in the middle columns, where the first shots meet it.
    /// </summary>
    public static List<(char Letter, int Level, bool Teaches)> FirstLevels(string levelsDir)
    {
        var result = new List<(char, int, bool)>();
        var seen = new HashSet<char>();
        foreach (var level in Levels.LoadFolder(levelsDir))
        {
            string file = Path.Combine(levelsDir, level.Num.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + ".txt");
            var m = File.Exists(file) ? System.Text.RegularExpressions.Regex.Match(File.ReadAllText(file), @"^# Pack [0-9]+: (.*)$", System.Text.RegularExpressions.RegexOptions.Multiline) : null;
            string note = m is { Success: true } ? m.Groups[1].Value.ToLowerInvariant() : "";
            var middle = new HashSet<char>();
            var present = new List<char>();
            for (int row = 0; row < Level.MAX_ROWS; row++)
                for (int col = 0; col < Level.MAX_COLS; col++)
                {
                    var t = level.GetBall(col, row);
                    if (t is BallType.None or BallType.Simple) continue;
                    char letter = BallKinds.Of(t).Letter;
                    if (!present.Contains(letter)) present.Add(letter);
                    if (col >= 3 && col <= 8) middle.Add(letter);
                }
            foreach (char letter in present)
            {
                if (!seen.Add(letter)) continue;
                // Anchors hold every level from the first; they are not a kind a level teaches.
                if (letter == 'A') continue;
                bool named = Keyword.TryGetValue(letter, out var word) && note.Contains(word, StringComparison.Ordinal);
                result.Add((letter, level.Num, named && middle.Contains(letter)));
            }
        }
        return result;
    }
}
