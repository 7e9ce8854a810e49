/*
 * Builds the level list's objects in code and hands the menu back hidden. Build makes one empty
 * anchor for each pack but only three pages, which Page fills with buttons. Nothing is numbered
 * here: when the scroll view reports a newly centred pack, CenterFinished moves the three pages to
 * the anchors around it and numbers their buttons. A tap goes from the button through its page's
 * OnClick to LoadLevel.
 */
using System.Numerics;

namespace PK_Engine;

/// <summary>The level list's layout: title and pack caption, the pages in a wrap-around list, arrows and back.</summary>
public sealed partial class LevelListMenu
{
    /// <summary>Width of a page, interface units.</summary>
    public const float PageWidth = 540f;
    /// <summary>
    /// The product, 15, also sets the numbering: UpdateNum multiplies the pack by the page's button
    /// count, so changing either number shifts the levels each pack shows.
    /// </summary>
    const int Columns = 3, Rows = 5;
    static readonly Vector2 ButtonSize = new(128, 100);
    const float ColumnStep = 150f, RowStep = 106f;

    public static LevelListMenu Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<LevelListMenu>(canvas, "LevelListMenu", new Color(0.02f, 0.03f, 0.1f, 0.45f));
        var o = m.SceneObject;
        var title = MenuKit.Text(o, "Title", "LevelList.Title", Vector2.Zero, MenuKit.Gold);
        // Low enough to keep clear of the corner button at any text size.
        title.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), title.GetComponent<UIRect>()!.Size, new Vector2(0, 66), new Vector2(0.5f, 0));
        m.PackLabel = MenuKit.Text(o, "Pack", "LevelList.Pack", Vector2.Zero, MenuKit.Pale);
        m.PackLabel.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), m.PackLabel.GetComponent<UIRect>()!.Size, new Vector2(0, 136), new Vector2(0.5f, 0));
        m.PackLabel.SetText(1);

        var view = UIBuild.ScrollView(o, "Packs", new Vector2(PageWidth, Rows * RowStep + 20), horizontal: true, spacing: PageWidth, centerOnChild: true, wrapAround: true, offset: new Vector2(0, -22));
        m.ScrollView = view;
        // An anchor's index is its pack number, which ScrollTo and CenterFinished rely on.
        for (int pack = 0; pack < GameData.LEVEL_PACKS; pack++)
            m.anchors.Add(UIBuild.Rect(view.SceneObject, "Pack" + pack, new Vector2(PageWidth, Rows * RowStep)).SceneObject);
        // Matches CenterFinished with pack 0 in view: with 40 packs the pages start on 39, 0 and
        // 1, so the middle page is the centred one.
        for (int i = 0; i < 3; i++) m.levelPacks.Add(Page(m, m.anchors[(i + GameData.LEVEL_PACKS - 1) % GameData.LEVEL_PACKS]));
        view.CenteredChanged += m.CenterFinished;

        // Above the tips banner (72 units at the bottom), so its text stays whole under the buttons.
        var bottom = UIBuild.Rect(o, "Bottom", new Vector2(520, 100));
        bottom.Place(new Vector2(0.5f, 1), new Vector2(520, 100), new Vector2(0, -80), new Vector2(0.5f, 1));
        var b = bottom.SceneObject;
        MenuKit.Button(b, "Back", "Button.Back", new Vector2(220, 80), MenuKit.Rose, new Vector2(0, 0), UIArt.IconHome).Clicked += m.Close;
        MenuKit.IconButton(b, "Prev", UIArt.IconBack, 80, MenuKit.Teal, new Vector2(-200, 0)).Clicked += () => m.Step(-1);
        MenuKit.IconButton(b, "Next", UIArt.IconForward, 80, MenuKit.Teal, new Vector2(200, 0)).Clicked += () => m.Step(1);
        // The player's own levels, a pack of their own.
        var mine = MenuKit.Button(o, "Mine", "LevelList.Mine", new Vector2(260, 48), MenuKit.Orange, Vector2.Zero);
        // The row below has 80-unit buttons centred in its 100-unit box, so they end 170 units
        // above the bottom edge; this one begins at 178.
        mine.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(260, 48), new Vector2(0, -178), new Vector2(0.5f, 1));
        mine.Clicked += m.ShowMyLevels;
        o.SetActive(false);
        return m;
    }

    static LevelPackPanel Page(LevelListMenu m, SceneObject anchor)
    {
        var page = UIBuild.Fill(anchor, "Page");
        var panel = page.SceneObject.AddComponent<LevelPackPanel>(p => p.Owner = m);
        for (int i = 0; i < Columns * Rows; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Centres the grid on the page: button 0 lands at (-150, -212), button 7 at (0, 0).
            var offset = new Vector2((col - (Columns - 1) * 0.5f) * ColumnStep, (row - (Rows - 1) * 0.5f) * RowStep);
            var b = UIBuild.Button(page.SceneObject, "Level", "", ButtonSize, MenuKit.Teal, offset);
            var lb = b.SceneObject.AddComponent<LevelButton>();
            // Both locals belong to this pass of the loop, so each handler keeps its own button.
            b.Clicked += () => panel.OnClick(lb);
            // LevelButton.Init finds "Lock", "Num" and "Stars" by name and skips a missing one
            // silently, so rename them together.
            UIBuild.Sprite(b.SceneObject, "Lock", UIArt.IconLock, new Vector2(46), MenuKit.Pale);
            var num = UIBuild.Label(b.SceneObject, "Num", "", 40, new Vector2(110, 52), bold: true, offset: new Vector2(0, -12));
            // A child of "Num", so hiding the number of a locked level hides its stars too.
            var starsObj = UIBuild.Rect(num.SceneObject, "Stars", new Vector2(96, 26), new Vector2(0, 40));
            var stars = new UISprite[3];
            for (int s = 0; s < 3; s++) stars[s] = UIBuild.Sprite(starsObj.SceneObject, "Star" + s, UIArt.StarEmpty, new Vector2(26), Color.White, new Vector2((s - 1) * 30, 0));
            starsObj.SceneObject.AddComponent<LevelButtonStars>(st => st.Stars = stars);
        }
        return panel;
    }
}
