/*
 * Drives the level list inside the running game with wheel, taps, drags and keys, and steps frames
 * to let it react. The list keeps just three page panels, the current one and its neighbours on
 * the ring, and renumbers them as pages turn. Tests therefore look a page up by its number with
 * `PageOf`, and only while it is near the current one. Progress and extra levels are set before
 * `Open`, so that the pages are filled from them.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The level list: 40 wrap-around pages of 15, locks, stars, picking a level and leaving.</summary>
public sealed class LevelListTests : GameScreensTest
{
    public LevelListTests() : base(beforeStart: AnsweredBefore) { }

    LevelListMenu List => UI.LevelList;

    /// <summary>
    /// Goes through the main menu as a player would, and waits out the transition so that later
    /// taps reach a list that is fully open.
    /// </summary>
    void Open()
    {
        UI.ShowPanel(UI.Main, List);
        Seconds(2f);
        Assert.True(List.Active);
    }

    /// <summary>Makes 45 levels of the shipped ones, so the second and third packs have levels to play.</summary>
    void AuthorMoreLevels()
    {
        // Repeats the first twelve levels in order, so index 12 gets level 1 again and index 44
        // gets level 9. The entries are the same objects, not copies. At least twelve levels must
        // exist already, or the index would run past the end; with 45 or more nothing is added.
        var all = Levels.i!.levels;
        for (int n = all.Count; n < 45; n++) all.Add(all[n % 12]);
    }

    /// <summary>
    /// `Single` throws when no panel shows the pack, or when two do, so each lookup also checks
    /// that page numbers are not doubled.
    /// </summary>
    LevelPackPanel PageOf(int pack) => List.LevelPacks.Single(p => p.PanelNum == pack);

    [Fact]
    public void The_list_shows_the_banner_and_the_main_menu_takes_it_down_again()
    {
        Assert.False(AdManager.i!.BannerWanted);
        Open();
        Assert.True(AdManager.i.BannerWanted);
        List.Close();
        Seconds(2f);
        Assert.True(UI.Main.Active);
        Assert.False(AdManager.i.BannerWanted);
    }

    [Fact]
    public void Pages_number_their_levels_by_pack_and_lock_those_beyond_the_highest_reached()
    {
        AuthorMoreLevels();
        // Page p starts at level 15 * p + 1. With 17 reached, the first page is fully open and the
        // second only for 16 and 17.
        GameData.MaxLevel = 17;
        GameData.SetLevelStars(2, 2);
        Open();
        var page0 = PageOf(0);
        Assert.Equal(Enumerable.Range(1, 15), page0.Buttons.Select(b => b.Num));
        Assert.All(page0.Buttons, b => Assert.True(b.Unlocked));
        var page1 = PageOf(1);
        Assert.Equal(Enumerable.Range(16, 15), page1.Buttons.Select(b => b.Num));
        Assert.Equal(new[] { 16, 17 }, page1.Buttons.Where(b => b.Unlocked).Select(b => b.Num));
        // Index 2 on the second page is level 18, the first locked one: it cannot be pressed, and
        // the lock takes the place of the number.
        Assert.False(page1.Buttons[2].GetComponent<UIButton>()!.Interactable);
        Assert.True(page1.Buttons[2].SceneObject.FindChild("Lock")!.ActiveSelf);
        Assert.False(page1.Buttons[2].SceneObject.FindChild("Num")!.ActiveSelf);

        // The stars hang below the number object, so a locked level hides them along with it.
        // Level minus one is the index on the first page only.
        string Stars(int level) => page0.Buttons[level - 1].SceneObject.FindChild("Num")!.FindChild("Stars")!.GetComponent<LevelButtonStars>()!.SpriteName;
        Assert.Equal("stars2", Stars(2));
        Assert.Equal("stars0", Stars(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Levels_past_the_last_authored_one_stay_locked_even_when_every_level_is_open(bool unlockLevels)
    {
        GameManager.i!.UnlockLevels = unlockLevels;
        // 600 is 40 pages of 15, so progress locks nothing. What remains is whether a level exists
        // at that number, and the unlock switch must not get round that.
        GameData.MaxLevel = 600;
        Open();
        var page0 = PageOf(0);
        int authored = Levels.i!.levels.Count;
        Assert.All(page0.Buttons, b => Assert.Equal(b.Num <= authored, b.Unlocked));
        Assert.All(page0.Buttons.Where(b => !b.Unlocked), b => Assert.Null(b.Level));
    }

    [Fact]
    public void The_list_opens_on_the_pack_played_last_and_wraps_round_from_the_first_to_the_last()
    {
        // Level 40 lies on page (40 - 1) / 15 = 2, counted from 0, which the caption shows as Pack
        // 3.
        GameData.SetCurrentLevelPack(40);
        Open();
        Assert.Equal(2, List.CurrPanelNum);
        Assert.Equal(2, List.ScrollView!.CenteredIndex);
        Assert.Equal("Pack 3", List.PackLabel!.LabelText);
        Assert.Contains(List.LevelPacks, p => p.PanelNum == 1);
        Assert.Contains(List.LevelPacks, p => p.PanelNum == 3);

        // The wheel, then the arrows' buttons and the keyboard, turn pages round the ring.
        UIInput.AddWheel(3);
        // Three wheel steps go backwards from page 2 over 1 and 0 to 39. The neighbours are then
        // 38 and 0, and the first level is 39 * 15 + 1 = 586.
        Seconds(0.8f);
        Assert.Equal(39, List.CurrPanelNum);
        Assert.Equal(new[] { 0, 38, 39 }, List.LevelPacks.Select(p => p.PanelNum).OrderBy(n => n));
        Assert.Equal(Enumerable.Range(586, 15), PageOf(39).Buttons.Select(b => b.Num));
        Tap(Find<UIButton>(List, "Next"));
        Seconds(0.8f);
        Assert.Equal(0, List.CurrPanelNum);
        Assert.Equal("Pack 1", List.PackLabel.LabelText);
        // The colour index is taken modulo the number of colours, so only its place in the cycle
        // counts: the first page has the first colour.
        Assert.Equal(0, GameManager.i!.Background!.ColorIndex % GameManager.i.Background.BackColors.Length);
    }

    [Fact]
    public void A_drag_that_starts_on_a_locked_level_settles_on_the_nearest_page()
    {
        Open();
        var view = List.ScrollView!;
        var c = Center(view);
        Input.SetHostPointer(UICanvas.ToPointer(c), true);
        Frames(1);
        // Moves 36 units left in each of ten frames. The steps make it a drag and not a tap,
        // although it began on a button.
        for (int i = 1; i <= 10; i++) { Input.SetHostPointer(UICanvas.ToPointer(c - new Vector2(36 * i, 0)), true); Frames(1); }
        var during = view.Position;
        // Releases where the pointer already is. The position read just before is past 0.5, so
        // page 1 is nearer than page 0 and the list settles there.
        Input.SetHostPointer(UICanvas.ToPointer(c - new Vector2(360, 0)), false);
        Seconds(1f);
        Assert.True(during > 0.5f, $"during {during} dragging {view.Dragging}");
        Assert.Equal(1, List.CurrPanelNum);
        Assert.Equal(1f, view.Position, 3);
    }

    [Fact]
    public void Picking_a_level_records_its_pack_starts_it_once_and_ignores_later_taps()
    {
        AuthorMoreLevels();
        // With 20 reached, level 17 is open as well. The later tap on it is thus refused because a
        // level is loading, not because of a lock.
        GameData.MaxLevel = 20;
        Open();
        Tap(Find<UIButton>(List, "Next"));
        Seconds(0.8f);
        var level16 = PageOf(1).Buttons[0];
        Assert.Equal(16, level16.Num);
        Tap(level16);
        Assert.True(List.Loading);
        Assert.Equal(1, GameData.CurrLevelPack);
        var other = PageOf(1).Buttons[1];
        Tap(other);
        // The list's own button and the back key are both tried during loading; neither may turn
        // the start into a return to the main menu.
        Tap(Find<UIButton>(List, "Back"));
        Back();
        Seconds(3f);
        Assert.False(List.Active);
        Assert.True(UI.Gameplay.Active);
        Assert.False(UI.Main.Active);
        Assert.Equal(GameMode.Levels, Balls.Mode);
        // Level 16 sits at index 15, as the list of levels counts from 0.
        Assert.Same(Levels.i!.levels[15], App.Refs.Balls.CurrLevelProfile);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_locked_level_or_a_level_of_the_list_being_left_does_nothing()
    {
        Open();
        var locked = PageOf(0).Buttons[14];
        Assert.False(locked.Unlocked);
        Tap(locked);
        Assert.False(List.Loading);

        Back();
        // Five frames in, the list is still on its way out and level 1 is an open level, so only
        // the leaving itself can make the tap do nothing.
        Frames(5);
        Tap(PageOf(0).Buttons[0]);
        Seconds(2f);
        Assert.True(UI.Main.Active);
        Assert.False(List.Active);
        Assert.False(UI.Gameplay.Active);
    }

    [Fact]
    public void Turning_pages_allocates_nothing_once_the_list_is_warm()
    {
        AuthorMoreLevels();
        GameData.MaxLevel = 30;
        // The frame counter writes its text once a second; it is not the list's.
        App.Refs.Scene.Roots.First(r => r.Name == "FrameRate").SetActive(false);
        Open();
        // Nor is the banner's tip, which changes every few seconds.
        AdManager.HideBanner();
        void Turn(int i)
        {
            // Turns a page every 20 frames, forwards and back in turn, so 200 frames hold ten
            // turns and end on the page they began with.
            if (i % 20 == 0) UIInput.AddWheel(i % 40 == 0 ? 1 : -1);
            Frames(1);
        }
        // The first round is not measured: one-time allocations, such as those of code running for
        // the first time, belong to it.
        for (int i = 0; i < 200; i++) Turn(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Idle frames are measured apart from the turns and must allocate exactly nothing, while a
        // turn may average just under 2048 bytes.
        Frames(300);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Turn(i);
        // Ten page turns in 200 frames: the three pages renumber, the pack caption gets its text.
        long turning = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
        Assert.True(idle == 0 && turning < 2048, $"{idle} bytes in 300 idle frames, {turning} a page turn");
    }

    [Fact]
    public void With_the_keyboard_the_list_opens_with_the_focus_on_the_level_to_play_next()
    {
        GameData.MaxLevel = 5;
        // A key press before opening puts the game in keyboard use, and the list then gives the
        // focus to the highest level reached, here 5.
        Key(UIKey.Tab);
        Open();
        Frames(2);
        var focused = UI.Canvas!.GetComponent<UIEventSystem>()!.Focused;
        Assert.Equal(5, focused?.GetComponent<LevelButton>()?.Num);
        // Submit acts on the focused button, so the level starts without a pointer.
        Key(UIKey.Submit);
        Assert.True(List.Loading);
    }
}
