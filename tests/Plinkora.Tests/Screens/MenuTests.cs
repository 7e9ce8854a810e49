/*
 * Checks the common behaviour of screens, Menu, and of the managers that switch them, on a bare
 * canvas with two probe screens. A probe records the events it hears, so a test can compare their
 * order as well as the state of the panel. Show and Hide take about half a second and refuse to
 * start while one of them runs; the waits of 0.55 or 0.6 seconds step past that, and shorter ones
 * stop inside it. Setting Active skips the animation and its events, which the tests use both for
 * quick setup and for cutting an animation short.
 */
using System.Numerics;
using PK_Engine.Tests.Ui;
using Xunit;

namespace PK_Engine.Tests.Screens;

public sealed class MenuTests : UiTest
{
    /// <summary>A screen that writes down what it hears.</summary>
    sealed class Probe : Menu
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Makes the inherited InProcess readable from the tests.
        /// </summary>
        public bool InProcessNow => InProcess;
        /// <summary>
        /// Subscribes to the screen's own events, so Heard lists them in the order in which they
        /// are raised.
        /// </summary>
        protected override void Awake()
        {
            ShowStarted += () => Heard.Add("showStarted");
            ShowCompleted += () => Heard.Add("showCompleted");
            HideStarted += () => Heard.Add("hideStarted");
            HideCompleted += () => Heard.Add("hideCompleted");
            BackPressed += () => Heard.Add("back");
        }
    }

    readonly UIManager ui;
    readonly Probe main, popup;

    public MenuTests()
    {
        main = Screen("Main", animate: true);
        popup = Screen("Popup", animate: true);
        // The manager fades this sheet in and out between two screens; it covers the canvas and
        // starts switched off.
        var black = UIBuild.Sprite(Canvas, "Black", UIArt.Solid, Vector2.Zero, Color.Black);
        black.GetComponent<UIRect>()!.Stretch();
        black.SceneObject.SetActive(false);
        ui = Canvas.AddComponent<UIManager>(u => { u.Black = black; u.Canvas = Canvas; });
        Host.Step();
    }

    Probe Screen(string name, bool animate)
    {
        var o = Scene.CreateObject(name, Canvas);
        o.AddComponent<UIRect>(r => { r.Stretch(); r.FocusScope = true; });
        var panel = UIBuild.Rect(o, "Panel", new Vector2(400, 300));
        var m = o.AddComponent<Probe>(p => { p.Panel = panel; p.Animate = animate; });
        // A screen starts switched off, because Show is refused for one that is already active.
        o.SetActive(false);
        return m;
    }

    [Fact]
    public void ShowAndHideAreRefusedWhileAnimatingOrAlreadyThere()
    {
        Assert.True(main.Show());
        Assert.False(main.Show());
        Assert.False(main.Hide());
        // The panel starts from scale 0 within the Show call itself, so no frame shows it at full
        // size first.
        Assert.Equal(Vector2.Zero, main.Panel!.Scale);
        Host.StepSeconds(0.25f);
        // The upper bound is above 1, which leaves room for the animation to overshoot before it
        // settles at exactly 1.
        Assert.InRange(main.Panel.Scale.X, 0.5f, 1.2f);
        Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "showStarted", "showCompleted" }, main.Heard);
        Assert.Equal(Vector2.One, main.Panel.Scale);
        Assert.False(main.Show());

        Assert.True(main.Hide());
        Assert.False(main.Hide());
        Assert.False(main.Show());
        Host.StepSeconds(0.55f);
        Assert.False(main.Active);
        Assert.False(main.InProcessNow);
        Assert.Equal(new[] { "showStarted", "showCompleted", "hideStarted", "hideCompleted" }, main.Heard);
    }

    [Fact]
    public void WithoutAnimationTheScreenIsWholeAtOnceAndStillReportsTheEnd()
    {
        main.Animate = false;
        main.Show();
        Assert.Equal(Vector2.One, main.Panel!.Scale);
        // The end is still reported after about half a second: not yet at 0.4, but by 0.55. Code
        // waiting for ShowCompleted thus gets the same timing with or without animation.
        Host.StepSeconds(0.4f);
        Assert.DoesNotContain("showCompleted", main.Heard);
        Host.StepSeconds(0.15f);
        Assert.Contains("showCompleted", main.Heard);
    }

    /// <summary>
    /// Covers a show and a hide, each cut 0.2 seconds in, by switching off the screen itself or the
    /// canvas above it. In each case the busy state must be cleared, or the next Show would be
    /// refused for good.
    /// </summary>
    [Theory]
    [InlineData("show", "self")]
    [InlineData("show", "parent")]
    [InlineData("hide", "self")]
    [InlineData("hide", "parent")]
    public void AScreenDeactivatedMidAnimationIsReadyToShowAgain(string during, string how)
    {
        main.Show();
        // Hide is accepted only after the show has finished, hence the wait before it.
        if (during == "hide") { Host.StepSeconds(0.6f); main.Hide(); }
        Host.StepSeconds(0.2f);
        if (how == "self") main.Active = false;
        else { Canvas.SetActive(false); Host.Step(); Canvas.SetActive(true); main.Active = false; }
        Assert.False(main.InProcessNow);
        Host.Step();
        Assert.True(main.Show());
        Host.StepSeconds(0.55f);
        Assert.True(main.Active);
        Assert.False(main.InProcessNow);
        Assert.Equal(Vector2.One, main.Panel!.Scale);
        Assert.True(main.Hide());
    }

    [Fact]
    public void AHideCutShortLeavesNoTweenToShrinkTheNextShow()
    {
        main.Show();
        Host.StepSeconds(0.6f);
        main.Hide();
        Host.StepSeconds(0.1f);
        main.Active = false;
        // Without animation nothing sets the scale again during this show, so a tween left over
        // from the hide would be seen in the final scale.
        main.Animate = false;
        main.Show();
        Host.StepSeconds(1f);
        Assert.Equal(Vector2.One, main.Panel!.Scale);
    }

    [Fact]
    public void SettingActiveMidHideKeepsTheScreenWhole()
    {
        main.Show();
        Host.StepSeconds(0.6f);
        main.Hide();
        Host.StepSeconds(0.2f);
        // Switching the screen on cancels the hide under way: a second later, well past its end,
        // the screen is still up at full size and can be hidden anew.
        main.Active = true;
        Host.StepSeconds(1f);
        Assert.True(main.Active);
        Assert.Equal(Vector2.One, main.Panel!.Scale);
        Assert.True(main.Hide());
    }

    [Fact]
    public void AnimationsRunInRealTimeWhileTheGameIsPaused()
    {
        // Game time stands still, so the show can complete only if it runs on real time. A pause
        // menu depends on this.
        GameTime.TimeScale = 0;
        main.Show();
        Host.StepSeconds(0.55f);
        Assert.Contains("showCompleted", main.Heard);
        Assert.Equal(Vector2.One, main.Panel!.Scale);
    }

    [Fact]
    public void TheBackKeyReachesOnlyTheTopmostScreen()
    {
        // Popup comes after main both among the canvas's children and in the order of activation,
        // so it is the topmost screen.
        main.Active = true;
        popup.Active = true;
        Input.SetBackPressed();
        Host.Step();
        Assert.Equal(new[] { "back" }, popup.Heard);
        Assert.Empty(main.Heard);

        // A pop-up on its way out passes the key to the screen beneath it.
        popup.Hide();
        Input.SetBackPressed();
        Host.Step();
        Assert.Equal(new[] { "back" }, main.Heard);
        // Popup has by now also heard the start of its hide, so this counts its back entries
        // instead of comparing the whole list.
        Assert.Single(popup.Heard, "back");
        Host.StepSeconds(0.6f);
        Input.SetBackPressed();
        Host.Step();
        Assert.Equal(new[] { "back", "back" }, main.Heard);
        Assert.Same(main, ui.TopmostScreen());
    }

    [Fact]
    public void AChangeOfScreenGoesThroughBlackAndASecondOneIsIgnored()
    {
        main.Active = true;
        var black = ui.Black!.GetComponent<UIRect>()!;
        bool sawOpaqueSwap = false;
        // Records the state at the moment the new screen starts to show: the black is fully opaque
        // and the old screen is already hiding, so the player does not see the swap.
        popup.ShowStarted += () => sawOpaqueSwap = black.SceneObject.ActiveSelf && black.Alpha == 1f && main.IsHiding;
        Assert.True(ui.ShowPanel(main, popup));
        // The first change is still running, so the opposite one is refused and does not queue.
        Assert.False(ui.ShowPanel(popup, main));
        Input.SetBackPressed();
        Host.StepSeconds(0.6f);
        Assert.Empty(main.Heard); // nothing takes the back key while the black is up
        // The swap falls between 0.6 and 0.7 seconds, and the black has cleared by 1.4 seconds,
        // after which a new change is accepted.
        Assert.False(popup.Active);
        Host.StepSeconds(0.1f);
        Assert.True(popup.Active);
        Assert.True(sawOpaqueSwap);
        Host.StepSeconds(0.7f);
        Assert.False(black.SceneObject.ActiveSelf);
        Assert.False(main.Active);
        Assert.False(ui.Changing);
        Assert.True(ui.ShowPanel(popup, main));
    }

    [Fact]
    public void AScreensButtonsTakeNoTapWhileItAnimates()
    {
        int clicks = 0;
        var ok = UIBuild.Button(main.Panel!.SceneObject, "Ok", "OK", new Vector2(200, 80));
        ok.Clicked += () => clicks++;
        var at = new Vector2(270, 480);
        main.Show();
        Host.StepSeconds(0.2f);
        // The panel is still growing, so neither the tap nor Tab and Submit may reach the button.
        // The same point gives a click once the show is over.
        Tap(at);
        Key(UIKey.Tab);
        Key(UIKey.Submit);
        Assert.Equal(0, clicks);
        Host.StepSeconds(0.3f);
        Tap(at);
        Assert.Equal(1, clicks);
        main.Hide();
        // Hiding has begun but the button is still there; the count must stay at 1.
        Tap(at);
        Assert.Equal(1, clicks);
        // Switched off mid-hide and shown again: the buttons work once the show is over.
        main.Active = false;
        main.Show();
        Host.StepSeconds(0.55f);
        Tap(at);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void WithTheKeyboardInUseANewScreensDefaultButtonTakesTheFocus()
    {
        UIBuild.Button(main.Panel!.SceneObject, "Play", "Play", new Vector2(200, 80));
        var no = UIBuild.Button(popup.Panel!.SceneObject, "No", "No", new Vector2(150, 80), offset: new Vector2(-90, 0));
        var yes = UIBuild.Button(popup.Panel.SceneObject, "Yes", "Yes", new Vector2(150, 80), offset: new Vector2(90, 0));
        yes.DefaultFocus = true;
        int said = 0;
        yes.Clicked += () => said++;
        main.Show();
        Host.StepSeconds(0.55f);
        // Tab marks the keyboard as in use, which is what makes the popup hand out the focus when
        // it opens.
        Key(UIKey.Tab);
        popup.Show();
        Host.StepSeconds(0.3f);
        Assert.Null(Events.Focused); // still animating: nothing takes input yet
        Host.StepSeconds(0.3f);
        // DefaultFocus decides here: No was added first, yet Yes gets the focus. Left then moves
        // to No, which lies at -90 against 90.
        Assert.Same(yes, Events.Focused);
        Key(UIKey.Submit);
        Assert.Equal(1, said);
        Key(UIKey.Left);
        Assert.Same(no, Events.Focused);
    }

    [Fact]
    public void PanelsShowsOneScreenByName()
    {
        // Panels looks through its active children, so the hidden screens sit in an active group.
        var root = Scene.CreateObject("Screens", Canvas);
        var group = Scene.CreateObject("Group", root);
        main.SceneObject.SetParent(group, false);
        popup.SceneObject.SetParent(group, false);
        var panels = root.AddComponent<Panels>();
        main.Active = true;
        Host.Step();
        // Main is up, so without hidePreview the request leaves popup hidden. With it, main is put
        // away and popup takes its place.
        panels.ShowPanel("Popup", hidePreview: false);
        Host.StepSeconds(0.6f);
        Assert.False(popup.Active);
        panels.ShowPanel("Popup", hidePreview: true);
        Host.StepSeconds(0.6f);
        Assert.True(popup.Active);
        Assert.False(main.Active);
    }
}
