using System.Globalization;
using System.Numerics;

namespace PK_Engine;

// What the level failed screen shows as it opens; the results were stored by Show already.
public partial class LevelFailedMenu
{
    /// <summary>Endless and Adventure: the score, the best and the rank come in one after another.</summary>
    public IEnumerator<Wait> ShowGameOverRoutine()
    {
        LevelFailedText.SceneObject.SetActive(false);
        RankText.SceneObject.SetActive(true);
        GameOverText.SceneObject.SetActive(true);
        LevelNumText.SceneObject.SetActive(false);
        TryAgainText.SceneObject.SetActive(false);
        ShareBtn.SetActive(true);
        ArrangeButtons(bigRestart: false);
        // The reason stands where a level's number would, under the caption.
        ReasonText.Rect().Offset = new Vector2(0, -212);
        Reveal(ReasonText, 0.3f);
        Tween.Scale(GameOverText.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0.1f, Ease.Spring);
        yield return Wait.Frame;
        AllTimeIconObj.SetActive(true);
        Tween.Scale(AllTimeIconObj.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0.7f, Ease.Spring);
        ScoreText.Text = Balls.Score.ToString(CultureInfo.InvariantCulture);
        Tween.Scale(ScoreGroup.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0.5f, Ease.EaseInOutElastic);
        BestScoreText.Text = previousBest.ToString(CultureInfo.InvariantCulture);
        Tween.Scale(BestGroup.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 1f, Ease.EaseInOutElastic);
        yield return Wait.RealSeconds(2f);
        if (newBest)
        {
            ScreenKit.PopIn(NewBest.GetComponent<UIRect>()!);
            BestScoreText.Text = Balls.Score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Levels: the caption, and the skip offer when it applies.</summary>
    public IEnumerator<Wait> ShowLevelFailedRoutine()
    {
        LevelFailedText.SceneObject.SetActive(true);
        RankText.SceneObject.SetActive(false);
        GameOverText.SceneObject.SetActive(false);
        AllTimeIconObj.SetActive(false);
        ShareBtn.SetActive(false);
        var level = Balls.i?.CurrLevelProfile;
        LevelNumText.SceneObject.SetActive(level != null);
        if (level != null) LevelEditorMenu.ShowLevelTitle(LevelNumText, "LevelCompleted", level.Num);
        yield return Wait.Frame;
        Tween.Scale(LevelFailedText.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0.1f, Ease.EaseInOutElastic);
        Tween.Scale(LevelNumText.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0.3f, Ease.Spring);
        ScoreText.Text = Balls.Score.ToString(CultureInfo.InvariantCulture);
        Tween.Scale(ScoreGroup.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0.5f, Ease.EaseInOutElastic);
        if (level != null)
        {
            // A level never cleared has no best yet: a dash, not a best of 0.
            int best = GameData.GetLevelBestScore(level.Num);
            BestScoreText.Text = best > 0 ? best.ToString(CultureInfo.InvariantCulture) : "–";
            Tween.Scale(BestGroup.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 0.8f, Ease.EaseInOutElastic);
        }
        ReasonText.Rect().Offset = new Vector2(0, 96);
        if (WasClose)
        {
            // The reason and "So close!" in one line of text, where either would stand alone.
            ReasonText.SceneObject.SetActive(false);
            TryAgainText.SceneObject.SetActive(true);
            TryAgainText.LabelText = ReasonText.LabelText + " " + TryAgainText.FormatedText;
            Tween.Scale(TryAgainText.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, 1.1f, Ease.Spring);
        }
        else
        {
            TryAgainText.SceneObject.SetActive(false);
            Reveal(ReasonText, 1.1f);
        }
        bool skip = CanSkip;
        ArrangeButtons(bigRestart: !skip);
        yield return Wait.Frame;
        if (skip) ScreenKit.PopIn(WatchAdsBtn.GetComponent<UIRect>()!);
    }

    static void Reveal(TextLocalizer text, float delay)
    {
        text.SceneObject.SetActive(true);
        Tween.Scale(text.GetComponent<UIRect>()!, Vector2.Zero, Vector2.One, 0.5f, delay, Ease.Spring);
    }

    /// <summary>Without a skip to offer, the restart takes the big button's place and the main menu sits alone below it.</summary>
    void ArrangeButtons(bool bigRestart)
    {
        RetryBtn.SetActive(bigRestart);
        RestartBtn.SetActive(!bigRestart);
        ArrangeRow();
    }

    /// <summary>Home, restart and the replay buttons that show share one row, spread evenly across the panel.</summary>
    void ArrangeRow()
    {
        var p = MainMenuBtn.Parent!;
        var row = new List<UIRect> { MainMenuBtn.GetComponent<UIRect>()!, RestartBtn.GetComponent<UIRect>()! };
        foreach (var name in new[] { "WatchReplay", "WatchSolution" })
            if (p.FindChild(name)?.GetComponent<UIRect>() is UIRect r) row.Add(r);
        ScreenKit.SpreadRow(row, IconsY, RowRoom);
    }

    const float IconsY = 300f, RowRoom = 440f;
}
