using System.Numerics;

namespace PK_Engine;

/// <summary>The level completed screen's row of three stars, lit in order as the counted score passes each threshold.</summary>
public sealed class LevelStars : Component
{
    public UISprite[] Stars = Array.Empty<UISprite>();
    int scoreStar1 = 100, scoreStar2 = 200, scoreStar3 = 300;

    /// <summary>Stars lit.</summary>
    public int StarsCount { get; private set; }

    public void Show(int scoreStar1, int scoreStar2, int scoreStar3)
    {
        StarsCount = 0;
        foreach (var s in Stars) s.SceneObject.SetActive(false);
        this.scoreStar1 = scoreStar1;
        this.scoreStar2 = scoreStar2;
        this.scoreStar3 = scoreStar3;
    }

    /// <summary>The number of thresholds <paramref name="levelScore"/> reaches.</summary>
    public int GetStarsCount(int levelScore) =>
        levelScore >= scoreStar3 ? 3 : levelScore >= scoreStar2 ? 2 : levelScore >= scoreStar1 ? 1 : 0;

    /// <summary>Lights the next star when the score has earned more than are lit (one per call).</summary>
    public void UpdateState(int scoreValue)
    {
        if (StarsCount >= GetStarsCount(scoreValue) || StarsCount >= Stars.Length) return;
        var star = Stars[StarsCount];
        ScreenKit.PopIn(star);
        StarsCount++;
        GameManager.Vibrate(30);
    }

    /// <summary>Lights at once every star <paramref name="levelScore"/> earns that is still dark.</summary>
    public void LightUpTo(int levelScore)
    {
        int want = Math.Min(GetStarsCount(levelScore), Stars.Length);
        while (StarsCount < want) UpdateState(levelScore);
    }
}
