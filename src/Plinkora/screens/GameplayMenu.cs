namespace PK_Engine;

/// <summary>The in-game screen: score, combo, level number and moves as data the interface draws.</summary>
public class GameplayMenu : Menu
{
    public int ShownScore { get; private set; }
    public int LastCombo { get; private set; }
    public float ComboShownAt { get; private set; } = -100f;
    public int LevelNum { get; private set; }

    protected override void Awake()
    {
        Balls.ScoreChanged += (_, now) => ShownScore = now;
    }

    public void ShowCombo(int combo)
    {
        LastCombo = combo;
        ComboShownAt = GameTime.Time;
    }

    /// <summary>Resets the displayed score to <paramref name="score"/> (and the field's score with it).</summary>
    public void ResetScore(int score)
    {
        Balls.Score = score;
        ShownScore = score;
    }

    public void ShowLevelNum(int num) => LevelNum = num;
}
