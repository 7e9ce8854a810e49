using System.Numerics;

namespace PK_Engine;

/// <summary>
/// How the bonus, shop, daily bonus, leaderboard and ad screens are put together: a screen object
/// filling the canvas, a springing pop-up panel, labels that show a text of the table in the player's
/// language, and buttons with such a caption.
/// </summary>
public static class RewardsLook
{
    public static readonly Color Ink = new(0.11f, 0.13f, 0.3f, 0.97f);
    public static readonly Color Orange = new(0.98f, 0.6f, 0.2f);
    public static readonly Color Teal = new(0.18f, 0.72f, 0.82f);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f);
    public static readonly Color Pale = new(0.78f, 0.84f, 1f);
    public static readonly Color Slate = new(0.45f, 0.48f, 0.62f);
    public static readonly Color Gem = new(0.45f, 0.9f, 1f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.06f, 0.62f);

    /// <summary>A screen's object under the canvas, inactive: it fills the canvas and keeps the focus inside.</summary>
    public static T Screen<T>(SceneObject canvas, string name, Color? backdrop = null) where T : Menu, new()
    {
        var o = canvas.Scene.CreateObject(name, canvas);
        o.AddComponent<UIRect>(r => { r.Stretch(-4); r.FocusScope = true; r.BlocksPointer = backdrop != null; });
        if (backdrop is Color c) o.AddComponent<UISprite>(s => { s.Art = UIArt.Solid; s.Color = c; });
        return o.AddComponent<T>();
    }

    /// <summary>A panel that springs in and out while the screen's backdrop fades.</summary>
    public static UIRect Popup(Menu screen, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var panel = UIBuild.Panel(screen.SceneObject, "Panel", size, color ?? Ink, offset: offset);
        var r = panel.GetComponent<UIRect>()!;
        screen.Panel = r;
        screen.Animate = true;
        screen.FadeToBlack = true;
        screen.ShowDuration = 0.4f;
        screen.HideDuration = 0.3f;
        return r;
    }

    /// <summary>A label showing the text <paramref name="id"/>, in its text's box.</summary>
    public static TextLocalizer Text(SceneObject parent, string name, string id, Vector2 offset, Color? color = null) =>
        TextLabels.Create(parent, name, id, offset, color);

    /// <summary>A plain label (numbers, names).</summary>
    public static UILabel Plain(SceneObject parent, string name, string text, float size, Vector2 box, Vector2 offset, Color? color = null, bool bold = true) =>
        UIBuild.Label(parent, name, text, size, box, bold, color, offset);

    /// <summary>A button whose caption is the text <paramref name="id"/>.</summary>
    public static UIButton Button(SceneObject parent, string name, string id, Vector2 size, Color color, Vector2 offset, string? icon = null)
    {
        var b = UIBuild.Button(parent, name, " ", size, color, offset, icon);
        var label = b.SceneObject.FindChild("Label")?.GetComponent<UILabel>();
        if (label != null) TextLabels.Localize(label, id);
        return b;
    }

    /// <summary>A round close button in the panel's top-right corner.</summary>
    public static UIButton CloseButton(UIRect panel, Action onClick)
    {
        var b = UIBuild.Button(panel.SceneObject, "Close", "", new Vector2(64), Slate, icon: UIArt.IconClose);
        b.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(64), new Vector2(-22, 22), new Vector2(1, 0));
        b.Clicked += onClick;
        return b;
    }
}
