/*
 * Checks the arithmetic that turns anchors, pivots, sizes and scales into canvas rectangles, at
 * several window shapes. Canvas units come from the static Screen size, so a test sets that before
 * building its scene. Y grows downwards: anchor 0 is the top and 1 the bottom.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1080, 1920, 540, 960)]
    // A wide window keeps the reference height and gains width; a tall one the other way round.
    [InlineData(2160, 1920, 1080, 960)]
    [InlineData(540, 1500, 540, 1500)]
    public void AnchorsKeepElementsAtTheirEdgesAtAnySize(int w, int h, float unitsW, float unitsH)
    {
        // Screen is static, so the old size is put back in the finally block even when an
        // assertion fails.
        int ow = Screen.Width, oh = Screen.Height;
        try
        {
            Screen.Width = w; Screen.Height = h;
            var scene = Scene.CreateNew();
            var canvas = UIBuild.Canvas(scene);
            // The smaller of the two ratios to 540 by 960 sets the scale: 2160 by 1920 gives 4 and
            // 2, so 2 is used and the canvas is 1080 by 960 units.
            Assert.Equal(new Vector2(unitsW, unitsH), UICanvas.Size);
            var corner = UIBuild.Rect(canvas, "TopRight", Vector2.Zero).Place(new Vector2(1, 0), new Vector2(100, 50), new Vector2(-10, 10));
            var bar = UIBuild.Rect(canvas, "Bottom", Vector2.Zero);
            // Where the anchors span the width, Size is added to that span: -40 leaves the bar 40
            // units narrower, 20 at each side with the pivot in the middle. Vertically the anchors
            // meet, so 80 is the plain height.
            bar.AnchorMin = new Vector2(0, 1); bar.AnchorMax = new Vector2(1, 1); bar.Pivot = new Vector2(0.5f, 1); bar.Size = new Vector2(-40, 80);

            Assert.Equal(new Rect(unitsW - 110, 10, 100, 50), corner.WorldRect);
            Assert.Equal(new Rect(20, unitsH - 80, unitsW - 40, 80), bar.WorldRect);
            // The far corner of the canvas is the window's far corner in pixels.
            Assert.Equal(new Vector2(w, h), UICanvas.ToWindow(UICanvas.Size));
            Assert.Equal(new Vector2(w * 0.5f, h * 0.25f), UICanvas.ToPointer(UICanvas.FromPointer(new Vector2(w * 0.5f, h * 0.25f))));
        }
        finally { Screen.Width = ow; Screen.Height = oh; }
    }

    [Fact]
    public void ScaleAndAlphaCarryDownTheTreeAboutThePivot()
    {
        Screen.Width = 540; Screen.Height = 960;
        var scene = Scene.CreateNew();
        var canvas = UIBuild.Canvas(scene);
        var panel = UIBuild.Rect(canvas, "Panel", new Vector2(400, 200));
        var child = UIBuild.Rect(panel.SceneObject, "Child", new Vector2(100, 40), new Vector2(100, 50));
        panel.Scale = new Vector2(0.5f);
        panel.Alpha = 0.5f;
        child.Alpha = 0.5f;

        // The panel shrinks about the canvas centre (270, 480); its child keeps its place inside it.
        Assert.Equal(new Rect(170, 430, 200, 100), panel.WorldRect);
        // The child's offset is halved too: (100, 50) becomes (50, 25), so its centre is (320,
        // 505). Its size becomes 50 by 20, which puts the corner at (295, 495).
        Assert.Equal(new Rect(295, 495, 50, 20), child.WorldRect);
        // Alphas multiply down the tree: 0.5 times 0.5.
        Assert.Equal(0.25f, child.WorldAlpha, 5);
        Assert.Equal(new Vector2(0.5f), child.WorldScale);
    }
}
