/*
 * Tests the text scripts that play timed input into the game, from parsing to effect. Parse
 * returns either a script or null with an error naming the faulty line. A parsed script is hooked
 * to Host.BeforeFrame, where Apply sends whatever is due by the given time, and the frame that
 * follows handles it as ordinary input.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class InputScriptTests : UiTest
{
    [Theory]
    [InlineData("soon move 1 2", 1, "time")]
    [InlineData("# a comment\n1 move 10", 2, "move needs X Y")]
    [InlineData("1 jump", 1, "unknown command")]
    [InlineData("2 key Tab\n1 key Tab", 2, "comes before")]
    [InlineData("1 key Insert", 1, "unknown key")]
    [InlineData("1 drag 0 0 10 10 0", 1, "drag needs")]
    [InlineData("1 autoplay maybe", 1, "autoplay needs on or off")]
    [InlineData("1 hold Left", 1, "hold needs")]
    [InlineData("1 hold Back 0.5", 1, "hold needs")]
    [InlineData("1 hold Right 0", 1, "hold needs")]
    [InlineData("1 click 1 1\n2 shot out/menu", 2, "shot needs a file name ending in .png")]
    public void AFaultyLineIsNamedWithItsNumber(string text, int line, string why)
    {
        Assert.Null(InputScript.Parse(text, out var error));
        Assert.Contains($"line {line}:", error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void AScriptClicksAndTypesThroughTheRealInput()
    {
        // Centred on a 540 by 960 canvas, an offset of -100 puts this button's middle at 170, 480,
        // the point the script clicks.
        var a = UIBuild.Button(Canvas, "A", "A", new Vector2(160, 60), offset: new Vector2(-100, 0));
        var b = UIBuild.Button(Canvas, "B", "B", new Vector2(160, 60), offset: new Vector2(100, 0));
        int ac = 0, bc = 0;
        a.Clicked += () => ac++;
        b.Clicked += () => bc++;
        // Two keys due at the same moment still land in two frames.
        var script = InputScript.Parse("0.1 click 170 480\n+0.5 key Tab\n+0 key Tab\n+0.2 key Enter\n+0.2 quit", out var error)!;
        Assert.Null(error);
        bool quit = false;
        script.QuitRequested += () => quit = true;
        // The hook runs before the clock moves on, so one frame time is added to give the time of
        // the frame about to run.
        Host.BeforeFrame = () => script.Apply(GameTime.RealtimeSinceStartup + Host.FrameTime);
        Host.StepSeconds(2);
        // The click goes to A, the two Tabs step to A and then B, and Enter clicks B. Had the Tabs
        // merged into one, Enter would have clicked A again.
        Assert.Equal((1, 1), (ac, bc));
        Assert.True(quit);
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_hold_line_presses_the_key_once_and_keeps_it_down_for_its_seconds()
    {
        var script = InputScript.Parse("0.1 hold Left 0.5", out var error)!;
        Assert.Null(error);
        // Presses counts frames in which the key went down and held counts frames in which it was
        // down, so a hold that repeated its press would show in the first number.
        int presses = 0, held = 0;
        Host.BeforeFrame = () => script.Apply(GameTime.RealtimeSinceStartup + Host.FrameTime);
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            if (UIInput.Pressed(UIKey.Left)) presses++;
            if (UIInput.Held(UIKey.Left)) held++;
        }
        Assert.Equal(1, presses);
        // Half a second of frames, give or take the frame the line falls due in.
        Assert.InRange(held, 29, 31);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    public void A_script_click_lands_on_the_same_centred_button_whatever_the_window_shape(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // As the menus are laid out: a reference-sized column in the middle, a small button left of its centre.
        var column = UIBuild.Rect(Canvas, "Column", new Vector2(540, 960));
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(540, 960));
        // The button's middle is 270 - 126 = 144 across and 480 + 136 = 616 down in the column,
        // the script's first click. At 1280 by 720 the canvas is about 1707 units wide and the
        // column starts near 583, so the click must land near 727. The second click, at 400, is
        // past the button's right edge at 264.
        var settings = UIBuild.Button(column.SceneObject, "Settings", "Settings", new Vector2(240, 56), offset: new Vector2(-126, 136));
        int clicks = 0;
        settings.Clicked += () => clicks++;
        var script = InputScript.Parse("0.2 click 144 616\n+0.5 click 400 616", out var error)!;
        Assert.Null(error);
        Host.BeforeFrame = () => script.Apply(GameTime.RealtimeSinceStartup + Host.FrameTime);
        Host.StepSeconds(1.2f);
        // The first click is on it, the second beside it.
        Assert.Equal(1, clicks);
    }
}
