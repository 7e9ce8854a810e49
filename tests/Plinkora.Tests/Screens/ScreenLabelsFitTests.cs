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
            for (int i = 0; i < TextLanguages.Count; i++)
            {
                var text = t.Entry.Sample(i);
                if (!TextFit.TryFit(font, text, box, size, lines, out _))
                    overflow.Add($"{t.SceneObject.Parent?.Name}/{t.Name} {t.Id} [{TextLanguages.Codes[i]}]: \"{text}\" in {box / scale:F0} units");
            }
        }
        Screen.Width = 540;
        Screen.Height = 960;
        Assert.True(overflow.Count == 0, "Overflow:\n" + string.Join("\n", overflow));
    
    static UIRect? PanelAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<UISprite>() is { Art: UIArt.Panel } && p.Name == "Panel") return p.GetComponent<UIRect>();
        return null;
    }
}
}
