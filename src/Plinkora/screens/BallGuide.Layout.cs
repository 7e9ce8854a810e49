/*
 * Builds the guide's whole pop-up in code. Build makes each page up front from
 * BallCard.GuideKinds, with Row filling the places on it, and returns the menu switched off. Pages
 * join m.Pages in the order ShowPage turns through, so showing the guide later only switches ready
 * pages on and off.
 */
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public partial class BallGuide
{
    /// <summary>
    /// Offsets grow downward: five rows stand at -250, -114, 22, 158 and 294, between the title at
    /// -390 and the page buttons at 385. A larger PerPage or RowHeight would run into those
    /// buttons.
    /// </summary>
    const float RowHeight = 136f, FirstRow = -250f;

    /// <summary>A pop-up of pages, each with up to five kinds: picture left, name and line right.</summary>
    public static BallGuide Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<BallGuide>(canvas, "BallGuide", MenuKit.Dim);
        var panel = MenuKit.Popup(m, new Vector2(520, 880));
        var p = panel.SceneObject;
        MenuKit.Title(panel, "Guide.Title", -390);
        MenuKit.CloseButton(panel, m.OnClosePressed);
        var kinds = BallCard.GuideKinds;
        // Stepping by PerPage leaves no empty page: 12 kinds would start pages at 0, 5 and 10, the
        // last with two rows.
        for (int first = 0; first < kinds.Length; first += PerPage)
        {
            var page = UIBuild.Rect(p, "Page" + (first / PerPage + 1), Vector2.Zero);
            page.Stretch();
            for (int i = first; i < Math.Min(kinds.Length, first + PerPage); i++) Row(page.SceneObject, kinds[i], i - first);
            // Pages share one place, so each stays off until ShowPage picks it.
            page.SceneObject.SetActive(false);
            m.Pages.Add(page.SceneObject);
        }
        var prev = MenuKit.IconButton(p, "Previous", UIArt.IconBack, 64, MenuKit.Teal, new Vector2(-150, 385));
        var next = MenuKit.IconButton(p, "Next", UIArt.IconForward, 64, MenuKit.Teal, new Vector2(150, 385));
        next.DefaultFocus = true;
        m.PageText = MenuKit.Plain(p, "PageNum", "1 / 1", 28, new Vector2(160, 40), new Vector2(0, 385), MenuKit.Pale);
        prev.Clicked += m.OnPreviousPressed;
        next.Clicked += m.OnNextPressed;
        m.SceneObject.SetActive(false);
        return m;
    }

    static void Row(SceneObject page, BallType kind, int row)
    {
        float y = FirstRow + row * RowHeight;
        // Twelve units less than the row step, which leaves a gap between plates.
        var plate = UIBuild.Sprite(page, "Row" + kind, UIArt.Panel, new Vector2(480, RowHeight - 12), InkDeep.WithAlpha(0.55f), new Vector2(0, y));
        plate.Slice = 22;
        plate.PreserveAspect = false;
        var o = plate.SceneObject;
        BonusBallPicture.Build(o, kind, 84, new Vector2(-183, 0), color: BallCard.ShowcaseColor(kind));
        var name = Text(o, "Name", BallCard.NameId(kind), new Vector2(50, -38), Cream, width: 350, size: 28);
        name.GetComponent<UILabel>()!.Align = TextAlign.Left;
        var line = Text(o, "Line", BallCard.LineId(kind), new Vector2(50, 16), Color.White, width: 350, size: 21);
        line.GetComponent<UILabel>()!.Align = TextAlign.Left;
    }
}
