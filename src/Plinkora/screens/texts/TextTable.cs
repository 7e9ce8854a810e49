using System.Text.Json;

namespace PK_Engine;

/// <summary>
/// Every text of the interface by id, with its box and its six languages, read from texts.json (built
/// into the game). A faulty entry is reported in the log and in <see cref="Problems"/> and never blanks a
/// label: a missing language shows the English text, an unknown id shows the id itself.
/// </summary>
public sealed class TextTable
{
    const string ResourceName = "PK_Engine.texts.json";
    static TextTable? shipped;

    readonly Dictionary<string, TextEntry> byId = new(StringComparer.Ordinal);
    readonly Dictionary<string, TextStyle> styles = new(StringComparer.Ordinal);
    readonly List<TextEntry> entries = new();
    readonly List<string> problems = new();
    readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    static readonly TextStyle StandInStyle = new("", 0, 0, 1, false);

    /// <summary>The table shipped with the game, read once.</summary>
    public static TextTable Shipped => shipped ??= LoadShipped();

    public IReadOnlyList<TextEntry> Entries => entries;
    public IReadOnlyDictionary<string, TextStyle> Styles => styles;
    /// <summary>What was wrong with the table when it was read; empty for a sound table.</summary>
    public IReadOnlyList<string> Problems => problems;
    /// <summary>Ids asked for that the table does not have.</summary>
    public IReadOnlyCollection<string> UnknownIds => unknown;

    public bool Contains(string id) => byId.ContainsKey(id);

    /// <summary>The entry of <paramref name="id"/>; for an unknown id, logged once, an entry that shows the id.</summary>
    public TextEntry Get(string id)
    {
        if (byId.TryGetValue(id, out var entry)) return entry;
        if (unknown.Add(id)) Log.Error($"No text has the id \"{id}\"; the label shows the id.");
        return new TextEntry(id, StandInStyle, Enumerable.Repeat(id, TextLanguages.Count).ToArray(), "");
    }

    /// <summary>The text of <paramref name="id"/> in the player's language.</summary>
    public string Text(string id) => Get(id)[GameData.Language];

    static TextTable LoadShipped()
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            Log.Error($"The text table {ResourceName} is not in the game's assembly; labels show their ids.");
            return new TextTable();
        }
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads a table from its JSON text; problems are logged and collected, never thrown.</summary>
    public static TextTable Parse(string json)
    {
        var table = new TextTable();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { table.Problem("the table is not a JSON object with \"styles\" and \"texts\""); return table; }
            if (root.TryGetProperty("styles", out var styles) && styles.ValueKind == JsonValueKind.Object)
                foreach (var s in styles.EnumerateObject()) table.ReadStyle(s);
            else table.Problem("the table has no \"styles\" object");
            if (root.TryGetProperty("texts", out var texts) && texts.ValueKind == JsonValueKind.Object)
                foreach (var t in texts.EnumerateObject()) table.ReadText(t);
            else table.Problem("the table has no \"texts\" object");
        }
        catch (JsonException ex)
        {
            table.Problem($"the table is not valid JSON ({ex.Message})");
        }
        return table;
    }

    void ReadStyle(JsonProperty s)
    {
        var v = s.Value;
        float box = Number(v, "box", 0), size = Number(v, "size", 0);
        int lines = (int)Number(v, "lines", 1);
        bool bold = v.ValueKind == JsonValueKind.Object && v.TryGetProperty("bold", out var b) && b.ValueKind == JsonValueKind.True;
        if (size <= 0 && box > 0) { Problem($"style {s.Name} has no font size"); size = 28; }
        styles[s.Name] = new TextStyle(s.Name, box, size, Math.Max(1, lines), bold);
    }

    void ReadText(JsonProperty t)
    {
        var v = t.Value;
        if (v.ValueKind != JsonValueKind.Object) { Problem($"{t.Name} is not an object"); return; }
        if (byId.ContainsKey(t.Name)) Problem($"{t.Name} is written twice; the later one holds");
        var styleName = String(v, "style");
        if (styleName == null || !styles.TryGetValue(styleName, out var style))
        {
            Problem($"{t.Name} has no known style (\"{styleName}\")");
            style = StandInStyle;
        }
        var texts = new string[TextLanguages.Count];
        texts[0] = String(v, "en") ?? t.Name;
        if (String(v, "en") == null) Problem($"{t.Name} has no English text");
        for (int i = 1; i < TextLanguages.Count; i++)
        {
            var text = String(v, TextLanguages.Codes[i]);
            if (text == null) Problem($"{t.Name} has no {TextLanguages.All[i]} text; it shows the English one");
            texts[i] = text ?? texts[0];
        }
        var entry = new TextEntry(t.Name, style, texts, String(v, "arg") ?? "0");
        if (byId.TryGetValue(t.Name, out var old)) entries.Remove(old);
        byId[t.Name] = entry;
        entries.Add(entry);
    }

    static string? String(JsonElement v, string name) =>
        v.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    static float Number(JsonElement v, string name, float fallback) =>
        v.ValueKind == JsonValueKind.Object && v.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number ? p.GetSingle() : fallback;

    void Problem(string text)
    {
        problems.Add(text);
        Log.Error("Text table: " + text + ".");
    }
}
