using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The look the settings, language, level list, start-up, bonus, shop, daily bonus, leaderboard and ad
/// screens share: their colours, a pop-up over a dimmed backdrop, localised labels sized by their text's
/// box, and buttons with a localised caption.
/// </summary>
public static class MenuKit
{
    // The colours every screen shares come from one place.
    public static readonly Color Ink = ScreenKit.Ink;
    public static readonly Color Orange = ScreenKit.Orange;
    public static readonly Color Teal = ScreenKit.Teal;
    public static readonly Color Rose = ScreenKit.Rose;
    public static readonly Color Gold = ScreenKit.Gold;
    public static readonly Color Pale = ScreenKit.Pale;
    public static readonly Color Slate = new(0.45f, 0.48f, 0.62f);
    public static readonly Color Violet = ScreenKit.Violet;
    public static readonly Color Gem = new(0.45f, 0.9f, 1f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.06f, 0.62f);

    /// <summary>A screen's object under the canvas: it fills the canvas and keeps the keyboard focus inside.</summary>
    public static T Screen<T>(SceneObject canvas, string name, Color? backdrop = null) where T : Menu, new()
    {
        var o = canvas.Scene.CreateObject(name, canvas);
        o.AddComponent<UIRect>(r => { r.Stretch(-4); r.FocusScope = true; r.BlocksPointer = backdrop != null; });
        if (backdrop is Color c) o.AddComponent<UISprite>(s => { s.Art = UIArt.Solid; s.Color = c; });
        return o.AddComponent<T>();
    }

    /// <summary>A pop-up panel in the screen's centre that springs in; the screen's backdrop fades.</summary>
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

    /// <summary>A label showing the text <paramref name="id"/> in the player's language, in its text's box.</summary>
    public static TextLocalizer Text(SceneObject parent, string name, string id, Vector2 offset, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var text = TextLabels.Create(parent, name, id, offset, color);
        if (text.label != null) text.label.Align = align;
        return text;
    }

    /// <summary>A plain label (numbers, names).</summary>
    public static UILabel Plain(SceneObject parent, string name, string text, float size, Vector2 box, Vector2 offset, Color? color = null, bool bold = true) =>
        UIBuild.Label(parent, name, text, size, box, bold, color, offset);

    /// <summary>
    /// A settings switch of <paramref name="height"/> units at <paramref name="offset"/>: a check on teal when on,
    /// a slate plate with a cross over it when off.
    /// </summary>
    public static T Switch<T>(SceneObject parent, string name, Vector2 offset, float height) where T : SwitchButton, new()
    {
        var size = new Vector2(120, height);
        var b = UIBuild.Button(parent, name, "", size, Teal, offset, UIArt.IconCheck);
        var off = UIBuild.Sprite(b.SceneObject, "Off", UIArt.Button, size, Slate);
        off.Slice = 24f;
        off.PreserveAspect = false;
        UIBuild.Sprite(off.SceneObject, "Icon", UIArt.IconClose, new Vector2(30), Pale);
        var lockRect = off.GetComponent<UIRect>()!;
        // The marker must exist before the switch reads its setting.
        return b.SceneObject.AddComponent<T>(s => s.LockObj = lockRect);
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

    const float CloseSide = 64, CloseInset = 22, TitleInset = 24, TitleGap = 18;

    /// <summary>
    /// A pop-up's title at height <paramref name="y"/>, in a box that ends short of the close button in
    /// the corner: a long title shrinks to fit rather than running under the button.
    /// </summary>
    public static TextLocalizer Title(UIRect panel, string id, float y)
    {
        float left = TitleInset, right = CloseInset + CloseSide + TitleGap;
        var t = Text(panel.SceneObject, "Title", id, new Vector2((left - right) / 2, y), Gold);
        var r = t.GetComponent<UIRect>()!;
        r.Size = new Vector2(panel.Size.X - left - right, r.Size.Y);
        return t;
    }

    /// <summary>A round close button in the panel's top-right corner.</summary>
    public static UIButton CloseButton(UIRect panel, Action onClick)
    {
        var b = IconButton(panel.SceneObject, "Close", UIArt.IconClose, CloseSide, Slate, default);
        b.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(CloseSide), new Vector2(-CloseInset, CloseInset), new Vector2(1, 0));
        b.Clicked += onClick;
        return b;
    }
}
