using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The look the settings, language, level list and start-up screens share: their colours, a pop-up
/// over a dimmed backdrop, localised labels sized by their text's box, and buttons with a localised
/// caption.
/// </summary>
public static class MenuKit
{
    public static readonly Color Ink = new(0.11f, 0.13f, 0.3f, 0.96f);
    public static readonly Color Orange = new(0.98f, 0.6f, 0.2f);
    public static readonly Color Teal = new(0.18f, 0.72f, 0.82f);
    public static readonly Color Rose = new(0.93f, 0.36f, 0.48f);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f);
    public static readonly Color Pale = new(0.78f, 0.84f, 1f);
    public static readonly Color Slate = new(0.45f, 0.48f, 0.62f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.06f, 0.6f);

    /// <summary>A screen's object under the canvas: it fills the canvas and keeps the keyboard focus inside.</summary>
    public static T Screen<T>(SceneObject canvas, string name, Color? backdrop = null) where T : Menu, new()
    {
        var o = canvas.Scene.CreateObject(name, canvas);
        o.AddComponent<UIRect>(r => { r.Stretch(-4); r.FocusScope = true; r.BlocksPointer = backdrop != null; });
        if (backdrop is Color c) o.AddComponent<UISprite>(s => { s.Art = UIArt.Solid; s.Color = c; });
        var m = o.AddComponent<T>();
        return m;
    }

    /// <summary>A pop-up panel in the screen's centre that springs in; the screen's backdrop fades.</summary>
    public static UIRect Popup(Menu screen, Vector2 size, Vector2 offset = default)
    {
        var panel = UIBuild.Panel(screen.SceneObject, "Panel", size, Ink, offset: offset);
        var r = panel.GetComponent<UIRect>()!;
        screen.Panel = r;
        screen.Animate = true;
        screen.FadeToBlack = true;
        screen.ShowDuration = 0.4f;
        screen.HideDuration = 0.3f;
        return r;
    }

    /// <summary>A label showing the text <paramref name="id"/> in the player's language, in its text's box.</summary>
    public static TextLocalizer Text(SceneObject parent, string name, string id, Vector2 offset, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var text = TextLabels.Create(parent, name, id, offset, color);
        if (text.label != null) text.label.Align = align;
        return text;
    }

    /// <summary>A button whose caption is the text <paramref name="id"/>.</summary>
    public static UIButton Button(SceneObject parent, string name, string id, Vector2 size, Color color, Vector2 offset, string? icon = null)
    {
        var b = UIBuild.Button(parent, name, " ", size, color, offset, icon);
        if (b.SceneObject.FindChild("Label")?.GetComponent<UILabel>() is UILabel caption) TextLabels.Localize(caption, id);
        return b;
    }

    /// <summary>A round button with an icon only.</summary>
    public static UIButton IconButton(SceneObject parent, string name, string icon, float side, Color color, Vector2 offset) =>
        UIBuild.Button(parent, name, "", new Vector2(side), color, offset, icon);
}
