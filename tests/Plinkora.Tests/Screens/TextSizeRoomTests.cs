using Xunit;
using Xunit.Abstractions;

namespace PK_Engine.Tests.Screens;

/// <summary>
/// A larger interface text grows each one-line label past its rectangle's height (never its width;
/// wrapped text keeps its size): at every
/// text size, in all six languages, no grown text may run into a button or another text of its screen
/// that it stays clear of at 100 % (texts that take turns in one place, such as a title and its
/// game-over twin, share their place at every size).
/// </summary>
public sealed class TextSizeRoomTests(ITestOutputHelper output)
{
    /// <summary>
    /// Texts that take turns in one place: the level-failed card shows either the try-again line or the
    /// new best and the rank, and either the reason alone or the try-again line that says it.
    /// </summary>
    static readonly (string, string)[] TakeTurns = [("LevelFailed.NewBest", "LevelFailed.TryAgain"), ("LevelFailed.Rank", "LevelFailed.TryAgain"),
        ("LevelFailed.OutOfBalls", "LevelFailed.TryAgain"), ("LevelFailed.NewBest", "LevelFailed.OutOfBalls"), ("LevelFailed.Rank", "LevelFailed.OutOfBalls")];

    /// <summary>Overlap tolerated between two drawn boxes, layout units (the glyphs' own line gap).</summary>
    const float Slack = 3f;

    [Theory]
    [InlineData(125)]
    [InlineData(150)]
    public void No_grown_text_runs_into_a_button_or_another_text(int percent)
    {
        using var f = new ScreensFixture();
        var before = Faults(f, 1f);
        var grown = Faults(f, percent / 100f).Except(before).ToList();
        foreach (var fault in grown) output.WriteLine(fault);
        Assert.True(grown.Count == 0, $"At {percent} %:\n" + string.Join("\n", grown));
    }

    /// <summary>
    /// Lines stacked one over the other on a card keep a visible gap at the largest text size, in every
    /// language (a box that touches the next reads as one line).
    /// </summary>
    [Theory]
    [InlineData("LevelFailedMenu", "LevelCompleted.Level", "LevelFailed.Score")]
    [InlineData("LevelFailedMenu", "LevelFailed.Title", "LevelCompleted.Level")]
    public void Stacked_lines_keep_apart_at_the_largest_text_size(string screen, string upper, string lower)
    {
        // Layout units between the drawn boxes; the glyph boxes are a little tight, so this reads as a clear line gap.
        const float Gap = 10f;
        using var f = new ScreensFixture();
        var labels = new List<TextLocalizer>();
        f.UI.Canvas!.FindChild(screen)!.GetComponentsInChildren(labels);
        var a = labels.First(t => t.Id == upper);
        var b = labels.First(t => t.Id == lower);
        for (int lang = 0; lang < TextLanguages.Count; lang++)
        {
            var ra = Drawn(a, lang, 1.5f)!.Value;
            var rb = Drawn(b, lang, 1.5f)!.Value;
            float gap = rb.Y - (ra.Y + ra.Height);
            output.WriteLine($"{upper} over {lower} [{TextLanguages.Codes[lang]}]: {gap:F1}");
            Assert.True(gap >= Gap, $"{screen}: {upper} and {lower} [{TextLanguages.Codes[lang]}] are {gap:F1} units apart at 150 %");
        }
    }

    static HashSet<string> Faults(ScreensFixture f, float grow)
    {
        var labels = new List<TextLocalizer>();
        f.UI.Canvas!.GetComponentsInChildren(labels);
        var buttons = new List<UIButton>();
        f.UI.Canvas!.GetComponentsInChildren(buttons);
        var faults = new HashSet<string>();
        for (int lang = 0; lang < TextLanguages.Count; lang++)
        {
            var drawn = new List<(TextLocalizer T, Rect R)>();
            foreach (var t in labels)
                if (Drawn(t, lang, grow) is Rect r && Shown(t.SceneObject)) drawn.Add((t, r));
            for (int i = 0; i < drawn.Count; i++)
            {
                var (t, r) = drawn[i];
                var screen = ScreenOf(t.SceneObject);
                foreach (var b in buttons)
                {
                    if (ScreenOf(b.SceneObject) != screen || IsAbove(b.SceneObject, t.SceneObject) || !Shown(b.SceneObject)) continue;
                    if (Overlap(r, b.GetComponent<UIRect>()!.WorldRect))
                        faults.Add($"{screen?.Name}: {t.Id} [{TextLanguages.Codes[lang]}] runs into the button {b.Name}");
                }
                // Beside it, a picture or a fixed label (a key's letter, the title's balls) keeps its place and size.
                foreach (var other in t.SceneObject.Parent?.Children ?? [])
                {
                    if (other == t.SceneObject || !other.ActiveSelf || other.GetComponent<TextLocalizer>() != null) continue;
                    if (other.GetComponent<UISprite>() == null && other.GetComponent<UILabel>() is not { Text.Length: > 0 }) continue;
                    if (Overlap(r, other.GetComponent<UIRect>()!.WorldRect))
                        faults.Add($"{screen?.Name}: {t.Id} [{TextLanguages.Codes[lang]}] runs into {other.Parent?.Name}/{other.Name}");
                }
                for (int j = i + 1; j < drawn.Count; j++)
                {
                    var (u, q) = drawn[j];
                    if (ScreenOf(u.SceneObject) != screen || u.SceneObject.Parent == t.SceneObject.Parent && ButtonAbove(t.SceneObject) != null) continue;
                    if (TakeTurns.Contains((t.Id!, u.Id!)) || TakeTurns.Contains((u.Id!, t.Id!))) continue;
                    if (Overlap(r, q)) faults.Add($"{screen?.Name}: {t.Id} and {u.Id} [{TextLanguages.Codes[lang]}] run into each other");
                }
            }
        }
        return faults;
    }

    /// <summary>The box a label's text covers at the grown size, after fitting as the renderer fits it; null for a label that does not grow.</summary>
    static Rect? Drawn(TextLocalizer t, int lang, float grow)
    {
        var label = t.GetComponent<UILabel>();
        if (label == null || t.Entry == null || !label.ShrinkToFit) return null;
        var rect = t.GetComponent<UIRect>()!.WorldRect;
        var font = label.Bold ? TextFitCheck.Bold : TextFitCheck.Regular;
        var text = t.Entry.Sample(lang);
        int maxLines = label.Wrap ? Math.Max(1, t.Entry.Style.MaxLines) : 1;
        float box = rect.Width - 2 * label.Outline;
        // Wrapped text, and a logo, keep their size at every text size, as the renderer draws them.
        float size = label.FontSize * (label.Wrap || !label.GrowsWithTextSize ? 1f : grow);
        TextFit.TryFit(font, text, box, size, maxLines, out size, label.FontSize * TextFit.MinScale);
        var lines = new List<string>();
        if (TextFit.Wrap(font, text, box, size, lines) < 0) return null;
        float w = lines.Max(l => font.Width(l, size));
        float h = lines.Count * size * TextStyle.LineHeight;
        // The glyphs fill about four fifths of a line's height.
        h -= size * (TextStyle.LineHeight - 0.8f);
        float x = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - w,
            _ => rect.X + (rect.Width - w) / 2,
        };
        float y = rect.Y + (rect.Height - h) * label.VerticalAlign;
        return new Rect(x, y, w, h);
    }

    static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - Slack && b.X < a.X + a.Width - Slack && a.Y < b.Y + b.Height - Slack && b.Y < a.Y + a.Height - Slack;

    /// <summary>The screen (a child of the canvas) an object is on.</summary>
    static SceneObject? ScreenOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Menu>() != null) return p;
        return null;
    }

    static bool IsAbove(SceneObject above, SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p == above) return true;
        return false;
    }

    static UIButton? ButtonAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (p.GetComponent<UIButton>() is UIButton b) return b;
        return null;
    }

    /// <summary>Shown when its screen is: every object between it and its screen is switched on.</summary>
    static bool Shown(SceneObject o)
    {
        for (var p = o; p != null && p.GetComponent<Menu>() == null; p = p.Parent)
            if (!p.ActiveSelf) return false;
        return true;
    }
}
