/*
 * Guards the rule that a running interface frame puts nothing on the managed heap. It builds a
 * wrapping pager with buttons plus a panel, plays the same 200 busy frames twice, and measures the
 * second pass alone.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class AllocationTests : UiTest
{
    [Fact]
    public void AnInterfaceFrameAllocatesNothing()
    {
        var view = UIBuild.ScrollView(Canvas, "Pages", new Vector2(400, 300), horizontal: true, spacing: 400, wrapAround: true);
        for (int p = 0; p < 4; p++)
        {
            var page = UIBuild.Rect(view.SceneObject, "Page" + p, new Vector2(400, 300));
            for (int i = 0; i < 6; i++) UIBuild.Button(page.SceneObject, "B" + i, (i + 1).ToString(), new Vector2(60, 60), offset: new Vector2(-150 + i * 60, 0));
        }
        UIBuild.Panel(Canvas, "Panel", new Vector2(300, 100), Color.White, offset: new Vector2(0, 300));
        Host.Step(30);
        // Hover, press, drag and let go, a key and a wheel turn: all the paths of a busy frame.
        void Busy(int i)
        {
            // In a cycle of 40 frames the pointer is down for the first 30, dragging from x 200 to
            // 316, and up for the last 10.
            var at = new Vector2(200 + (i % 40) * 4, 480);
            Input.SetHostPointer(UICanvas.ToPointer(at), i % 40 < 30);
            if (i % 17 == 0) UIInput.Press(UIKey.Tab);
            if (i % 23 == 0) UIInput.AddWheel(1);
            Host.Step();
        }
        // The first pass is a warm-up, so one-time costs such as JIT compilation and growing
        // buffers fall outside the measurement.
        for (int i = 0; i < 200; i++) Busy(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Busy(i);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        Assert.True(perFrame == 0, $"{perFrame} bytes a frame");
    }
}
