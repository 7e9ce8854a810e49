using PK_Engine.Desktop;

namespace PK_Engine.Tests.Screens;

/// <summary>
/// Lays out every text of the table in its box, in all six languages, with the real DejaVu Sans
/// metrics, at the reference screen and at other window sizes, and lists what overflows even after
/// shrinking to fit and what had to shrink.
/// </summary>
static class TextFitCheck
{
    static TtfMetrics? regular, bold;

    public static TtfMetrics Regular => regular ??= Load(false);
    public static TtfMetrics Bold => bold ??= Load(true);

    static TtfMetrics Load(bool isBold)
    {
        var path = Fonts.FindFile(isBold) ?? throw new InvalidOperationException("DejaVu Sans is not installed (fonts-dejavu-core)");
        return TtfMetrics.Load(path) ?? throw new InvalidOperationException($"{path} could not be read");
    }

    public readonly record struct Result(string Id, string Language, int Width, int Height, string Text, float Size, float Fitted, bool Fits, int TextSize = 100);

    /// <summary>
    /// One result per text, language, window size and interface text size (per cent); interface units
    /// scale as the layout does, by the smaller ratio. A one-line text grown by the text size may shrink
    /// back to the smallest size it is allowed at 100 %; wrapped text keeps its size, as the labels draw it.
    /// </summary>
    public static List<Result> Run(TextTable table, (int w, int h)[] windows, int[]? textSizes = null)
    {
        var results = new List<Result>();
        foreach (int percent in textSizes ?? [100]) results.AddRange(Run(table, windows, percent));
        return results;
    }

    static List<Result> Run(TextTable table, (int w, int h)[] windows, int percent)
    {
        var results = new List<Result>();
        foreach (var e in table.Entries)
        {
            if (e.Style.Unboxed) continue;
            var font = e.Style.Bold ? Bold : Regular;
            foreach (var (w, h) in windows)
            {
                float scale = MathF.Min(w / 540f, h / 960f);
                // The label draws at whole pixels.
                float size = MathF.Round(e.Style.FontSize * scale);
                // Wrapped text keeps its size (it fills its box already); one line grows with the text size.
                float grown = e.Style.MaxLines > 1 ? size : MathF.Round(e.Style.FontSize * scale * percent / 100f);
                float box = e.Style.BoxWidth * scale;
                for (int i = 0; i < TextLanguages.Count; i++)
                {
                    var text = e.Sample(i);
                    bool fits = TextFit.TryFit(font, text, box, grown, e.Style.MaxLines, out float fitted, size * TextFit.MinScale);
                    results.Add(new Result(e.Id, TextLanguages.Codes[i], w, h, text, grown, fitted, fits, percent));
                }
            }
        }
        return results;
    }
}
