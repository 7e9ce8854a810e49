/*
 * Turns a level's design into one English sentence for its notes, and holds ready-made teaching
 * text looked up by kind letter. Describe opens with the outline, adds the special balls it can
 * count and name, then the colour rule, and closes with a full stop. Its wording comes from two
 * private tables that it only reads, so calls don't affect each other and new wording needs only a
 * new entry.
 */
using System.Text;

namespace PK_Engine.LevelTool;

/// <summary>The words of the level notes: what a generated level shows, and what a teaching level says about its kind.</summary>
static class KindNotes
{
    /// <summary>The note of the level that first shows a kind the designed packs do not.</summary>
    public static readonly Dictionary<char, string> Teach = new()
    {
        ['R'] = "A rocket ball: when a burst or a fall takes it, it fires a salvo at the nearest balls of a colour. Burst the cluster beside it and watch the salvo clear what you could not reach.",
    };

    /// <summary>
    /// Keys are case-sensitive: 'B' is a bomb and 'b' a coloured one. The singular carries its own
    /// article, or none where English wants none, while the plural is bare because Describe puts
    /// the number before it.
    /// </summary>
    static readonly Dictionary<char, (string One, string Many)> Names = new()
    {
        ['X'] = ("a cracked ball", "cracked balls"), ['T'] = ("a rusted ball", "rusted balls"), ['O'] = ("a bubble", "bubbles"),
        ['F'] = ("a freeze ball", "freeze balls"), ['f'] = ("a coloured freeze ball", "coloured freeze balls"), ['E'] = ("a fixed freezer", "fixed freezers"),
        ['Z'] = ("a frozen ball", "frozen balls"), ['Q'] = ("nitrogen", "nitrogen balls"), ['B'] = ("a bomb", "bombs"), ['b'] = ("a coloured bomb", "coloured bombs"),
        ['H'] = ("a hammer", "hammers"), ['L'] = ("a lightning ball", "lightning balls"), ['l'] = ("coloured lightning", "coloured lightning balls"),
        ['R'] = ("a rocket", "rockets"), ['C'] = ("a chameleon", "chameleons"), ['P'] = ("a brush", "brushes"), ['p'] = ("a coloured brush", "coloured brushes"),
        ['D'] = ("a distance ball", "distance balls"), ['G'] = ("a fixed distance ball", "fixed distance balls"), ['K'] = ("a chain ball", "chain balls"),
        ['I'] = ("a slider", "sliders"), ['J'] = ("a slider on a spring", "sliders on springs"), ['W'] = ("a vorn", "vorns"), ['M'] = ("a flat vorn", "flat vorns"),
        ['V'] = ("an antivorn", "antivorns"), ['Y'] = ("a flat antivorn", "flat antivorns"), ['U'] = ("an upper ball", "upper balls"),
    };

    /// <summary>
    /// Each phrase opens the sentence, hence the capital. A shape with no entry here reads "A
    /// field".
    /// </summary>
    static readonly Dictionary<LevelShape, string> Shapes = new()
    {
        [LevelShape.Full] = "A full field", [LevelShape.Narrow] = "A narrow block", [LevelShape.Pyramid] = "A pyramid", [LevelShape.Triangle] = "A triangle",
        [LevelShape.Diamond] = "A diamond", [LevelShape.Columns] = "Columns", [LevelShape.Arch] = "An arch", [LevelShape.Holes] = "A field with holes",
        [LevelShape.Wave] = "A wave", [LevelShape.Hourglass] = "An hourglass", [LevelShape.Ring] = "A ring", [LevelShape.Zigzag] = "A zigzag",
        [LevelShape.Steps] = "Steps", [LevelShape.Split] = "Two blocks", [LevelShape.Bridge] = "A bridge", [LevelShape.Islands] = "Islands on necks",
        [LevelShape.Heart] = "A heart", [LevelShape.Chevron] = "A chevron", [LevelShape.Motif] = "A symmetric motif", [LevelShape.Cross] = "A cross",
    };

    /// <summary>"A heart with 2 bombs and a hammer, no two neighbours alike."</summary>
    public static string Describe(LevelShape shape, IReadOnlyList<string> kinds, ColorGrouping grouping, bool fullGrid)
    {
        // A full grid overrides the shape, whose phrase is then not used.
        var sb = new StringBuilder(fullGrid ? "The whole grid" : Shapes.GetValueOrDefault(shape, "A field"));
        var parts = new List<string>();
        foreach (var item in kinds)
        {
            // An item is a letter, a count and an optional slash with a suffix, so "L2/R" gives
            // 'L' and 2; the suffix is left out of the note.
            int slash = item.IndexOf('/');
            // An item with no count, a count below one or an unlisted letter is skipped silently.
            // The item must not be empty, since slicing from index 1 would throw.
            if (!int.TryParse(slash < 0 ? item[1..] : item[1..slash], out int n) || n <= 0 || !Names.TryGetValue(item[0], out var name)) continue;
            parts.Add(n == 1 ? name.One : $"{n} {name.Many}");
        }
        // Three parts read "2 bombs, a hammer and a rocket". With none, "with" is dropped too.
        if (parts.Count > 0) sb.Append(" with ").Append(parts.Count == 1 ? parts[0] : string.Join(", ", parts.GetRange(0, parts.Count - 1)) + " and " + parts[^1]);
        // Any other grouping adds nothing.
        sb.Append(grouping switch { ColorGrouping.NoChain => ", no two neighbours alike", ColorGrouping.Random => ", its colours dealt by chance", _ => "" });
        return sb.Append('.').ToString();
    }
}
