using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class BallCard
{
    static readonly Vector2 CardSize = new(500, 196);
    /// <summary>The panel's largest size on its way in, as a share of its size at rest.</summary>
    public const float SpringOvershoot = 1.1f;
    /// <summary>Height of the card's foot above the bottom of a portrait window, layout units.</summary>
    public const float PortraitLift = 256f;

    /// <summary>
    /// A small card in the how-to card's look: on a portrait window low over the field, just above the
    /// launcher, where balls fly but none hang; on a landscape window in the room beside the field.
    /// </summary>
    public static BallCard Build(SceneObject canvas)
    {
        // It stands where balls fly: a press on it aims and fires as on the field (only its X is a button).
        var (o, holder, panel) = FieldCard(canvas, "BallCard", CardSize, 0.88f);
        var p = panel.SceneObject;
        var pictures = UIBuild.Rect(p, "Pictures", new Vector2(120), new Vector2(-175, 6));
        var dict = new Dictionary<BallType, UIRect>();
        foreach (var kind in Kinds)
        {
            var pic = BonusBallPicture.Build(pictures.SceneObject, kind, 104, Vector2.Zero, Gold.WithAlpha(0.35f), ShowcaseColor(kind));
            pic.Root.SceneObject.SetActive(false);
            dict[kind] = pic.Root;
        }
        var tag = CardLabel(p, "New", "BallCard.New", new Vector2(0, -70), Gold, 220, 22);
        var name = CardLabel(p, "Name", NameId(BallType.Bomb), new Vector2(35, -36), Cream, 290, 32);
        var line = CardLabel(p, "Line", LineId(BallType.Bomb), new Vector2(55, 36), Color.White, 330, 23);
        var close = IconButton(p, "Close", UIArt.IconClose, 44, Rose, new Vector2(CardSize.X * 0.5f - 30, -CardSize.Y * 0.5f + 30));
        var menu = o.AddComponent<BallCard>(m =>
        {
            m.Panel = panel; m.Animate = true;
            // A card that comes up mid-aim must not take the keys from the launcher while it springs in.
            m.LockInputWhileAnimating = false; m.TagText = tag; m.NameText = name; m.LineText = line;
            foreach (var (k, v) in dict) m.Pictures[k] = v;
        });
        close.Clicked += menu.OnClosePressed;
        o.AddComponent<SideRoom>(s => s.Lay = landscape => Place(holder, landscape));
        return menu;
    }

    /// <summary>A left-aligned label in the face and wrapping of text <paramref name="id"/>'s style, at its own size; the card fills in the text.</summary>
    static UILabel CardLabel(SceneObject p, string name, string id, Vector2 offset, Color color, float width, float size)
    {
        var style = TextTable.Shipped.Get(id).Style;
        var label = UIBuild.Label(p, name, "", size, new Vector2(width, size * TextStyle.LineHeight * Math.Max(1, style.MaxLines) + 6), style.Bold, color, offset);
        TextLocalizer.ApplyStyle(label, style);
        label.FontSize = size;
        label.Align = TextAlign.Left;
        if (style.Bold) label.Outline = MathF.Max(1.5f, size * 0.06f);
        return label;
    }

    /// <summary>The card's place: beside the field on a landscape window, above the launcher on a portrait one.</summary>
    static void Place(UIRect holder, bool landscape)
    {
        if (landscape)
        {
            // The top of the right-hand room, above the pause and the gems, as large as the room allows.
            float room = SideRoom.Room;
            holder.Place(new Vector2(1, 0), CardSize, new Vector2(-room * 0.5f, 30), new Vector2(0.5f, 0));
            // The panel springs in with an overshoot of about a tenth: even then it keeps clear of the wall and the window's edge.
            holder.Scale = new Vector2(Math.Clamp((room - 40f) / (CardSize.X * SpringOvershoot), 0.5f, 1.25f));
        }
        else
        {
            // Above the corner groups (the next-row count, the level's number), not over them.
            holder.Place(new Vector2(0.5f, 1f), CardSize, new Vector2(0, -PortraitLift), new Vector2(0.5f, 1f));
            holder.Scale = new Vector2(Math.Min(1f, (UICanvas.Size.X - 20f) / (CardSize.X * SpringOvershoot)));
        }
    }
}
