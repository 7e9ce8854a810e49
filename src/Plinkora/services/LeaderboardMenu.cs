using System.Globalization;
using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The local boards, the game's own leaderboard screen: a tab per board, its best entries (one per
/// player, equal entries sharing a rank) and the player's own row marked; when the player is not among
/// the best, their row follows below. A store that cannot be read shows the empty board.
/// </summary>
public sealed class LeaderboardMenu : Menu
{
    public ScoreBoardStore? Store;
    /// <summary>
    /// Create reads this once to build Rows + 1 lines, while Select reads it on each call. Raising
    /// it after Create makes Select ask for entries that have no line to be drawn on.
    /// </summary>
    public int Rows = RewardsData.BoardRows;

    public ScoreBoard Board { get; private set; } = ScoreBoard.Endless;
    /// <summary>What the list shows now, in order (the player's own row last when it is not among the best).</summary>
    public IReadOnlyList<ScoreBoardRow> Shown => shown;
    /// <summary>Index in <see cref="Shown"/> of the player's row, -1 when the player has no entry.</summary>
    public int PlayerRow { get; private set; } = -1;

    readonly List<ScoreBoardRow> shown = new();
    readonly List<(UISprite Plate, UILabel Rank, UILabel Name, UILabel Value)> lines = new();
    /// <summary>
    /// Indexed by the numeric value of ScoreBoard, which Draw relies on to find the current tab.
    /// </summary>
    readonly UIButton?[] tabs = new UIButton?[3];
    TextLocalizer? empty;
    PlayerNameField? nameField;

    /// <summary>The player's name and its change button.</summary>
    public PlayerNameField? NameField => nameField;

    public override bool Show()
    {
        // A refused show must neither take the hold nor reload the list, so both come after this
        // check.
        if (!base.Show()) return false;
        FieldHold.Take(this);
        // Selecting the current board again keeps the tab from last time but reads its entries
        // anew.
        Select(Board);
        return true;
    }

    /// <summary>
    /// The hold lasts until the hide has completed, not just until it is asked for. OnDisable
    /// covers a screen switched off without a completed hide.
    /// </summary>
    protected override void Awake() => HideCompleted += () => FieldHold.Release(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        FieldHold.Release(this);
    }

    public override void OnBackPressed()
    {
        // The back key first drops a name change under way.
        if (nameField != null && nameField.Cancel()) return;
        Hide();
    }

    public void Select(ScoreBoard board)
    {
        // The shared state is rebuilt in full before Draw: a row index left over from the previous
        // board would mark the wrong line.
        Board = board;
        shown.Clear();
        PlayerRow = -1;
        string me = GameData.PlayerName;
        var top = Store?.Top(board, Rows);
        if (top != null) shown.AddRange(top);
        // The player is recognised by name alone, using the name stored at this moment.
        for (int k = 0; k < shown.Count; k++) if (shown[k].Player == me) PlayerRow = k;
        // Only a player missing from the top entries is looked up separately. The added row goes
        // last: if Top returned 5 entries (indexes 0 to 4), it gets index 5, which is why the pool
        // has one line more than Rows. Without a store or an entry, PlayerRow stays -1 and no line
        // is marked.
        if (PlayerRow < 0 && Store != null)
        {
            var (entry, ok) = Store.PlayerEntry(board, me);
            if (ok && entry is LeaderboardScore e) { shown.Add(new ScoreBoardRow((int)e.Rank, me, e.Value, "")); PlayerRow = shown.Count - 1; }
        }
        Draw();
    }

    void Draw()
    {
        for (int k = 0; k < tabs.Length; k++)
            if (tabs[k] is UIButton t) t.GetComponent<UISprite>()!.Color = k == (int)Board ? MenuKit.Orange : MenuKit.Slate;
        for (int k = 0; k < lines.Count; k++)
        {
            var (plate, rank, name, value) = lines[k];
            bool used = k < shown.Count;
            plate.SceneObject.SetActive(used);
            if (!used) continue;
            var row = shown[k];
            bool mine = k == PlayerRow;
            plate.Color = mine ? MenuKit.Gold.WithAlpha(0.9f) : new Color(1, 1, 1, 0.08f);
            var ink = mine ? MenuKit.Ink : Color.White;
            // Dark digits on gold read plainly; the dark outline that keeps white digits clear would smother them.
            rank.Outline = value.Outline = mine ? 0f : rowOutline;
            rank.Text = row.Rank.ToString(CultureInfo.InvariantCulture);
            name.Text = row.Player;
            value.Text = row.Value.ToString("N0", CultureInfo.InvariantCulture);
            rank.Color = name.Color = value.Color = ink;
        }
        empty?.SceneObject.SetActive(shown.Count == 0);
        // The highest-level board counts levels, not points.
        if (scoreHead != null) scoreHead.Id = Board == ScoreBoard.Level ? "Leaderboard.LevelHead" : "Leaderboard.Score";
    }

    TextLocalizer? scoreHead;
    float rowOutline;

    /// <summary>Room kept free on either side of a tab's caption, layout units.</summary>
    const float TabPadding = 14f;

    public static LeaderboardMenu Create(SceneObject canvas, ScoreBoardStore? store)
    {
        var m = MenuKit.Screen<LeaderboardMenu>(canvas, "LeaderboardMenu", MenuKit.Dim);
        m.Store = store;
        var panel = MenuKit.Popup(m, new Vector2(500, 860));
        var p = panel.SceneObject;
        var title = MenuKit.Title(panel, "Leaderboard.Title", -370).GetComponent<UIRect>()!;
        title.Size = title.Size with { Y = 70 };
        MenuKit.CloseButton(panel, m.OnClosePressed);
        string[] ids = { "Leaderboard.Level", "Leaderboard.Adventure", "Leaderboard.Endless" };
        for (int k = 0; k < 3; k++)
        {
            var board = (ScoreBoard)k;
            var tab = MenuKit.Button(p, "Tab" + board, ids[k], new Vector2(152, 64), MenuKit.Slate, new Vector2((k - 1) * 158f, -290));
            tab.Clicked += () => m.Select(board);
            if (tab.SceneObject.FindChild("Label")?.GetComponent<UILabel>() is UILabel caption)
            {
                caption.FontSize = 21;
                // A margin inside the tab: a long caption ("Лучший уровень", "Livello massimo") shrinks instead of touching its edges.
                if (caption.GetComponent<UIRect>() is UIRect box) box.Size = box.Size with { X = -2 * TabPadding };
            }
            m.tabs[k] = tab;
        }
        MenuKit.Text(p, "RankHead", "Leaderboard.Rank", new Vector2(-180, -226), MenuKit.Pale).GetComponent<UIRect>()!.Size = new Vector2(90, 34);
        MenuKit.Text(p, "PlayerHead", "Leaderboard.Player", new Vector2(-40, -226), MenuKit.Pale);
        m.scoreHead = MenuKit.Text(p, "ScoreHead", "Leaderboard.Score", new Vector2(150, -226), MenuKit.Pale);
        m.scoreHead.GetComponent<UIRect>()!.Size = new Vector2(150, 34);
        for (int k = 0; k < m.Rows + 1; k++)
        {
            float y = -180 + k * 58 + (k == m.Rows ? 10 : 0);
            var plate = UIBuild.Sprite(p, "Row" + k, UIArt.Button, new Vector2(450, 52), Color.White, new Vector2(0, y));
            plate.Slice = 18;
            plate.PreserveAspect = false;
            var o = plate.SceneObject;
            var rank = MenuKit.Plain(o, "Rank", "", 26, new Vector2(70, 40), new Vector2(-190, 0));
            var name = MenuKit.Plain(o, "Name", "", 26, new Vector2(220, 40), new Vector2(-40, 0), bold: false);
            var value = MenuKit.Plain(o, "Value", "", 26, new Vector2(150, 40), new Vector2(150, 0));
            m.lines.Add((plate, rank, name, value));
            m.rowOutline = rank.Outline;
        }
        m.empty = MenuKit.Text(p, "Empty", "Leaderboard.Empty", new Vector2(0, 0), MenuKit.Pale);
        m.nameField = PlayerNameField.Create(p, new Vector2(0, 352));
        m.nameField.NameChanged += () => m.Select(m.Board);
        m.SceneObject.SetActive(false);
        return m;
    }
}
