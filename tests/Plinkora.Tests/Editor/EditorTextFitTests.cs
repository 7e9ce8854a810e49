/*
 * Measures the text of three editor screens in each shipped language against the rectangle it is
 * drawn in, at two window sizes. The labels come from the live canvas of a screens fixture, the
 * strings from the shipped text table and the widths from a font measurer, so no picture is
 * compared. Misfits are gathered in one list, and a failure names them all at once.
 */
using PK_Engine.Tests.Screens;
using Xunit;

namespace PK_Engine.Tests.Editor;

/// <summary>The editor's and the player's level list's labels, in all six languages, each in its own rectangle, at two window sizes.</summary>
public class EditorTextFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Every_editor_label_fits_its_rectangle_in_every_language(int w, int h)
    {
        using var f = new ScreensFixture();
        Screen.Width = w;
        Screen.Height = h;
        try
        {
            var labels = new List<TextLocalizer>();
            foreach (var name in new[] { "LevelEditorMenu", "MyLevelsMenu", "PlaytestWatch" })
                f.UI.Canvas!.FindChild(name)!.GetComponentsInChildren(labels);
            // Each group box text the grouping button shows in turn, not only the one it shows at start.
            var group = labels.First(l => l.Id == "Editor.Group.None");
            // Guards against a pass that measured next to nothing because the search found few
            // labels.
            Assert.True(labels.Count >= 30, $"only {labels.Count} labels");
            float scale = UICanvas.Scale;
            var overflow = new List<string>();
            foreach (var t in labels)
            {
                var label = t.GetComponent<UILabel>()!;
                t.GetComponent<UIRect>()!.Resolve(out var local, out _, out _, out _);
                // The outline takes room on both sides, so it comes off twice. Box and font size
                // are both in pixels here; the message divides by scale to get back to canvas
                // units.
                float box = (local.Width - 2 * label.Outline) * scale;
                float size = MathF.Round(label.FontSize * scale);
                var font = label.Bold ? TextFitCheck.Bold : TextFitCheck.Regular;
                var ids = t == group ? new[] { "Editor.Group.None", "Editor.Group.NoChain", "Editor.Group.Random" } : new[] { t.Id! };
                foreach (var id in ids)
                {
                    var entry = TextTable.Shipped.Get(id);
                    // A wrapping label gets its style's line limit, but at least one line even
                    // when that limit is 0.
                    int lines = label.Wrap ? Math.Max(1, entry.Style.MaxLines) : 1;
                    for (int i = 0; i < TextLanguages.Count; i++)
                        if (!TextFit.TryFit(font, entry.Sample(i), box, size, lines, out _))
                            overflow.Add($"{t.SceneObject.Parent?.Name}/{t.Name} {id} [{TextLanguages.Codes[i]}]: \"{entry.Sample(i)}\" in {box / scale:F0} units");
                }
            }
            Assert.True(overflow.Count == 0, "Overflow:\n" + string.Join("\n", overflow));
        }
        finally
        {
            // The window size is static and outlives the test, so it is put back even after a
            // failure.
            Screen.Width = 540;
            Screen.Height = 960;
        }
    }
}
