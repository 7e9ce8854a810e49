using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>
/// Every localised label of every screen as the scene lays it out, in all six languages, measured
/// with the real DejaVu Sans in its own rectangle: nothing may overflow even after shrinking to fit.
/// </summary>
public sealed class ScreenLabelsFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Every_label_of_every_screen_fits_its_rectangle_in_every_language(int w, int h)
    {
        using var f = new ScreensFixture();
        Screen.Width = w;
        Screen.Height = h;
        var labels = new List<TextLocalizer>();
        f.UI.Canvas!.GetComponentsInChildren(labels);
        Assert.True(labels.Count > 40, $"only {labels.Count} labels found");
        float scale = UICanvas.Scale;
        var overflow = new List<string>();
        foreach (var t in labels)
        {
            var label = t.GetComponent<UILabel>();
            if (label == null || t.Entry == null) continue;
            t.GetComponent<UIRect>()!.Resolve(out var local, out _, out _, out _);
            float box = (local.Width - 2 * label.Outline) * scale;
            float size = MathF.Round(label.FontSize * scale);
            int lines = label.Wrap ? Math.Max(1, t.Entry.Style.MaxLines) : 1;
            var font = label.Bold ? TextFitCheck.Bold : TextFitCheck.Regular;
            // And the rectangle itself stays inside the panel it is written on.
            var panel = PanelAbove(t.SceneObject);
            if (panel != null)
            {
                var pr = panel.WorldRect;
                var lr = t.GetComponent<UIRect>()!.WorldRect;
                if (lr.X < pr.X + 8 * scale || lr.X + lr.Width > pr.X + pr.Width - 8 * scale)
                    overflow.Add($"{t.SceneObject.Parent?.Name}/{t.Name} {t.Id}: its rectangle leaves its panel");
            }
            var close = CloseButtonBeside(t.SceneObject);
            for (int i = 0; i < TextLanguages.Count; i++)
            {
                var text = t.Entry.Sample(i);
                if (!TextFit.TryFit(font, text, box, size, lines, out float fitted))
                    overflow.Add($"{t.SceneObject.Parent?.Name}/{t.Name} {t.Id} [{TextLanguages.Codes[i]}]: \"{text}\" in {box / scale:F0} units");
                else if (close != null && Crowds(t.GetComponent<UIRect>()!.WorldRect, label.Align, TextWidth(font, text, box, fitted) / scale, close.WorldRect, CloseGap))
                    overflow.Add($"{t.SceneObject.Parent?.Name}/{t.Name} {t.Id} [{TextLanguages.Codes[i]}]: \"{text}\" runs under or against the close button");
            }
        }
        Screen.Width = 540;
        Screen.Height = 960;
        Assert.True(overflow.Count == 0, "Overflow:\n" + string.Join("\n", overflow));
    }

    /// <summary>Room a text keeps from a close button, so neither reads as part of the other.</summary>
    const float CloseGap = 16;

    /// <summary>The close button of the pop-up a label is written on, when it has one.</summary>
    static UIRect? CloseButtonBeside(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.FindChild("Close") is { } c && c != o && c.GetComponent<UIButton>() != null) return c.GetComponent<UIRect>();
        return null;
    }

    static float TextWidth(TtfMetrics font, string text, float box, float size)
    {
        var lines = new List<string>();
        TextFit.Wrap(font, text, box, size, lines);
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, font.Width(l, size));
        return w;
    }

    /// <summary>The drawn text (layout units), placed in its rectangle as the label aligns it, comes within <paramref name="gap"/> of the button.</summary>
    static bool Crowds(Rect label, TextAlign align, float width, Rect button, float gap)
    {
        float x0 = align switch
        {
            TextAlign.Left => label.X,
            TextAlign.Right => label.X + label.Width - width,
            _ => label.X + (label.Width - width) / 2,
        };
        bool acrossX = x0 < button.X + button.Width + gap && x0 + width > button.X - gap;
        bool acrossY = label.Y < button.Y + button.Height && label.Y + label.Height > button.Y;
        return acrossX && acrossY;
    }

    static UIRect? PanelAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<UISprite>() is { Art: UIArt.Panel } && p.Name == "Panel") return p.GetComponent<UIRect>();
        return null;
    }
}
