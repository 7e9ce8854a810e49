using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class InfoMenu
{
    static readonly Vector2 CardSize = new(480, 380);

    /// <summary>
    /// A card with the three rules that lets the first shot through: on a portrait window below the
    /// hanging field, over the free middle where balls only fly; on a landscape window in the room left
    /// of the field, so the whole field stays in view.
    /// </summary>
    public static InfoMenu Build(SceneObject canvas)
    {
        // It stands where balls fly: a press on it aims and fires as on the field (only its X is a button).
        var (o, holder, panel) = FieldCard(canvas, "InfoMenu", CardSize, 0.9f);
        var p = panel.SceneObject;
        // The title keeps clear of the close button at any text size.
        var title = Text(p, "Title", "Info.Title", new Vector2(-15, -150), Gold).GetComponent<UIRect>()!;
        title.Size = new Vector2(350, title.Size.Y);
        Text(p, "Aim", "Info.Aim", new Vector2(0, -70), Color.White);
        Text(p, "Match", "Info.Match", new Vector2(0, 22), Color.White);
        Text(p, "Fall", "Info.Fall", new Vector2(0, 114), Color.White);
        var close = IconButton(p, "Close", UIArt.IconClose, 48, Rose, new Vector2(210, -160));
        var menu = o.AddComponent<InfoMenu>(m => { m.Panel = panel; m.Animate = true; });
        close.Clicked += menu.OnClosePressed;
        o.AddComponent<SideRoom>(s => s.Lay = landscape => Place(holder, landscape));
        return menu;
    }

    static void Place(UIRect holder, bool landscape)
    {
        if (landscape)
        {
            float room = SideRoom.Room;
            // The top of the left-hand room; the score and its fellows stand at its foot.
            holder.Place(new Vector2(0, 0), CardSize, new Vector2(room * 0.5f, 30), new Vector2(0.5f, 0));
            holder.Scale = new Vector2(Math.Clamp((room - 40f) / CardSize.X, 0.5f, 1.1f));
        }
        else
        {
            // Its top just above the middle of the window: the rows a field starts with stay clear above it.
            holder.Place(new Vector2(0.5f, 0.5f), CardSize, new Vector2(0, -20), new Vector2(0.5f, 0f));
            holder.Scale = Vector2.One;
        }
    }
}
