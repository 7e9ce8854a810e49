namespace PK_Engine;

public sealed partial class LevelEditorMenu
{
    /// <summary>A playtest runs: the field plays a copy of the draft, and the editor waits for it.</summary>
    public bool Playtesting { get; private set; }
    /// <summary>The copy of the draft the playtest plays.</summary>
    public Level? PlaytestLevel { get; private set; }

    /// <summary>Plays the level as it stands; the draft itself is left as it is, to come back to.</summary>
    public void Playtest()
    {
        var ui = UIManager.i;
        var field = Balls.i;
        if (ui == null || field == null || Playtesting || IsAnimating || ui.Changing) return;
        Draft.EndStroke();
        var level = LevelDraft.Copy(Draft.Level);
        // A level opened from a shipped file plays under a number of its own, so its stars stay apart.
        if (!LevelStore.IsMine(level.Num)) level.Num = LevelStore.DraftNum;
        if (LevelText.Parse(LevelText.Write(level), "the editor's level") == null) { Say("Editor.Broken"); return; }
        if (level.BallsCount == 0) { Say("Editor.Empty"); return; }
        CancelCheck();
        PlaytestLevel = level;
        Playtesting = true;
        Balls.Mode = GameMode.Levels;
        field.CurrLevelProfile = level;
        GameRun.Current.Source = LevelSource.Playtest(level);
        ui.ShowPanel(this, ui.Gameplay);
        Log.Info("Playtest of the editor's level started.");
    }

    /// <summary>Ends the playtest wherever it stands (in play, paused, on a result screen) and shows the editor again.</summary>
    public void EndPlaytest()
    {
        var ui = UIManager.i;
        if (!Playtesting || ui == null) return;
        if (ui.Changing) { returnAsked = true; return; }
        Playtesting = false;
        returnAsked = false;
        Balls.Playing = false;
        if (Balls.i != null) Balls.i.Active = false;
        ui.Pause.Active = false;
        ui.Info.Active = false;
        ui.LevelCompleted.Active = false;
        ui.LevelFailed.Active = false;
        ui.NoMoreBalls.Active = false;
        GameManager.setTimeScale(1);
        ui.ShowPanel(ui.Main.Active ? ui.Main : ui.Gameplay, this);
        Log.Info("Playtest ended; back in the editor.");
    }

    bool returnAsked;

    /// <summary>The live run is a playtest of the editor's level.</summary>
    public static bool IsPlaytestRun => GameRun.Current.Source.Kind == LevelSourceKind.Playtest;

    /// <summary>
    /// Shows "Level N" on <paramref name="label"/> ("<paramref name="prefix"/>.Level"); during a playtest
    /// "Playtest" (".Playtest"), and for one of the player's own levels "My level" (".Mine"), each with
    /// the level's name when the player gave it one (".PlaytestOf", ".MineOf"): the inner numbers of
    /// drafts and own levels (10001 and up) mean nothing to the player.
    /// </summary>
    public static void ShowLevelTitle(TextLocalizer label, string prefix, int num, bool withName = true)
    {
        bool playtest = IsPlaytestRun, mine = LevelStore.IsMine(num) || num == LevelStore.DraftNum;
        string? name = withName && LevelStore.IsMine(num) ? MyLevelNames.Of(num) : null;
        string kind = playtest ? ".Playtest" : mine ? ".Mine" : ".Level";
        string id = prefix + kind + (name != null && (playtest || mine) ? "Of" : "");
        if (label.Id != id) label.Id = id;
        if (name != null) label.SetText(name);
        else label.SetText(num);
    }

    /// <summary>
    /// Watches a playtest from outside the editor (whose object rests while the field plays): the way
    /// out of a run is the main menu, and during a playtest it leads back to the editor instead.
    /// </summary>
    public sealed class Watch : Component
    {
        public LevelEditorMenu? Editor;
        public UIButton? BackButton;

        protected override void LateUpdate()
        {
            var e = Editor;
            var ui = UIManager.i;
            bool on = e != null && e.Playtesting && ui != null;
            if (BackButton != null && BackButton.SceneObject.ActiveSelf != on) BackButton.SceneObject.SetActive(on);
            if (!on) return;
            if (e!.returnAsked && !ui!.Changing) { e.EndPlaytest(); return; }
            // A result screen's or the pause menu's way home: the editor takes the main menu's place.
            if (ui!.Main.Active && !ui.Changing) { ui.Main.Active = false; e.EndPlaytest(); }
        }
    }
}
