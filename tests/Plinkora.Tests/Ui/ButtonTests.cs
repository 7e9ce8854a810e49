/*
 * Checks how buttons answer to the pointer and the keyboard, using two buttons placed left and
 * right of the canvas centre. The constructor counts the clicks of both and runs a frame before a
 * test begins. Tests then send input through the inherited helpers and compare button state, click
 * counts and the focused element. Clicks are counted rather than flagged, so a double click event
 * would show.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class ButtonTests : UiTest
{
    readonly UIButton left, right;
    int leftClicks, rightClicks;

    public ButtonTests()
    {
        left = UIBuild.Button(Canvas, "Left", "Left", new Vector2(160, 60), offset: new Vector2(-100, 0));
        right = UIBuild.Button(Canvas, "Right", "Right", new Vector2(160, 60), offset: new Vector2(100, 0));
        left.Clicked += () => leftClicks++;
        right.Clicked += () => rightClicks++;
        Host.Step();
    }

    [Fact]
    public void PressAndReleaseOverTheSameButtonClicksOnce()
    {
        Move(Center(left));
        Assert.Equal(ButtonState.Hover, left.State);
        Press(Center(left));
        Assert.Equal(ButtonState.Pressed, left.State);
        // Pressing alone raises no click; it comes with the release.
        Assert.Equal(0, leftClicks);
        Release();
        Assert.Equal(1, leftClicks);
        Host.Step(5);
        Assert.Equal(1, leftClicks);

        // Slid off before letting go, or pressed elsewhere and released over it: no click.
        Press(Center(left));
        Release(Center(right));
        // This point lies well below both buttons, so the press belongs to neither and the release
        // over the right one has no press to complete.
        Press(new Vector2(270, 900));
        Release(Center(right));
        Assert.Equal((1, 0), (leftClicks, rightClicks));
    }

    [Fact]
    public void DisabledButtonsAndButtonsUnderAPanelTakeNoPress()
    {
        left.Interactable = false;
        Tap(Center(left));
        Assert.Equal(0, leftClicks);
        Assert.Equal(ButtonState.Disabled, left.State);

        // The panel is 540 by 300 about the canvas centre, so it covers both buttons and catches
        // the tap meant for the right one.
        var popup = UIBuild.Panel(Canvas, "Popup", new Vector2(540, 300), Color.White);
        Host.Step();
        Tap(Center(right));
        Assert.Equal(0, rightClicks);
        Assert.True(UIEventSystem.PointerOverInterface);
        // With the panel inactive, the same tap at the same point reaches the button, which shows
        // that the panel was what blocked it.
        popup.SceneObject.SetActive(false);
        Tap(Center(right));
        Assert.Equal(1, rightClicks);
    }

    [Fact]
    public void AButtonHiddenWhileHeldComesBackUnpressedAndTheReleaseClicksNothing()
    {
        Press(Center(left));
        left.SceneObject.SetActive(false);
        // A frame runs while the button is hidden and another after it returns, with the pointer
        // still down throughout. The hold must not survive this, or the later release would count
        // as a click.
        Host.Step();
        left.SceneObject.SetActive(true);
        Host.Step();
        Assert.Equal(ButtonState.Normal, left.State);
        Release();
        Assert.Equal(0, leftClicks);
    }

    [Fact]
    public void TabArrowsAndEnterWorkAsTheMouseDoes()
    {
        Key(UIKey.Tab);
        Assert.Same(left, Events.Focused);
        Assert.True(Events.ShowFocus);
        Key(UIKey.Tab);
        Assert.Same(right, Events.Focused);
        // Tab wraps: with two buttons, the third press is back on the left one, and Shift+Tab from
        // there wraps backwards to the right one.
        Key(UIKey.Tab);
        Assert.Same(left, Events.Focused);
        Key(UIKey.Tab, shift: true);
        Assert.Same(right, Events.Focused);
        Key(UIKey.Left);
        Assert.Same(left, Events.Focused);
        // Nothing further left: the focus stays.
        Key(UIKey.Left);
        Assert.Same(left, Events.Focused);
        // Submit clicks on the key press itself, unlike the pointer, and the button shows as
        // pressed in that same frame.
        Key(UIKey.Submit);
        Assert.Equal(1, leftClicks);
        Assert.Equal(ButtonState.Pressed, left.State);

        // A disabled button loses the focus and is skipped.
        left.Interactable = false;
        Host.Step();
        Assert.Null(Events.Focused);
        Key(UIKey.Tab);
        Assert.Same(right, Events.Focused);
    }

    [Fact]
    public void TheKeysStayInsideTheTopmostScope()
    {
        var screen = UIBuild.Fill(Canvas, "Screen");
        screen.FocusScope = true;
        left.SceneObject.SetParent(screen.SceneObject, false);
        right.SceneObject.SetParent(screen.SceneObject, false);
        var popup = UIBuild.Fill(Canvas, "Popup");
        // Both scopes are filled and active, and the popup, added later, is on top. Its single
        // button is the whole tab ring, so Tab comes back to it and Up finds nothing to move to.
        popup.FocusScope = true;
        var ok = UIBuild.Button(popup.SceneObject, "Ok", "OK", new Vector2(160, 60), offset: new Vector2(0, 200));
        Host.Step();

        Key(UIKey.Tab);
        Assert.Same(ok, Events.Focused);
        Key(UIKey.Tab);
        Assert.Same(ok, Events.Focused);
        Key(UIKey.Up);
        Assert.Same(ok, Events.Focused);
        // Back on the screen beneath, the keyboard user lands on its first button.
        popup.SceneObject.SetActive(false);
        Host.Step();
        Assert.Same(left, Events.Focused);
    }
}
