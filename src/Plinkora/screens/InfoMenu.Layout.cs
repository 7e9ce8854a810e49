using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class InfoMenu
{
    /// <summary>A card over the upper middle of the field with the three rules; it lets the first shot through.</summary>
    public static InfoMenu Build(SceneObject canvas)
    {
        var o = ScreenObject(canvas, "InfoMenu", blocksPointer: false);
        // The launcher below takes the aim keys.
        o.GetComponent<UIRect>()!.FieldKeys = true;
        // Kept above the level caption that comes up with it (two thirds down the screen), with room to spare.
        var panel = Panel(o, new Vector2(480, 370), new Vector2(0, -125), InkDeep);
        var p = panel.SceneObject;
        // The title keeps clear of the close button at any text size.
        var title = Text(p, "Title", "Info.Title", new Vector2(-15, -138), Gold).GetComponent<UIRect>()!;
        title.Size = new Vector2(350, title.Size.Y);
        Text(p, "Aim", "Info.Aim", new Vector2(0, -62), Color.White);
        Text(p, "Match", "Info.Match", new Vector2(0, 28), Color.White);
        Text(p, "Fall", "Info.Fall", new Vector2(0, 118), Color.White);
        var close = IconButton(p, "Close", UIArt.IconClose, 48, Rose, new Vector2(210, -155));
        var menu = o.AddComponent<InfoMenu>(m => { m.Panel = panel; m.Animate = true; });
        close.Clicked += menu.OnClosePressed;
        return menu;
    }
}
