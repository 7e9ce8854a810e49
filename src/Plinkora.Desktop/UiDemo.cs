/*
 * Builds a demonstration screen of interface widgets in code and then keeps part of it moving.
 * Build is the entry point: it picks a canvas, runs one sample method per widget group and keeps
 * the rects, bar, stars, ring and label they hand back. Those handles feed two things: the click
 * handlers of the two corner buttons, and a Driver component that moves the bar, stars and ring
 * every frame from the clock. The samples must therefore run before the handlers and the Driver
 * are attached. The pop-up is a separate, initially inactive object on the same canvas.
 */
using System.Numerics;

namespace PK_Engine.Desktop;

/// <summary>
/// --ui-demo: every widget of the interface toolkit on one canvas over the field, each built by a
/// small sample below (labels, buttons, progress bar with stars, countdown ring, the wrap-around
/// pages of a scroll view, tweens). The launcher is switched off so clicks stay with the interface.
/// </summary>
static class UiDemo
{
    /// <summary>
    /// These colours are shared by the samples below and by Driver, which recolours lit stars with
    /// Gold on every update, so a star's tint cannot be changed only where it is created.
    /// </summary>
    static readonly Color Ink = new(0.11f, 0.13f, 0.3f, 0.94f);
    static readonly Color Orange = new(0.98f, 0.6f, 0.2f);
    static readonly Color Teal = new(0.18f, 0.72f, 0.82f);
    static readonly Color Rose = new(0.93f, 0.36f, 0.48f);
    static readonly Color Gold = new(1f, 0.82f, 0.3f);
    static readonly Color Pale = new(0.78f, 0.84f, 1f);

    public static void Build(Scene scene)
    {
        // On the game's own canvas, so its screens' rules (the back key to the topmost) apply here too.
        var canvas = scene.FindFirst<UIManager>()?.Canvas ?? UIBuild.Canvas(scene, "UiDemo");
        // The solid picture has to take the canvas's proportions, whatever they are, so keeping
        // its own aspect is turned off before it is stretched.
        var dim = UIBuild.Sprite(canvas, "Dim", UIArt.Solid, Vector2.Zero, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        dim.PreserveAspect = false;
        dim.GetComponent<UIRect>()!.Stretch(-4);
        var screen = UIBuild.Fill(canvas, "Screen");
        screen.FocusScope = true;

        Labels(screen.SceneObject);
        // Rects a and b are kept only for the tweens below; the bar and stars go to the Driver.
        var a = ButtonsAndBar(screen.SceneObject, out var bar, out var stars);
        var b = Pages(screen.SceneObject);
        var ring = Countdown(screen.SceneObject, out var ringLabel);
        var pop = UIBuild.Button(screen.SceneObject, "Pop", "Tween", new Vector2(160, 68), Rose, icon: UIArt.IconRestart);
        pop.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(160, 68), new Vector2(-20, -56));
        // Built once and left inactive: every click on Open shows this same object again, with no
        // rebuilding.
        var popup = Popup(canvas);
        var open = UIBuild.Button(screen.SceneObject, "Open", "Pop-up", new Vector2(160, 68), Teal);
        // Same corner and size as the Tween button: -196 is -20 less its width of 160 and a gap of
        // 16, so a wider Tween button needs this offset moved too.
        open.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(160, 68), new Vector2(-196, -56));
        open.Clicked += () => popup.Show();
        pop.Clicked += () =>
        {
            // Each click replays from fixed start values. Only the panel's X travels, from -560 to
            // 0; its Y is read at the click and used for both ends, so the slide stays level
            // wherever Pages placed the panel.
            Tween.Scale(a, new Vector2(0.4f), Vector2.One, 0.6f, 0f, Ease.Spring);
            Tween.Move(b, new Vector2(-560, b.Offset.Y), new Vector2(0, b.Offset.Y), 0.7f, 0.1f, Ease.EaseOutExponential);
            Tween.Alpha(b, 0f, 1f, 0.4f, 0.1f);
        };
        // Driver.Update uses the bar, ring and label without a null check, so all of them must be
        // handed over here.
        canvas.AddComponent<Driver>(d => { d.Bar = bar; d.Stars = stars; d.Ring = ring; d.RingLabel = ringLabel; });
    }

    static void Labels(SceneObject parent)
    {
        var title = UIBuild.Label(parent, "Title", "Interface toolkit", 46, new Vector2(500, 60), bold: true, color: new Color(1f, 0.93f, 0.72f));
        title.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(500, 60), new Vector2(0, 48), new Vector2(0.5f, 0));
        title.Outline = 3f;
        // The greeting mixes Cyrillic, accented Latin and inverted punctuation, so a font without
        // those characters shows up here.
        var hello = UIBuild.Label(parent, "Hello", "Привет · Grüße · ça va ? · ¡Hola!", 22, new Vector2(500, 34), color: Pale);
        hello.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(500, 34), new Vector2(0, 104), new Vector2(0.5f, 0));
        string[] flags = { UIArt.FlagEnglish, UIArt.FlagFrench, UIArt.FlagGerman, UIArt.FlagRussian, UIArt.FlagSpanish, UIArt.FlagItalian };
        // Six flags 50 apart run from -125 to 125, centred on the anchor. The start is half of (6
        // - 1) × 50, so adding a flag means changing -125 as well.
        for (int i = 0; i < flags.Length; i++)
            UIBuild.Sprite(parent, flags[i], flags[i], new Vector2(40), Color.White).GetComponent<UIRect>()!
                .Place(new Vector2(0.5f, 0), new Vector2(40), new Vector2(-125 + i * 50, 142), new Vector2(0.5f, 0));
    }

    /// <summary>
    /// Returns the panel's rect so Build can scale the whole group; the bar and stars leave through
    /// the out parameters because Driver animates them.
    /// </summary>
    static UIRect ButtonsAndBar(SceneObject parent, out UIProgressBar bar, out UISprite[] stars)
    {
        var panel = UIBuild.Panel(parent, "PanelA", new Vector2(480, 360), Ink);
        var pr = panel.GetComponent<UIRect>()!;
        pr.Place(new Vector2(0.5f, 0), new Vector2(480, 360), new Vector2(0, 178), new Vector2(0.5f, 0));
        var o = panel.SceneObject;
        Heading(o, "Buttons", -150);
        var play = UIBuild.Button(o, "Play", "Play", new Vector2(200, 72), Orange, new Vector2(-108, -80), UIArt.IconPlay);
        var settings = UIBuild.Button(o, "Settings", "Settings", new Vector2(200, 72), Teal, new Vector2(108, -80), UIArt.IconGear);
        var locked = UIBuild.Button(o, "Locked", "Locked", new Vector2(200, 64), Orange, new Vector2(-108, 6), UIArt.IconLock);
        locked.Interactable = false;
        UIBuild.Button(o, "Pause", "", new Vector2(64, 64), Teal, new Vector2(52, 6), UIArt.IconPause);
        var close = UIBuild.Button(o, "Close", "", new Vector2(64, 64), Rose, new Vector2(164, 6), UIArt.IconClose);
        // One counter captured by the three handlers below, so it counts across buttons: Play and
        // then Settings shows 1 and then 2. Locked and Pause have no handler.
        int clicks = 0;
        var said = UIBuild.Label(o, "Said", "Click or press Enter", 18, new Vector2(440, 26), color: Pale, offset: new Vector2(0, 52));
        play.Clicked += () => said.Text = $"Play clicked ({++clicks})";
        settings.Clicked += () => said.Text = $"Settings clicked ({++clicks})";
        close.Clicked += () => said.Text = $"Close clicked ({++clicks})";

        bar = UIBuild.ProgressBar(o, "Bar", new Vector2(400, 28), 0.4f, new Vector2(0, 140));
        bar.Marks = new[] { 1f / 3f, 2f / 3f };
        stars = new UISprite[3];
        for (int i = 0; i < 3; i++)
        {
            // The bar is 400 wide around X 0, so it spans -200 to 200. The stars stand at the ends
            // of its thirds, about -67, 67 and 200: the first two above the bar's marks, the last
            // at its full end. Driver lights them at the same thirds, so marks, positions and
            // thresholds must change together.
            var star = UIBuild.Sprite(o, "Star" + i, UIArt.Star, new Vector2(40), Gold, new Vector2(-200 + 400 * (i + 1) / 3f, 100));
            stars[i] = star;
        }
        return pr;
    }

    static UIRect Pages(SceneObject parent)
    {
        var panel = UIBuild.Panel(parent, "PanelB", new Vector2(480, 270), Ink);
        var pr = panel.GetComponent<UIRect>()!;
        // Follows the first panel by arithmetic, not by layout: 178 + 360 high + a gap of 18 gives
        // 556. A taller first panel needs this number raised.
        pr.Place(new Vector2(0.5f, 0), new Vector2(480, 270), new Vector2(0, 556), new Vector2(0.5f, 0));
        var o = panel.SceneObject;
        Heading(o, "Scroll view: drag, wheel, arrows", -110);
        const int packs = 6;
        // The spacing equals the page width of 456, so neighbouring pages touch and a centred page
        // fills the view.
        var view = UIBuild.ScrollView(o, "Packs", new Vector2(456, 170), horizontal: true, spacing: 456, centerOnChild: true, wrapAround: true, offset: new Vector2(0, 8));
        for (int p = 0; p < packs; p++)
        {
            var page = UIBuild.Rect(view.SceneObject, "Pack" + (p + 1), new Vector2(456, 170));
            var head = UIBuild.Label(page.SceneObject, "Name", $"Pack {p + 1}", 26, new Vector2(400, 36), bold: true, color: Gold, offset: new Vector2(0, -50));
            head.Outline = 2f;
            for (int i = 0; i < 5; i++)
            {
                // Numbers run on across pages, five to a page: the second page (p = 1) starts at 6
                // and the last ends at 30. The first three on each page are open; the other two
                // show a lock in place of the number and cannot be pressed.
                int num = p * 5 + i + 1;
                bool open = i < 3;
                var b = UIBuild.Button(page.SceneObject, "Level" + num, open ? num.ToString() : "", new Vector2(72, 72), open ? Teal : new Color(0.45f, 0.48f, 0.62f),
                    new Vector2(-172 + i * 86, 24), open ? null : UIArt.IconLock);
                b.Interactable = open;
            }
        }
        // The starting text is written out by hand and must agree with packs; later texts come
        // from the handler, which turns a zero-based index into a page number.
        var pager = UIBuild.Label(o, "Pager", "1 / 6", 20, new Vector2(200, 28), color: Pale, offset: new Vector2(0, 112));
        view.CenteredChanged += i => pager.Text = $"{i + 1} / {packs}";
        return pr;
    }

    static UISprite Countdown(SceneObject parent, out UILabel label)
    {
        var ring = UIBuild.CountdownRing(parent, "Ring", 110, Gold);
        // The ring's parent is what gets placed, and the seconds label is added to that parent
        // beside the ring, so both move as one.
        var rr = ring.SceneObject.Parent!.GetComponent<UIRect>()!;
        rr.Place(new Vector2(0, 1), new Vector2(110), new Vector2(36, -36), new Vector2(0, 1));
        label = UIBuild.Label(ring.SceneObject.Parent!, "Seconds", "5", 44, new Vector2(100, 60), bold: true);
        label.Outline = 2.5f;
        return ring;
    }

    /// <summary>
    /// A screen built on <see cref="Menu"/>, shaped like the language list: a dimmed backdrop that
    /// fades, a panel that springs in, a vertical list (wheel, drag, arrows) whose rows close it;
    /// back closes it too.
    /// </summary>
    static DemoPopup Popup(SceneObject canvas)
    {
        var o = canvas.Scene.CreateObject("DemoPopup", canvas);
        o.AddComponent<UIRect>(r => { r.Stretch(-4); r.FocusScope = true; r.BlocksPointer = true; });
        o.AddComponent<UISprite>(sp => { sp.Art = UIArt.Solid; sp.Color = new Color(0.01f, 0.02f, 0.06f, 0.6f); });
        var panel = UIBuild.Panel(o, "Panel", new Vector2(420, 520), new Color(0.16f, 0.18f, 0.4f, 0.97f));
        var po = panel.SceneObject;
        var title = UIBuild.Label(po, "Title", "Language", 40, new Vector2(360, 50), bold: true, color: Gold, offset: new Vector2(0, -212));
        title.Outline = 2.5f;
        var hint = UIBuild.Label(po, "Hint", "A Menu pop-up: wheel, drag or arrows scroll the list; Escape closes it.", 18, new Vector2(360, 50), color: Pale, offset: new Vector2(0, -160));
        hint.Wrap = true;
        // Six rows at a spacing of 76 span 5 × 76 + 64 = 444, more than the view's 300, so there
        // is something to scroll.
        var list = UIBuild.ScrollView(po, "List", new Vector2(380, 300), horizontal: false, spacing: 76, centerOnChild: false, offset: new Vector2(0, 20));
        // Created before the rows and the Close button because their handlers bind to this menu.
        var menu = o.AddComponent<DemoPopup>(m => { m.Panel = panel.GetComponent<UIRect>(); m.Animate = true; m.FadeToBlack = true; m.ShowDuration = 0.45f; m.HideDuration = 0.35f; });
        (string flag, string name)[] rows =
        {
            (UIArt.FlagEnglish, "English"), (UIArt.FlagFrench, "Français"), (UIArt.FlagGerman, "Deutsch"),
            (UIArt.FlagRussian, "Русский"), (UIArt.FlagSpanish, "Español"), (UIArt.FlagItalian, "Italiano"),
        };
        foreach (var (flag, name) in rows)
        {
            // The caption is left empty because the row carries its own flag and left-aligned
            // label: the flag takes 18 to 72 and the name starts at 88.
            var row = UIBuild.Button(list.SceneObject, name, "", new Vector2(340, 64), new Color(0.26f, 0.3f, 0.58f));
            UIBuild.Sprite(row.SceneObject, "Flag", flag, new Vector2(54), Color.White).GetComponent<UIRect>()!
                .Place(new Vector2(0, 0.5f), new Vector2(54), new Vector2(18, 0), new Vector2(0, 0.5f));
            var l = UIBuild.Label(row.SceneObject, "Name", name, 26, new Vector2(240, 40), bold: true);
            l.Align = TextAlign.Left;
            l.Outline = 0;
            l.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), new Vector2(240, 40), new Vector2(88, 0), new Vector2(0, 0.5f));
            // Picking a row only closes the pop-up; the name is not passed on.
            row.Clicked += menu.OnClosePressed;
        }
        var close = UIBuild.Button(po, "Close", "Close", new Vector2(200, 62), Orange, new Vector2(0, 214), UIArt.IconClose);
        close.Clicked += menu.OnClosePressed;
        // Switched off once everything is built, so the pop-up stays hidden until Open is clicked.
        o.SetActive(false);
        return menu;
    }

    sealed class DemoPopup : Menu
    {
        public override void OnBackPressed() => Hide();
    }

    /// <summary>
    /// The 440-wide box with left alignment gives both 480-wide panels a heading starting at the
    /// same inset.
    /// </summary>
    static void Heading(SceneObject panel, string text, float y)
    {
        var l = UIBuild.Label(panel, "Heading", text, 20, new Vector2(440, 28), bold: true, color: Pale, offset: new Vector2(0, y));
        l.Align = TextAlign.Left;
        l.Outline = 0;
    }

    /// <summary>Moves the bar and the ring in real time, lights the stars the bar has passed.</summary>
    sealed class Driver : Component
    {
        public UIProgressBar Bar = null!;
        public UISprite[] Stars = Array.Empty<UISprite>();
        public UISprite Ring = null!;
        public UILabel RingLabel = null!;
        /// <summary>
        /// Ready-made strings indexed by the whole second, so the label needs no new string each
        /// frame.
        /// </summary>
        static readonly string[] digits = { "0", "1", "2", "3", "4", "5" };

        protected override void Start()
        {
            // A scene without a launcher is accepted; the rest of the demo does not depend on one.
            var gun = SceneObject.Scene.FindFirst<BallsGun>();
            if (gun != null) gun.Enabled = false;
        }

        protected override void Update()
        {
            float t = (float)GameTime.RealtimeSinceStartup;
            // The remainder is taken first, then divided: the bar fills over 5 seconds, and for
            // the sixth the value lies between 1 and 1.2, which holds all stars lit before the
            // restart. At t = 9 the remainder is 3 and the value 0.6, so only the first star is
            // lit.
            Bar.Value = t % 6f / 5f;
            for (int i = 0; i < Stars.Length; i++)
            {
                // The small allowance keeps rounding from leaving a star dark when the bar stands
                // exactly on its third; the last star lights from 0.999.
                bool lit = Bar.Value >= (i + 1) / 3f - 0.001f;
                Stars[i].Art = lit ? UIArt.Star : UIArt.StarEmpty;
                Stars[i].Color = lit ? Gold : new Color(1, 1, 1, 0.5f);
            }
            // Falls from 5 to just above 0 and restarts, so rounding up shows 5 down to 1. At t =
            // 7.3 it is 2.7: the ring is 0.54 full and the label reads 3. This cycle lasts 5
            // seconds against the bar's 6, so the two start together only every 30 seconds.
            float left = 5f - t % 5f;
            Ring.FillAmount = left / 5f;
            RingLabel.Text = digits[Math.Clamp((int)MathF.Ceiling(left), 0, 5)];
        }
    }
}
