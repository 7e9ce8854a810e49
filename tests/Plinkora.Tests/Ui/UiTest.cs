/*
 * Gives UI tests a canvas on a screen of known size and puts the old size back on dispose. The
 * pointer and key helpers queue input and then step the host, so a test can assert as soon as they
 * return. The last position is kept in one field, which lets a release happen where the pointer
 * already is.
 */
using System.Numerics;
using PK_Engine.Tests.Engine;

namespace PK_Engine.Tests.Ui;

/// <summary>A canvas on a 540 × 960 screen, and a hand that moves the real pointer in layout units.</summary>
public abstract class UiTest : EngineTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before any constructor body, so these hold the size from before the
    /// test changed it.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;
    protected readonly SceneObject Canvas;
    protected readonly UIEventSystem Events;
    Vector2 at;

    protected UiTest(int w = 540, int h = 960)
    {
        // Set before the canvas is built, so that it is created at the test's size.
        Screen.Width = w;
        Screen.Height = h;
        Canvas = UIBuild.Canvas(Scene);
        Events = Canvas.GetComponent<UIEventSystem>()!;
    }

    public void Dispose()
    {
        // Screen's size is static and would otherwise carry over into the next test.
        Screen.Width = width;
        Screen.Height = height;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Passes on the current held state, so a Move between Press and Release is a drag and one
    /// without a Press is a hover.
    /// </summary>
    protected void Move(Vector2 units, int frames = 1) { at = units; Input.SetHostPointer(UICanvas.ToPointer(at), Input.PointerHeld); Host.Step(frames); }
    protected void Press(Vector2 units) { at = units; Input.SetHostPointer(UICanvas.ToPointer(at), true); Host.Step(); }
    protected void Release() { Input.SetHostPointer(UICanvas.ToPointer(at), false); Host.Step(); }
    protected void Release(Vector2 units) { at = units; Release(); }
    /// <summary>
    /// Takes two steps, one with the pointer down and one with it up, so the UI gets to see both
    /// states.
    /// </summary>
    protected void Tap(Vector2 units) { Press(units); Release(); }

    protected void Key(UIKey key, bool shift = false) { UIInput.Press(key, shift); Host.Step(); }

    protected static Vector2 Center(Component c) => c.GetComponent<UIRect>()!.WorldRect.Center;
}
