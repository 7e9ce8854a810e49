using System.Numerics;

namespace PK_Engine;

// Keyboard focus: Tab order, arrows to the nearest button, pages turned at the edge, Enter to click.
public sealed partial class UIEventSystem
{
    // After a key turned a page, focus the button nearest this point once the view has settled.
    Vector2? pendingFocus;
    UIScrollView? pendingView;

    static int fieldKeysFrame = -10, fieldSubmitFrame = -10;

    /// <summary>
    /// This frame's keys reach the play field: the topmost scope is the field's overlay and takes input
    /// (no pop-up is up, none is on its way in or out).
    /// </summary>
    public static bool KeysReachField => fieldKeysFrame == GameTime.FrameCount;
    /// <summary>This frame's Enter or Space pressed no button and reaches the play field.</summary>
    public static bool SubmitReachesField => fieldSubmitFrame == GameTime.FrameCount;

    /// <summary>The overlay of the field is the topmost scope: the arrows and Enter belong to the launcher.</summary>
    bool FieldScope(out bool open)
    {
        open = false;
        if (scope?.GetComponent<UIRect>() is not UIRect r || !r.FieldKeys) return false;
        open = Unlocked(scope);
        return true;
    }

    void HandleKeys()
    {
        bool field = FieldScope(out bool fieldOpen);
        if (field)
        {
            // Over the field no button takes the focus by itself: Enter fires until the player tabs to one.
            scopeChanged = false;
            if (fieldOpen) fieldKeysFrame = GameTime.FrameCount;
        }
        // A new screen came up while the keyboard is in use: its default button takes the focus as
        // soon as it takes input (after its show animation).
        if (scopeChanged && ShowFocus && focusables.Count > 0)
        {
            scopeChanged = false;
            if (focused == null || !focusables.Contains(focused)) SetFocus(DefaultButton());
        }
        else if (scopeChanged && !ShowFocus) scopeChanged = false;
        if (pendingFocus != null && (!pendingView.IsAlive() || pendingView!.Position == pendingView.Target))
        {
            var near = Nearest(pendingFocus.Value);
            pendingFocus = null; pendingView = null;
            if (near != null) SetFocus(near);
        }
        if (!UIInput.AnyPressed) return;
        if (field) { FieldKeysPressed(fieldOpen); return; }
        if (UIInput.Pressed(UIKey.Tab)) { ShowFocus = true; Step(UIInput.Shift ? -1 : 1); }
        bool sideArrows = focused != null && focused.TakesSideArrows && focusables.Contains(focused);
        if (UIInput.Pressed(UIKey.Left) && !sideArrows) Arrow(new Vector2(-1, 0));
        if (UIInput.Pressed(UIKey.Right) && !sideArrows) Arrow(new Vector2(1, 0));
        if (UIInput.Pressed(UIKey.Up)) Arrow(new Vector2(0, -1));
        if (UIInput.Pressed(UIKey.Down)) Arrow(new Vector2(0, 1));
        if (UIInput.Pressed(UIKey.PageUp) && views.Count > 0) views[0].ScrollBy(-1);
        if (UIInput.Pressed(UIKey.PageDown) && views.Count > 0) views[0].ScrollBy(1);
        if (UIInput.Pressed(UIKey.Submit) && focused != null && focusables.Contains(focused))
        {
            ShowFocus = true;
            focused.KeyPressedAt = GameTime.RealtimeSinceStartup;
            focused.Click();
        }
    }

    /// <summary>Over the field: Tab reaches the overlay's buttons, an arrow gives the keys back to the launcher.</summary>
    void FieldKeysPressed(bool open)
    {
        if (UIInput.Pressed(UIKey.Tab)) { ShowFocus = true; Step(UIInput.Shift ? -1 : 1); }
        if (UIInput.Pressed(UIKey.Left) || UIInput.Pressed(UIKey.Right) || UIInput.Pressed(UIKey.Up) || UIInput.Pressed(UIKey.Down))
            SetFocus(null);
        if (!UIInput.Pressed(UIKey.Submit)) return;
        if (focused != null && focusables.Contains(focused))
        {
            ShowFocus = true;
            focused.KeyPressedAt = GameTime.RealtimeSinceStartup;
            focused.Click();
        }
        else if (open) fieldSubmitFrame = GameTime.FrameCount;
    }

    void SetFocus(UIButton? b)
    {
        if (focused == b) return;
        if (focused != null) focused.Focused = false;
        focused = b;
        if (b != null) b.Focused = true;
    }

    /// <summary>Tab order: the scope's buttons in tree order, round.</summary>
    void Step(int dir)
    {
        if (focusables.Count == 0) return;
        int i = focused != null ? focusables.IndexOf(focused) : -1;
        if (i < 0) { SetFocus(dir > 0 ? DefaultButton() : focusables[^1]); return; }
        SetFocus(focusables[((i + dir) % focusables.Count + focusables.Count) % focusables.Count]);
    }

    void Arrow(Vector2 dir)
    {
        ShowFocus = true;
        if (focused == null || !focusables.Contains(focused))
        {
            if (focusables.Count > 0) { SetFocus(DefaultButton()); return; }
        }
        else
        {
            var from = focused.GetComponent<UIRect>()!.WorldRect.Center;
            UIButton? best = null;
            float bestScore = float.MaxValue;
            for (int i = 0; i < focusables.Count; i++)
            {
                var b = focusables[i];
                if (b == focused) continue;
                var d = b.GetComponent<UIRect>()!.WorldRect.Center - from;
                float along = Vector2.Dot(d, dir);
                if (along < 1f) continue;
                float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
                float score = along + across * 2f;
                if (score < bestScore) { bestScore = score; best = b; }
            }
            if (best != null) { SetFocus(best); return; }
        }
        // Nothing further that way: turn the page of the scroll view the focus is in.
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            float step = v.Horizontal ? dir.X : dir.Y;
            if (step == 0 || (focused != null && ViewAbove(focused.SceneObject) != v)) continue;
            v.ScrollBy(step);
            var vr = v.GetComponent<UIRect>();
            if (focused != null && vr != null)
            {
                var w = vr.WorldRect;
                var c = focused.GetComponent<UIRect>()!.WorldRect.Center;
                // The new page's button on the same row (column), at the side the focus entered from.
                pendingFocus = v.Horizontal ? new Vector2(step > 0 ? w.X : w.X + w.Width, c.Y) : new Vector2(c.X, step > 0 ? w.Y : w.Y + w.Height);
                pendingView = v;
            }
            return;
        }
    }

    UIButton? DefaultButton()
    {
        for (int i = 0; i < focusables.Count; i++) if (focusables[i].DefaultFocus) return focusables[i];
        return focusables.Count > 0 ? focusables[0] : null;
    }

    UIButton? Nearest(Vector2 p)
    {
        UIButton? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < focusables.Count; i++)
        {
            float d = Vector2.DistanceSquared(focusables[i].GetComponent<UIRect>()!.WorldRect.Center, p);
            if (d < bestD) { bestD = d; best = focusables[i]; }
        }
        return best;
    }
}
