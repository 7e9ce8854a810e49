using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The buttons of every screen, as built: captions keep off the rim, and the main menu's grid is alike.</summary>
public class ButtonLookTests
{
    static IEnumerable<UIButton> Buttons(SceneObject root)
    {
        var all = new List<UIButton>();
        root.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    static bool Under(SceneObject o, string name)
    {
        for (var p = o; p != null; p = p.Parent) if (p.Name == name) return true;
        return false;
    }

    [Theory]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Italian)]
    [InlineData(SystemLanguage.English)]
    public void Every_caption_keeps_room_at_both_ends_of_its_button(SystemLanguage language)
    {
        var before = GameData.Language;
        try
        {
            GameData.Language = language;
            var f = new FieldFixture();
            f.Host.Step();
            foreach (var b in Buttons(f.Refs.UI.Canvas!))
            {
                // The editor's keyed buttons print their key beside the caption and lay it out themselves.
                if (Under(b.SceneObject, "LevelEditorMenu")) continue;
                var label = b.SceneObject.FindChild("Label")?.GetComponent<UIRect>();
                var rect = b.GetComponent<UIRect>();
                if (label == null || rect == null || rect.Size.X <= 0) continue;
                // A stretched caption's size is its inset: at least 8 units a side.
                Assert.True(label.AnchorMin.X != 0 || label.Size.X <= -16f + 1e-3f, $"{b.SceneObject.Name}: caption inset {-label.Size.X / 2}");
            }
        }
        finally { GameData.Language = before; }
    }

    [Fact]
    public void The_main_menus_small_buttons_are_alike_and_the_ways_to_play_carry_the_play_sign()
    {
        var f = new FieldFixture();
        var main = f.Refs.UI.Main.SceneObject;
        string[] grid = { "Settings", "Leaderboard", "SignIn", "SignOut", "Rate", "Share", "Pro", "MoreGames", "Social" };
        foreach (var b in Buttons(main))
        {
            string name = b.SceneObject.Name;
            bool icon = b.SceneObject.FindChild("Icon") != null;
            if (grid.Contains(name)) Assert.False(icon, $"{name} has an icon the others lack");
            if (name is "Levels" or "Adventure" or "Endless") Assert.True(icon, $"{name} has no play sign");
        }
    }
}
