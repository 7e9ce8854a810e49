/*
 * Checks the edited level in a background job and shows progress and results in a pop-up.
 * StartCheck hands a copy of the draft's level to the job, PollCheck reads the job at intervals,
 * and ShowReport puts each report on the panel. The job field is set only while a check runs;
 * finishing, dying or cancelling disposes it and sets it to null. BuildCheckPanel has to run
 * first, since StartCheck does nothing without a panel.
 */
using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

public sealed partial class LevelEditorMenu
{
    public UIRect? CheckPanel;
    UIProgressBar? checkBar;
    TextLocalizer? checkState, hangLine, clearedLine, shotsLine, starsLine;
    UIButton? useStars;
    LevelCheckJob? job;
    /// <summary>
    /// Real time in seconds before which PollCheck returns without asking the job; 0 lets the next
    /// call through at once.
    /// </summary>
    double nextPoll;
    /// <summary>The last finished check's report.</summary>
    public LevelCheck.Report? CheckReport { get; private set; }

    void BuildCheckPanel(SceneObject screen)
    {
        var veil = UIBuild.Sprite(screen, "CheckVeil", UIArt.Solid, Vector2.Zero, new Color(0.01f, 0.02f, 0.06f, 0.6f));
        veil.PreserveAspect = false;
        var vr = veil.GetComponent<UIRect>()!;
        vr.Stretch(-4);
        vr.BlocksPointer = true;
        var panel = UIBuild.Panel(veil.SceneObject, "Panel", new Vector2(480, 470), Ink);
        var p = panel.SceneObject;
        // This is the veil's rect, not the inner panel's, so switching its object on or off takes
        // the dimming and the report together.
        CheckPanel = vr;
        MenuKit.Title(panel.GetComponent<UIRect>()!, "Editor.CheckTitle", -190);
        MenuKit.CloseButton(panel.GetComponent<UIRect>()!, CloseCheck);
        checkBar = UIBuild.ProgressBar(p, "Progress", new Vector2(400, 26), 0f, new Vector2(0, -122));
        checkState = MenuKit.Text(p, "State", "Editor.Checking", new Vector2(0, -84), Pale);
        hangLine = MenuKit.Text(p, "Hang", "Editor.Hangs", new Vector2(0, -26), Cream);
        clearedLine = MenuKit.Text(p, "Cleared", "Editor.Cleared", new Vector2(0, 30), Cream);
        shotsLine = MenuKit.Text(p, "Shots", "Editor.Shots", new Vector2(0, 72), Cream);
        starsLine = MenuKit.Text(p, "Stars", "Editor.SuggestedStars", new Vector2(0, 114), Gold);
        useStars = MenuKit.Button(p, "UseStars", "Editor.UseStars", new Vector2(300, 60), Orange, new Vector2(0, 182));
        useStars.Clicked += UseSuggestedStars;
        veil.SceneObject.SetActive(false);
    }

    /// <summary>Starts the check of the level as it stands, in the background; the report pop-up follows it.</summary>
    public void StartCheck()
    {
        if (CheckPanel == null || Playtesting) return;
        Draft.EndStroke();
        // Pressing check again during a run drops the old job, so two never run side by side.
        CancelCheck();
        CheckReport = null;
        var level = LevelDraft.Copy(Draft.Level);
        // Comes before the tests below because it sets the state line to "checking", which would
        // overwrite their messages.
        ShowReport(null);
        CheckPanel.SceneObject.SetActive(true);
        // The level must survive being written to text and parsed back. The message is picked in
        // order: empty, then no coloured ball, and "broken" only when both of those pass.
        if (LevelText.Parse(LevelText.Write(level), "the editor's level") == null || level.BallsCount == 0 || !HasColoredBall(level))
        {
            // Without a coloured ball nothing is left to clear: the field would count as won at once.
            checkState!.Id = level.BallsCount == 0 ? "Editor.Empty" : !HasColoredBall(level) ? "Editor.NoColored" : "Editor.Broken";
            return;
        }
        job = new LevelCheckJob(level, Path.Combine(LevelStore.Folder, ".check"));
        if (job.StartProblem != "")
        {
            Log.Warning($"The level check cannot start: {job.StartProblem}.");
            checkState!.Id = "Editor.CheckFailed";
            job = null;
        }
        nextPoll = 0;
    }

    /// <summary>The text id of the check's state line: checking, done, or why it did not run.</summary>
    public string? CheckStateId => checkState?.Id;

    /// <summary>A level is won by clearing its coloured balls; one with none has no goal.</summary>
    public static bool HasColoredBall(Level level)
    {
        foreach (var t in level.Balls) if (t != BallType.None && BallKinds.Of(t).Colored) return true;
        return false;
    }

    void PollCheck()
    {
        // Limits polling to about five times a second: after a poll at 10.0 the next happens no
        // sooner than 10.2.
        if (job == null || GameTime.RealtimeSinceStartup < nextPoll) return;
        nextPoll = GameTime.RealtimeSinceStartup + 0.2f;
        var r = job.Poll();
        if (r != null) ShowReport(r);
        // Tested before Died, so a job that delivered its final report counts as done even if it
        // has also died.
        if (r != null && r.Finished)
        {
            CheckReport = r;
            job.Dispose();
            job = null;
        }
        else if (job.Died)
        {
            checkState!.Id = "Editor.CheckFailed";
            job.Dispose();
            job = null;
        }
    }

    /// <summary>Waits (real time, off the frame loop) for a running check to finish; for scripts and tests.</summary>
    public bool WaitForCheck(float seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (job != null && DateTime.UtcNow < end)
        {
            // Lifts the 0.2 second limit so that each 50 ms round really polls.
            nextPoll = 0;
            PollCheck();
            if (job != null) Thread.Sleep(50);
        }
        // False after a timeout, which leaves the job running, or after a failed check. With no
        // job it returns at once, true if an earlier report is still held.
        return CheckReport != null;
    }

    void ShowReport(LevelCheck.Report? r)
    {
        if (checkBar == null) return;
        // No report or a zero total gives an empty bar instead of a division by zero; 3 of 12
        // gives 0.25.
        checkBar.Value = r == null || r.Total == 0 ? 0f : r.Done / (float)r.Total;
        bool done = r != null && r.Finished;
        checkState!.Id = done ? "Editor.CheckDone" : "Editor.Checking";
        // The hang line appears as soon as Done reaches 1, while the lines below wait for the
        // finished report.
        bool hangKnown = r != null && r.Done >= 1;
        hangLine!.SceneObject.SetActive(hangKnown);
        if (hangKnown)
        {
            hangLine.Id = r!.Hangs ? "Editor.Hangs" : "Editor.Moves";
            if (!r.Hangs) hangLine.SetText(string.Join(" ", r.ActingCells.Take(6)));
        }
        clearedLine!.SceneObject.SetActive(done);
        shotsLine!.SceneObject.SetActive(done);
        starsLine!.SceneObject.SetActive(done && r!.SuggestedStars.Length == 3);
        useStars!.SceneObject.SetActive(done && r!.SuggestedStars.Length == 3);
        if (!done) return;
        clearedLine.SetText(r!.Cleared, r.Games.Count);
        // The id is set again here because an earlier report without a clear may have left it at
        // "not cleared".
        if (r.Cleared > 0) { shotsLine.Id = "Editor.Shots"; shotsLine.SetText(r.FewestShots); }
        else shotsLine.Id = "Editor.NotCleared";
        if (r.SuggestedStars.Length == 3) starsLine.SetText(string.Join("  ", r.SuggestedStars));
    }

    void UseSuggestedStars()
    {
        // Without a report holding exactly three stars the draft stays as it is and the pop-up
        // just closes.
        if (CheckReport is { SuggestedStars.Length: 3 } r) Draft.SetStars(r.SuggestedStars[0], r.SuggestedStars[1], r.SuggestedStars[2]);
        CloseCheck();
        Refresh();
    }

    /// <summary>
    /// Closing also abandons a running check, but a finished CheckReport stays until the next
    /// StartCheck.
    /// </summary>
    public void CloseCheck()
    {
        CancelCheck();
        CheckPanel?.SceneObject.SetActive(false);
    }

    void CancelCheck()
    {
        job?.Dispose();
        job = null;
    }

    /// <summary>Over the report: S takes the suggested stars, C checks again, Escape closes.</summary>
    void TypedOnReport()
    {
        foreach (char ch in UIInput.Typed)
        {
            // StartCheck clears CheckReport, so S does nothing until the current check has
            // finished.
            if (char.ToLowerInvariant(ch) == 's' && CheckReport != null) UseSuggestedStars();
            else if (char.ToLowerInvariant(ch) == 'c') StartCheck();
        }
    }
}
