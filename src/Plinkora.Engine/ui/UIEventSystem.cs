using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Routes the pointer and the interface keys of its canvas to buttons and scroll views, once per frame.
/// <list type="bullet">
/// <item>Pointer: the topmost element under it wins (drawn last; an element with
/// <see cref="UIRect.BlocksPointer"/> hides what lies beneath). A press and release over one button
/// clicks it; a press that moves more than <see cref="DragThreshold"/> units drags the scroll view
/// under it instead (and cancels the button's press).</item>
/// <item>Keys act inside the topmost active <see cref="UIRect.FocusScope"/>: Tab and Shift+Tab step
/// through its buttons in order, the arrow keys move to the nearest button that way (at the edge of a
/// scroll view they turn its page), Enter or Space clicks the focused button, Page Up/Down scroll.</item>
/// <item>The mouse wheel scrolls the view under the pointer, else the first one in the scope.</item>
/// </list>
/// </summary>
public sealed partial class UIEventSystem : Component
{
    /// <summary>Pointer travel, layout units, that turns a press into a drag.</summary>
    public const float DragThreshold = 12f;

    readonly List<UIRect> targets = new();
    readonly List<UIButton> focusables = new();
    readonly List<UIScrollView> views = new();
    SceneObject? scope, lastScope;
    bool scopeChanged;

    UIButton? hovered, pressed, focused;
    UIScrollView? pressView;
    Vector2 pressAt, lastPointer;
    float dragStart, dragVelocity, lastDragPos;
    bool dragging;

    /// <summary>The button with the keyboard focus, if any.</summary>
    public UIButton? Focused => focused;
    /// <summary>The keyboard was used last: the renderer draws the focus ring.</summary>
    public bool ShowFocus { get; private set; }
    /// <summary>The pointer in layout units this frame.</summary>
    public Vector2 Pointer { get; private set; }
    static int overFrame = -10;

    /// <summary>
    /// The pointer is over an interface button, scroll view or blocking panel, or is pressing one
    /// (this frame or the last): the field's launcher leaves such a press alone.
    /// </summary>
    public static bool PointerOverInterface => GameTime.FrameCount - overFrame <= 1 && overFrame <= GameTime.FrameCount;

    /// <summary>This frame's pointer is over, or pressing, an interface element (read after the interface's update).</summary>
    public static bool PointerOnInterface => overFrame == GameTime.FrameCount;

    static UIEventSystem() => Scene.RegisterStaticReset(static () => overFrame = fieldKeysFrame = fieldSubmitFrame = -10);

    /// <summary>The topmost active focus scope (a screen), or null for the whole canvas.</summary>
    public SceneObject? Scope => scope;

    protected override void Update()
    {
        targets.Clear();
        scope = null;
        Walk(SceneObject);
        focusables.Clear();
        views.Clear();
        CollectScope(scope ?? SceneObject, Unlocked(scope ?? SceneObject));
        if (scope != lastScope) { lastScope = scope; scopeChanged = true; }
        HandlePointer();
        HandleKeys();
        if (focused != null && (!focusables.Contains(focused) || !focused.Interactable)) SetFocus(null);
        UpdateStates();
    }

    void Walk(SceneObject o, bool pointer = true)
    {
        var r = o.GetComponent<UIRect>();
        if (r != null)
        {
            if (r.FocusScope) scope = o;
            if (r.IgnoresPointer) pointer = false;
            if (pointer && (r.BlocksPointer || o.GetComponent<UIButton>() != null || o.GetComponent<UIScrollView>() != null)) targets.Add(r);
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) if (ch[i].ActiveSelf && !ch[i].IsDestroyed) Walk(ch[i], pointer);
    }

    void CollectScope(SceneObject o, bool open)
    {
        if (o.GetComponent<UIRect>() is UIRect r && !r.Interactable) open = false;
        if (!open) return;
        var b = o.GetComponent<UIButton>();
        if (b != null && b.Interactable && b.Enabled && Visible(b.SceneObject)) focusables.Add(b);
        var v = o.GetComponent<UIScrollView>();
        if (v != null && v.Enabled) views.Add(v);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) if (ch[i].ActiveSelf && !ch[i].IsDestroyed) CollectScope(ch[i], open);
    }

    /// <summary>No rectangle from here up has switched its input off.</summary>
    static bool Unlocked(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<UIRect>() is UIRect r && !r.Interactable) return false;
        return true;
    }

    /// <summary>Not clipped away by a scroll view above it.</summary>
    static bool Visible(SceneObject o)
    {
        var r = o.GetComponent<UIRect>();
        if (r == null) return true;
        var c = r.WorldRect.Center;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var v = p.GetComponent<UIScrollView>();
            if (v != null && v.Clip && p.GetComponent<UIRect>() is UIRect vr && !vr.WorldRect.Contains(c)) return false;
        }
        return true;
    }

    static UIScrollView? ViewAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var v = p.GetComponent<UIScrollView>();
            if (v != null) return v;
        }
        return null;
    }

    void HitTest(Vector2 p, out UIButton? button, out UIScrollView? view, out bool overAny)
    {
        button = null; view = null; overAny = false;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var r = targets[i];
            if (!r.WorldRect.Contains(p)) continue;
            var b = r.GetComponent<UIButton>();
            if (b != null && !Visible(r.SceneObject)) continue;
            overAny = true;
            if (b != null)
            {
                if (b.Interactable && b.Enabled && Unlocked(r.SceneObject)) button = b;
                // A drag that starts on a locked button still scrolls its list.
                view = ViewAbove(r.SceneObject);
                return;
            }
            var v = r.GetComponent<UIScrollView>();
            if (v != null) { if (Unlocked(r.SceneObject)) view = v; return; }
            return;
        }
    }

    void HandlePointer()
    {
        var p = UICanvas.FromPointer(Input.PointerPosition);
        Pointer = p;
        // A button hidden or disabled while held loses the press: letting go later clicks nothing.
        if (pressed != null && (!pressed.IsActiveAndEnabled || !pressed.Interactable)) pressed = null;
        HitTest(p, out var hitButton, out var hitView, out bool overAny);
        if (overAny || pressed != null || dragging) overFrame = GameTime.FrameCount;
        if (Input.PointerDown)
        {
            ShowFocus = false;
            pressed = hitButton;
            pressView = hitView;
            pressAt = p;
            dragging = false;
            if (pressView != null) { dragStart = lastDragPos = pressView.Position; dragVelocity = 0; }
        }
        if (Input.PointerHeld && pressView.IsAlive() && pressView!.IsActiveAndEnabled)
        {
            float delta = pressView.Horizontal ? p.X - pressAt.X : p.Y - pressAt.Y;
            if (!dragging && MathF.Abs(delta) > DragThreshold)
            {
                dragging = true;
                pressView.Dragging = true;
                pressed = null;
            }
            if (dragging)
            {
                float scale = pressView.GetComponent<UIRect>()?.WorldScale is Vector2 k ? (pressView.Horizontal ? k.X : k.Y) : 1f;
                float pos = dragStart - delta / MathF.Max(1f, pressView.Spacing * MathF.Max(scale, 1e-3f));
                float dt = MathF.Max(GameTime.UnscaledDeltaTime, 1e-3f);
                dragVelocity = dragVelocity * 0.5f + (pos - lastDragPos) / dt * 0.5f;
                lastDragPos = pos;
                pressView.DragTo(pos);
            }
        }
        if (Input.PointerUp || (!Input.PointerHeld && (pressed != null || dragging)))
        {
            if (dragging && pressView.IsAlive()) pressView!.Release(dragVelocity);
            else if (pressed != null && hitButton == pressed) pressed.Click();
            pressed = null;
            pressView = null;
            dragging = false;
        }
        hit = hitButton;
        hovered = Input.PointerHeld ? (hitButton == pressed ? pressed : null) : hitButton;
        if (UIInput.Wheel != 0)
        {
            var v = hitView ?? (views.Count > 0 ? views[0] : null);
            v?.ScrollBy(-UIInput.Wheel * v.WheelStep);
        }
        lastPointer = p;
    }

    UIButton? hit;

    void UpdateStates()
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var b = targets[i].GetComponent<UIButton>();
            if (b == null) continue;
            b.State = !b.Interactable ? ButtonState.Disabled
                : b == pressed && b == hit ? ButtonState.Pressed
                : b == hovered ? ButtonState.Hover
                : b.KeyPressedAt > GameTime.RealtimeSinceStartup - 0.12 ? ButtonState.Pressed
                : ButtonState.Normal;
        }
    }
}
