/*
 * Tests scrolling in both of its forms: a ring of pages that settles on one page, and a plain list
 * that stops at its ends. Pages builds the ring, records each change of centred page and runs a
 * first frame. The tests then scroll by code, drag, wheel or arrow key, and let a second pass so
 * the movement can settle. Position is counted in items, not units, so 1 means one spacing along.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class ScrollViewTests : UiTest
{
    /// <summary>Five pages of 400 units in a ring, each with two buttons side by side.</summary>
    UIScrollView Pages(out List<UIButton[]> buttons, out List<int> centred)
    {
        var view = UIBuild.ScrollView(Canvas, "Pages", new Vector2(400, 300), horizontal: true, spacing: 400, centerOnChild: true, wrapAround: true);
        buttons = new List<UIButton[]>();
        for (int p = 0; p < 5; p++)
        {
            var page = UIBuild.Rect(view.SceneObject, "Page" + p, new Vector2(400, 300));
            buttons.Add(new[]
            {
                UIBuild.Button(page.SceneObject, "A", "A", new Vector2(120, 80), offset: new Vector2(-90, 0)),
                UIBuild.Button(page.SceneObject, "B", "B", new Vector2(120, 80), offset: new Vector2(90, 0)),
            });
        }
        var seen = new List<int>();
        // Subscribed before the first frame, so the list also records the initial centring on page
        // 0.
        view.CenteredChanged += i => seen.Add(i);
        centred = seen;
        Host.Step();
        return view;
    }

    [Fact]
    public void TheRingWrapsBothWaysAndTakesTheShortWayRound()
    {
        var view = Pages(out _, out var centred);
        view.ScrollBy(-1);
        Host.StepSeconds(1);
        Assert.Equal(4, view.CenteredIndex);
        // The last page sits just left of the first: one page's width away, not four.
        var first = view.SceneObject.Children[0].GetComponent<UIRect>()!;
        var last = view.SceneObject.Children[4].GetComponent<UIRect>()!;
        Assert.Equal(400f, first.WorldRect.Center.X - last.WorldRect.Center.X, 2);
        view.ScrollTo(1);
        Host.StepSeconds(1);
        Assert.Equal(1, view.CenteredIndex);
        // The 0 at the start comes from the first frame. Going from 4 to 1 passes 0, two steps
        // across the join, instead of 3 and 2.
        Assert.Equal(new[] { 0, 4, 0, 1 }, centred);
    }

    [Fact]
    public void ADragMovesThePagesAndSettlesOnOneWithoutClickingTheButtonUnderIt()
    {
        var view = Pages(out var buttons, out _);
        int clicks = 0;
        foreach (var page in buttons) foreach (var b in page) b.Clicked += () => clicks++;
        var start = Center(buttons[0][1]);
        Press(start);
        // Ten moves of 26 units drag the content 260 to the left. That is 0.65 of a 400-unit page,
        // past the halfway mark, so letting go settles on page 1 and not back on page 0.
        for (int i = 1; i <= 10; i++) Move(start - new Vector2(26 * i, 0));
        Assert.True(view.Dragging);
        Assert.InRange(view.Position, 0.5f, 0.8f);
        Release();
        Host.StepSeconds(1);
        // The press began on a button, but once it has become a drag the release must not click
        // it.
        Assert.Equal(0, clicks);
        Assert.Equal(1f, view.Position);
        Assert.Equal(1, view.CenteredIndex);

        // A short press that hardly moves is still a click.
        var b1 = Center(buttons[1][0]);
        Press(b1);
        Move(b1 + new Vector2(5, 0));
        Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheWheelAndTheArrowsTurnPagesAndTheFocusFollows()
    {
        var view = Pages(out var buttons, out _);
        Move(new Vector2(270, 480));
        // A negative wheel turn goes forward, to the next page.
        UIInput.AddWheel(-1);
        Host.StepSeconds(1);
        Assert.Equal(1, view.CenteredIndex);

        // Nothing has the focus yet, so the first Right lands on the page's left button and the
        // second moves to its right one.
        Key(UIKey.Right);
        Key(UIKey.Right);
        Assert.Same(buttons[1][1], Events.Focused);
        // At the page's right edge the arrow turns the page; the focus lands on the new page's left button.
        Key(UIKey.Right);
        Host.StepSeconds(1);
        Assert.Equal(2, view.CenteredIndex);
        Assert.Same(buttons[2][0], Events.Focused);
        Key(UIKey.Submit);
        // Going back is the mirror image: Left from the left button turns the page, and the focus
        // enters the earlier page at its right button.
        Key(UIKey.Left);
        Host.StepSeconds(1);
        Assert.Equal(1, view.CenteredIndex);
        Assert.Same(buttons[1][1], Events.Focused);
    }

    [Fact]
    public void AFreeListStopsAtItsEnds()
    {
        var list = UIBuild.ScrollView(Canvas, "List", new Vector2(300, 400), horizontal: false, spacing: 100, centerOnChild: false);
        for (int i = 0; i < 10; i++) UIBuild.Rect(list.SceneObject, "Row" + i, new Vector2(300, 90));
        Host.Step();
        var top = list.GetComponent<UIRect>()!.WorldRect.Y;
        // The first row's centre sits half a spacing, 50 units, below the view's top, so the list
        // starts flush with its edge.
        Assert.Equal(top + 50, list.SceneObject.Children[0].GetComponent<UIRect>()!.WorldRect.Center.Y, 2);
        // Without wrapping, a scroll past the start is held at 0, and the scroll by 100 below is
        // held at the last full view: (1000 - 400) / 100 = 6 rows.
        list.ScrollBy(-3);
        Host.StepSeconds(1);
        Assert.Equal(0f, list.Position);
        list.ScrollBy(100);
        Host.StepSeconds(1);
        // Ten rows of 100 in a view of 400: the last row's bottom meets the view's bottom.
        Assert.Equal(6f, list.Position, 3);
    }
}
