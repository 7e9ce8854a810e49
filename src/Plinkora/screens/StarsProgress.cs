using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The gameplay screen's bar of the level's score with its three star markers: a star sits where its
/// threshold falls along the bar and lights, one per update, once the score passes it.
/// </summary>
public sealed class StarsProgress : Component
{
    public UIProgressBar ProgressBar = null!;
    public UISprite Star1 = null!, Star2 = null!, Star3 = null!;

    int starScore1, starScore2, starScore3;
    bool score1Achieved, score2Achieved, score3Achieved;
    float maxScore, fromPosX, toPosX;
    bool inited;

    public bool Achieved(int star) => star switch { 1 => score1Achieved, 2 => score2Achieved, 3 => score3Achieved, _ => false };

    float BarWidth => ProgressBar.GetComponent<UIRect>()!.Size.X;

    public void Init(int starScore1, int starScore2, int starScore3)
    {
        inited = false;
        this.starScore1 = starScore1;
        this.starScore2 = starScore2;
        this.starScore3 = starScore3;
        SetLit(Star1, false); SetLit(Star2, false); SetLit(Star3, false);
        // A level without a third threshold would put every marker at infinity.
        maxScore = MathF.Max(1f, MathF.Max(starScore3, MathF.Max(starScore1, starScore2)));
        fromPosX = toPosX = -BarWidth * 0.5f;
        SetStarPos(Star1, starScore1);
        SetStarPos(Star2, starScore2);
        SetStarPos(Star3, starScore3);
        SpreadStars();
        ProgressBar.Value = 0;
        ProgressBar.Marks = marks;
        marks[0] = Math.Clamp(starScore1 / maxScore, 0f, 1f);
        marks[1] = Math.Clamp(starScore2 / maxScore, 0f, 1f);
        score1Achieved = score2Achieved = score3Achieved = false;
        inited = true;
    }

    readonly float[] marks = new float[2];

    public void SetStarPos(UISprite star, int score)
    {
        var r = star.GetComponent<UIRect>()!;
        r.Offset = new Vector2(fromPosX + Math.Clamp(score / maxScore, 0f, 1f) * BarWidth, r.Offset.Y);
    }

    /// <summary>
    /// Close thresholds would stack the stars into one clump: each star keeps at least its own width from
    /// the next, moved back from the bar's end (the bar's marks still show the exact thresholds).
    /// </summary>
    void SpreadStars()
    {
        var r1 = Star1.GetComponent<UIRect>()!; var r2 = Star2.GetComponent<UIRect>()!; var r3 = Star3.GetComponent<UIRect>()!;
        float gap = MathF.Max(r1.Size.X, MathF.Max(r2.Size.X, r3.Size.X)) * 0.95f;
        float x3 = r3.Offset.X, x2 = MathF.Min(r2.Offset.X, x3 - gap), x1 = MathF.Min(r1.Offset.X, x2 - gap);
        // Pushed past the bar's start, they line up from there instead.
        float start = fromPosX + gap * 0.5f;
        if (x1 < start) { x1 = start; x2 = MathF.Max(x2, x1 + gap); x3 = MathF.Max(x3, x2 + gap); }
        r1.Offset = new Vector2(x1, r1.Offset.Y); r2.Offset = new Vector2(x2, r2.Offset.Y); r3.Offset = new Vector2(x3, r3.Offset.Y);
    }

    /// <summary>Lights the first star the score has reached and is not yet lit (one per call), then moves the bar.</summary>
    public void UpdateScore(int score)
    {
        if (!inited) return;
        if (!score1Achieved && score >= starScore1) { score1Achieved = true; Light(Star1); }
        else if (!score2Achieved && score >= starScore2) { score2Achieved = true; Light(Star2); }
        else if (!score3Achieved && score >= starScore3) { score3Achieved = true; Light(Star3); }
        ProgressBar.Value = Math.Clamp(score / maxScore, 0f, 1f);
    }

    static void Light(UISprite star)
    {
        SetLit(star, true);
        Tween.Scale(star.GetComponent<UIRect>()!, new Vector2(1.6f), Vector2.One, 0.4f, 0f, Ease.Spring);
    }

    static void SetLit(UISprite star, bool lit)
    {
        star.Art = UIArt.Star;
        star.Color = lit ? ScreenKit.Gold : ScreenKit.StarOff;
    }

    /// <summary>The star's opacity: 0.25 dark, 1 lit.</summary>
    public static float Alpha(UISprite star) => star.Color.A;
}
