/*
 * Builds the comfort pop-up and wires its controls to the menu's handlers. Build walks a row
 * counter down the plate, and the row helpers turn each number into a height through Y.
 * TextSizeRow and KeyRow also store their labels and buttons in the menu's fields, which Refresh
 * uses to show the stored choices.
 */
using System.Numerics;

namespace PK_Engine;

/// <summary>The comfort pop-up's rows: the three comfort choices, then one row per key of play, a line of help and the reset button.</summary>
public sealed partial class ComfortMenu
{
    const float RowHeight = 64f, Top = -300f;

    /// <summary>
    /// The order here is the order on screen; Refresh skips an action that has no row here.
    /// </summary>
    static readonly (PlayAction Action, string Id)[] KeyRows =
    [
        (PlayAction.AimLeft, "Comfort.AimLeft"), (PlayAction.AimRight, "Comfort.AimRight"),
        (PlayAction.Fire, "Comfort.Fire"), (PlayAction.Swap, "Comfort.Swap"), (PlayAction.Pause, "Comfort.Pause"),
    ];

    public static ComfortMenu Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<ComfortMenu>(canvas, "ComfortMenu", MenuKit.Dim);
        var p = MenuKit.Popup(m, new Vector2(500, 880)).SceneObject;
        var title = MenuKit.Text(p, "Title", "Comfort.Title", new Vector2(-20, -390), MenuKit.Gold).GetComponent<UIRect>()!;
        // Centred at -20, a 320-wide title ends at 140, short of the close button's left edge at
        // 168.
        title.Size = new Vector2(320, title.Size.Y);
        MenuKit.IconButton(p, "Close", UIArt.IconClose, 64, MenuKit.Rose, new Vector2(200, -395)).Clicked += m.OnClosePressed;
        int row = 0;
        Switch<ReducedMotionButton>(p, "ReducedMotion", "Comfort.ReducedMotion", row++).GetComponent<UIButton>()!.DefaultFocus = true;
        m.TextSizeRow(p, row++);
        Switch<ContrastRimsButton>(p, "ContrastRims", "Comfort.ContrastRims", row++);
        MenuKit.Text(p, "KeysTitle", "Comfort.Keys", new Vector2(0, Y(row++) + 8), MenuKit.Gold);
        foreach (var (action, id) in KeyRows) m.KeyRow(p, action, id, row++);
        m.message = MenuKit.Text(p, "Message", "Comfort.KeysHint", new Vector2(0, Y(row++) + 16), MenuKit.Pale);
        // Row is 10 here, so the button sits at 340 + 46 = 386.
        var reset = MenuKit.Button(p, "ResetKeys", "Comfort.ResetKeys", new Vector2(380, 64), MenuKit.Teal, new Vector2(0, Y(row) + 46));
        reset.Clicked += m.OnResetKeysPressed;
        // The key labels are still empty here; Show fills them through Refresh.
        m.SceneObject.SetActive(false);
        return m;
    }

    /// <summary>
    /// Rows grow downward: row 0 is at -300, row 4, the first key row, at -44.
    /// </summary>
    static float Y(int row) => Top + row * RowHeight;

    static void Caption(SceneObject p, string id, int row) =>
        MenuKit.Text(p, "Caption" + row, id, new Vector2(-80, Y(row)), MenuKit.Pale, TextAlign.Left);

    static T Switch<T>(SceneObject p, string name, string id, int row) where T : SwitchButton, new()
    {
        Caption(p, id, row);
        return MenuKit.Switch<T>(p, name, new Vector2(160, Y(row)), 54);
    }

    void TextSizeRow(SceneObject p, int row)
    {
        Caption(p, "Comfort.TextSize", row);
        var b = UIBuild.Button(p, "TextSize", "", new Vector2(120, 54), MenuKit.Orange, new Vector2(160, Y(row)));
        textSizeLabel = MenuKit.Plain(b.SceneObject, "Size", "100 %", 28, new Vector2(110, 40), Vector2.Zero);
        b.Clicked += OnTextSizePressed;
    }

    void KeyRow(SceneObject p, PlayAction action, string id, int row)
    {
        Caption(p, id, row);
        var b = UIBuild.Button(p, "Key" + action, "", new Vector2(120, 54), MenuKit.Orange, new Vector2(160, Y(row)));
        keyLabels[action] = MenuKit.Plain(b.SceneObject, "Key", "", 28, new Vector2(110, 40), Vector2.Zero);
        keyButtons[action] = b;
        // The lambda captures this call's own action, so each button reports its own key row.
        b.Clicked += () => OnKeyPressed(action);
    }
}
