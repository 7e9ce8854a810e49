using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The level list of Levels mode: 40 packs of 15 on wrap-around pages (drag, wheel, arrow keys or the
/// arrow buttons), opened on the pack played last; the background takes the colour of the pack in
/// view. An unlocked level starts it through black; once a level is loading further taps are ignored.
/// Back returns to the main menu.
/// </summary>
public sealed partial class LevelListMenu : Menu
{
    public Background? GameplayBackground;
    public UIScrollView? ScrollView;
    public TextLocalizer? PackLabel;
    readonly List<LevelPackPanel> levelPacks = new();
    readonly List<SceneObject> anchors = new();
    int currPanelNum;
    bool loading;

    /// <summary>The pack in view.</summary>
    public int CurrPanelNum => currPanelNum;
    /// <summary>A level load has started; taps wait until the list is shown again.</summary>
    public bool Loading => loading;
    public IReadOnlyList<LevelPackPanel> LevelPacks => levelPacks;

    public override bool Show()
    {
        if (!base.Show()) return false;
        loading = false;
        AdManager.ShowBanner();
        StartRoutine(ScrollRoutine());
        return true;
    }

    public override void OnBackPressed() => Close();

    public void Close()
    {
        if (loading) return;
        UIManager.i?.ShowPanel(this, UIManager.i.Main);
    }

    IEnumerator<Wait> ScrollRoutine()
    {
        yield return Wait.RealSeconds(0.1f);
        int pack = GameData.CurrLevelPack;
        if (ScrollView != null && pack >= 0 && pack < anchors.Count)
        {
            ScrollView.ScrollTo(pack, animate: false);
            CenterFinished(pack);
            RefreshUI(pack);
        }
    }

    /// <summary>The pack <paramref name="index"/> is in view: the three pages move round it and renumber.</summary>
    public void CenterFinished(int index)
    {
        int n = anchors.Count;
        if (n == 0) return;
        currPanelNum = ((index % n) + n) % n;
        for (int i = 0; i < levelPacks.Count; i++)
        {
            int pack = ((currPanelNum + i - 1) % n + n) % n;
            var page = levelPacks[i];
            if (page.SceneObject.Parent != anchors[pack]) page.SceneObject.SetParent(anchors[pack], keepWorldPosition: false);
            page.UpdateNum(pack);
        }
        PackLabel?.SetText(currPanelNum + 1);
        RefreshUI(currPanelNum);
    }

    public void RefreshUI(int panelNum)
    {
        var bg = GameplayBackground ?? GameManager.i?.Background;
        if (bg != null && bg.BackColors.Length > 0) bg.SetColorIndex(panelNum % bg.BackColors.Length);
    }

    /// <summary>Starts <paramref name="lb"/>'s level, once: later taps are ignored until the list shows again.</summary>
    public void LoadLevel(LevelButton lb)
    {
        if (loading || IsAnimating || !Active || !lb.Unlocked || lb.Level == null) return;
        loading = true;
        GameManager.Vibrate(40);
        GameData.SetCurrentLevelPack(lb.Num);
        StartRoutine(LoadLevelRoutine(lb));
    }

    IEnumerator<Wait> LoadLevelRoutine(LevelButton lb)
    {
        var field = Balls.i;
        if (field != null) field.CurrLevelProfile = lb.Level;
        Balls.Mode = GameMode.Levels;
        var rect = lb.GetComponent<UIRect>();
        if (rect != null) Tween.Scale(rect, Vector2.One, new Vector2(0.9f), 0.1f, 0f, Ease.EaseOutExponential);
        yield return Wait.RealSeconds(0.1f);
        if (rect != null) Tween.Scale(rect, new Vector2(0.9f), Vector2.One, 0.1f, 0f, Ease.EaseOutExponential);
        var ui = UIManager.i;
        if (ui != null) ui.ShowPanel(this, ui.Gameplay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        loading = false;
    }

    void Step(int by) => ScrollView?.ScrollBy(by);

    /// <summary>The player's own levels, played like any level.</summary>
    public void ShowMyLevels()
    {
        if (loading || IsAnimating) return;
        (ScreenServices.FindScreen("MyLevelsMenu") as MyLevelsMenu)?.Open(MyLevelsMenu.Purpose.Play, this);
    }
}
