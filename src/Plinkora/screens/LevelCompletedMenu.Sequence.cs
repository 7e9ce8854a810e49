using System.Numerics;

namespace PK_Engine;

// The score sequence: count-up, move bonus, stars, new best, buttons. Waits are in real time.
public partial class LevelCompletedMenu
{
    public IEnumerator<Wait> ShowScoreRoutine()
    {
        ScoreText.SetText(0);
        processing = true;
        var level = completedLevelProfile;
        if (level == null) { ShowButtons(false); processing = false; yield break; }
        ScreenKit.PopIn(LevelNumText);
        NewBest.SetActive(false);
        AddedScoreText.GetComponent<UIRect>()!.Scale = Vector2.Zero;
        MainMenuBtn.Show(false); RestartBtn.Show(false); NextLevelBtn.Show(false);
        LevelEditorMenu.ShowLevelTitle(LevelNumText, "LevelCompleted", level.Num);
        BestScoreText.SetText(levelBestScore);
        LayOutRows(withBonus: (Balls.Gun?.Moves ?? 0) > 0, newBest: levelBestScore < FinalScore, HasNextLevel());
        int target = Balls.Score;
        if (Balls.i != null) Balls.i.Active = false;
        yield return Wait.RealSeconds(1f);

        float f = 0;
        while (true)
        {
            int v = (int)(target * f);
            Stars.UpdateState(v);
            ScoreText.SetText(v);
            yield return Wait.Frame;
            f += 0.1f;
            if (f > 1f) break;
        }
        ScoreText.SetText(target);
        yield return Wait.RealSeconds(0.5f);

        var gun = Balls.Gun;
        int added = (gun?.Moves ?? 0) * MOVE_BONUS;
        if (added > 0) AddScoreRoutine(added);
        while (gun != null && gun.Moves > 0)
        {
            gun.Moves -= 1;
            Balls.Score += MOVE_BONUS;
            Stars.UpdateState(Balls.Score);
            ScoreText.SetText(Balls.Score);
            yield return Wait.RealSeconds(0.01f);
        }
        // The count-up stops short of the score and lights one star per step: what the final score earned and is still dark lights now.
        Stars.LightUpTo(Balls.Score);
        ScoreText.SetText(Balls.Score);

        if (levelBestScore < Balls.Score)
        {
            yield return Wait.RealSeconds(0.5f);
            ScreenKit.PopIn(NewBest.GetComponent<UIRect>()!);
            BestScoreText.SetText(Balls.Score);
        }
        yield return Wait.EndOfFrame;
        yield return Wait.RealSeconds(0.1f);
        ShowButtons(true);
        processing = false;
    }

    void ShowButtons(bool animate)
    {
        float delay = 0;
        foreach (var b in new[] { MainMenuBtn, RestartBtn })
        {
            if (animate) ScreenKit.PopIn(b, 0.5f, delay, Ease.EaseOutExponential); else b.Show(true);
            delay += 0.1f;
        }
        bool hasNext = HasNextLevel();
        if (hasNext) { if (animate) ScreenKit.PopIn(NextLevelBtn, 0.5f, delay, Ease.EaseOutExponential); else NextLevelBtn.Show(true); }
        else NextLevelBtn.Show(false);
    }

    bool HasNextLevel()
    {
        var levels = Levels.i?.levels;
        return completedLevelProfile != null && levels != null && completedLevelProfile.Num < levels.Count && KeepsProgress(completedLevelProfile);
    }

    /// <summary>Top of the score lines and of the buttons, layout units from the panel's middle (y down).</summary>
    const float RowsTop = -44f, NextY = 236f, IconsY = 318f, IconsWithoutNextY = 250f;

    /// <summary>
    /// Only the lines this showing fills get a place, spread evenly between the stars and the buttons:
    /// a level cleared with no moves left, no new best or no level after it leaves no empty slot.
    /// </summary>
    void LayOutRows(bool withBonus, bool newBest, bool hasNext)
    {
        var rows = new List<(UIRect rect, float height)> { (ScoreText.GetComponent<UIRect>()!, 50f) };
        if (withBonus) rows.Add((AddedScoreText.GetComponent<UIRect>()!, 40f));
        rows.Add((BestScoreText.GetComponent<UIRect>()!, 40f));
        if (newBest) rows.Add((NewBest.GetComponent<UIRect>()!, 56f));
        AddedScoreText.SceneObject.SetActive(withBonus);
        float icons = hasNext ? IconsY : IconsWithoutNextY;
        float bottom = (hasNext ? NextY - 39f : icons - 36f) - 16f;
        float used = 0;
        foreach (var r in rows) used += r.height;
        float gap = MathF.Max(8f, (bottom - RowsTop - used) / (rows.Count + 1));
        float y = RowsTop + gap;
        foreach (var (rect, height) in rows)
        {
            rect.Offset = rect.Offset with { Y = y + height * 0.5f };
            y += height + gap;
        }
        // The small buttons (and the replay's, when there is one) share one row, centred in the panel.
        var row = new List<UIRect>();
        foreach (var b in new[] { MainMenuBtn, RestartBtn })
            if (b.GetComponent<UIRect>() is UIRect r) row.Add(r);
        if (MainMenuBtn.SceneObject.Parent?.FindChild("WatchReplay")?.GetComponent<UIRect>() is UIRect watch && watch.SceneObject.ActiveSelf) row.Add(watch);
        // Home and restart are hidden until they pop in at the end of the count: lay them out all the same.
        ScreenKit.SpreadRow(row, icons, 440f, shownOnly: false);
    }

    /// <summary>The move bonus pops in beside the score.</summary>
    public void AddScoreRoutine(int addedScore)
    {
        // Starts the tween and returns at once, so the bonus springs up while the caller is
        // already paying out the moves.
        AddedScoreText.SetText(addedScore);
        Tween.Scale(AddedScoreText.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0f, Ease.Spring);
    }
}
