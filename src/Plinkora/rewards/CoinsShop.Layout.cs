/*
 * Builds the gem shop's pop-up and returns it hidden. The panel's height follows the number of
 * packs. Each pack's button gets a ShopButton holding the amount and the shop, so that one tap can
 * add the gems and then close the pop-up.
 */
using System.Numerics;

namespace PK_Engine;

public sealed partial class CoinsShop
{
    /// <summary>A pop-up with one button per pack of <see cref="RewardsData.GemPacks"/> and a close button.</summary>
    public static CoinsShop Create(SceneObject canvas)
    {
        var m = MenuKit.Screen<CoinsShop>(canvas, "CoinsShop", MenuKit.Dim);
        int n = RewardsData.GemPacks.Length;
        var panel = MenuKit.Popup(m, new Vector2(500, 220 + n * 104));
        var p = panel.SceneObject;
        // The panel's upper edge, measured from its centre: three packs give a height of 532 and
        // -266 here, so the buttons sit at -116, -12 and 92.
        float top = -(220 + n * 104) * 0.5f;
        MenuKit.Title(panel, "Shop.Title", top + 60);
        MenuKit.CloseButton(panel, m.OnClosePressed);
        var packs = new List<ShopButton>();
        for (int k = 0; k < n; k++)
        {
            var ui = UIBuild.Button(p, "Pack" + k, "", new Vector2(360, 88), k == n - 1 ? MenuKit.Orange : MenuKit.Teal, new Vector2(0, top + 150 + k * 104));
            var o = ui.SceneObject;
            UIBuild.Sprite(o, "Gem", UIArt.IconGem, new Vector2(44 + k * 8), MenuKit.Gem, new Vector2(-110, 0));
            var label = MenuKit.Plain(o, "Count", "", 34, new Vector2(200, 50), new Vector2(20, 0));
            var sb = o.AddComponent<ShopButton>(s => { s.Coins = RewardsData.GemPacks[k]; s.CoinsText = label; s.Shop = m; });
            ui.Clicked += sb.OnClick;
            packs.Add(sb);
        }
        MenuKit.Text(p, "Free", "Shop.Free", new Vector2(0, -top - 44), MenuKit.Pale);
        m.Packs = packs.ToArray();
        m.SceneObject.SetActive(false);
        return m;
    }
}
