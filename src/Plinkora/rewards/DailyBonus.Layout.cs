/*
 * Builds the daily bonus pop-up and wires it to the streak logic. Each tile takes its gems from
 * RewardsData.DailyGems, and GemsOf later pays from those same tile counts. The tiles and the
 * collect button share OnCollectPressed, which only closes the pop-up, since Show has already
 * paid.
 */
using System.Numerics;

namespace PK_Engine;

public sealed partial class DailyBonus
{
    /// <summary>The pop-up: a title, seven day tiles (four over three) with their gems, a line of text and the collect button.</summary>
    public static DailyBonus Create(SceneObject canvas)
    {
        var m = MenuKit.Screen<DailyBonus>(canvas, "DailyBonus", MenuKit.Dim);
        m.CoinsAdded = SoundBank.Coin;
        var panel = MenuKit.Popup(m, new Vector2(500, 640));
        var p = panel.SceneObject;
        MenuKit.Text(p, "Title", "Daily.Title", new Vector2(0, -262), MenuKit.Gold);
        var tiles = new DailyBonusButton[7];
        for (int k = 0; k < 7; k++)
        {
            int row = k < 4 ? 0 : 1;
            int inRow = row == 0 ? 4 : 3;
            int col = row == 0 ? k : k - 4;
            // Centres each row on x = 0: k = 0 gives (0 - 1.5) * 112 = -168, and k = 5 gives
            // column 1 of 3, so 0.
            var at = new Vector2((col - (inRow - 1) * 0.5f) * 112f, -150 + row * 150);
            var ui = UIBuild.Button(p, "Day" + (k + 1), "", new Vector2(102, 136), k == 6 ? MenuKit.Orange : MenuKit.Teal, at);
            var o = ui.SceneObject;
            var day = MenuKit.Text(o, "Day", "Daily.Day", new Vector2(0, -46), Color.White);
            day.GetComponent<UIRect>()!.Size = new Vector2(96, 28);
            day.SetText(k + 1);
            UIBuild.Sprite(o, "Bonus", UIArt.IconGem, new Vector2(k == 6 ? 54 : 44), MenuKit.Gem, new Vector2(0, 0));
            var count = MenuKit.Plain(o, "Count", "", 28, new Vector2(96, 34), new Vector2(0, 44));
            var b = o.AddComponent<DailyBonusButton>(x => { x.Count = RewardsData.DailyGems[k]; x.countLabel = count; });
            // Wired on all seven, but Init leaves only today's tile interactable.
            ui.Clicked += m.OnCollectPressed;
            tiles[k] = b;
        }
        // Must stay in day order: GemsOf and InitButtons find day d at index d - 1.
        m.BonusButtons = tiles;
        MenuKit.Text(p, "Text", "Daily.Text", new Vector2(0, 130), MenuKit.Pale);
        var collect = MenuKit.Button(p, "Collect", "Daily.Collect", new Vector2(260, 80), MenuKit.Orange, new Vector2(0, 240));
        collect.Clicked += m.OnCollectPressed;
        // The keys start on what the pop-up is for, not on the first tile.
        collect.DefaultFocus = true;
        m.SceneObject.SetActive(false);
        return m;
    }
}
