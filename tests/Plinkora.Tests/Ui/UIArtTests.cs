/*
 * Paints each picture UIArt names at 64 × 64 and fails on a null or nearly blank one, then probes
 * single pixels of the panel and an unknown name.
 */
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class UIArtTests
{
    [Fact]
    public void EveryPictureIsPaintedAndThePanelsAreRoundAndSolid()
    {
        foreach (var name in UIArt.Names)
        {
            var img = UIArt.Paint(name, 64);
            Assert.NotNull(img);
            float total = 0;
            for (int y = 0; y < 64; y++) for (int x = 0; x < 64; x++) total += img!.AlphaAt(x, y);
            Assert.True(total > 20, $"{name} is empty");
        }
        var panel = UIArt.Paint(UIArt.Panel, 64)!;
        // A clear corner together with a nearly opaque top edge, one pixel in, tells a rounded
        // panel from a square or inset one.
        Assert.True(panel.AlphaAt(0, 0) < 0.05f);
        Assert.True(panel.AlphaAt(32, 32) > 0.99f);
        Assert.True(panel.AlphaAt(32, 1) > 0.9f);
        Assert.Null(UIArt.Paint("ui.nothing", 8));
    }
}
