using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class InfoMenu
{
    /// <summary>A card over the middle of the field with the three rules; it lets the first shot through.</summary>
    public static InfoMenu Build(SceneObject canvas)
    {
        var o = ScreenObject(canvas, "InfoMenu", blocksPointer: false);
        // The launcher below takes the aim keys.
        o.GetComponent<UIRect>()!.FieldKeys = true;
        var panel = Panel(o, new Vector2(480, 400), new Vector2(0, -110), InkDeep);
        var p = panel.SceneObject;
        Text(p, "Title", "Info.Title", new Vector2(0, -150), Gold);
        Text(p, "Aim", "Info.Aim", new Vector2(0, -66), Color.White);
        Text(p, "Match", "Info.Match", new Vector2(0, 26), Color.White);
        Text(p, "Fall", "Info.Fall", new Vector2(0, 118), Color.White);
        var close = IconButton(p, "Close", UIArt.IconClose, 48, Rose, new Vector2(210, -170));
        var menu = o.AddComponent<InfoMenu>(m => { m.Panel = panel; m.Animate = true; });
        close.Clicked += menu.OnClosePressed;
        return menu;
    }
}
