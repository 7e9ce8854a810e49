namespace PK_Engine;

// Scoring, combos, chain destruction, level completion and the moves of a Levels field.
public partial class Balls
{
    /// <summary>The running score, a view of <see cref="GameRun.Score"/>; setting a new value raises <see cref="ScoreChanged"/>.</summary>
    public static int Score { get => GameRun.Current.Score; set => GameRun.Current.Score = value; }

    /// <summary>Adds <paramref name="scoreToAdd"/> × <paramref name="combo"/>; nothing for 0 or once the run has ended.</summary>
    public void AddScore(int scoreToAdd, int combo) => GameRun.Current.AddScore(scoreToAdd, combo);

    /// <summary>
    /// Kills a chain of three or more, one ball every 0.1 s in popping order (the first popped last),
    /// raises the combo, scores 10 per ball times the new combo, and asks for a bonus ball after four or more.
    /// </summary>
    public void DestroyChain(Stack<Ball> chainForDestroy)
    {
        int size = chainForDestroy.Count;
        var color = BallColor.None;
        RunStats.Chains++;
        while (chainForDestroy.Count > 0)
        {
            var b = chainForDestroy.Pop();
            b.ScoreAdded = true;
            color = b.BallColor;
            b.Kill(chainForDestroy.Count * 0.1f);
        }
        int previous = ComboNum;
        WasDestroyChain = true;
        ComboNum = previous + 1;
        if (previous > 0) GameRun.Current.RaiseCombo(ComboNum);
        AddScore(size * BALL_SCORE, ComboNum);
        if (size >= 4 && WasDestroyChain && gun.IsAlive()) gun!.SetGunBallType(color);
    }

    /// <summary>A fired launcher ball joins the field; a shot that follows one without a chain ends the combo.</summary>
    public void AddShotBall(Ball ball)
    {
        AddBall(ball);
        if (!WasDestroyChain) ComboNum = 0;
        WasDestroyChain = false;
    }

    /// <summary>
    /// The last coloured ball of a Levels field is gone: the run is completed, unless it ended first
    /// (a field emptied after its run was lost or ran out of moves) or was left.
    /// </summary>
    public void CompleteLevel()
    {
        Active = false;
        GameRun.Current.End(RunOutcome.Completed);
    }

    /// <summary>
    /// Moves granted for a Levels field: 14, or 7 more for every 7 same-colour groups of joined coloured
    /// balls (a lone ball is a group). Empties <paramref name="ballsForCheck"/>.
    /// </summary>
    public int CalcMoves(List<Ball> ballsForCheck)
    {
        int count = 0;
        while (ballsForCheck.Count > 0)
        {
            var b = ballsForCheck[0];
            var chain = b.GetBallsChain();
            if (chain.Count == 0) ballsForCheck.Remove(b);
            else while (chain.Count > 0) ballsForCheck.Remove(chain.Pop());
            // b is normally in its own chain; removing it here too guarantees progress.
            ballsForCheck.Remove(b);
            if (b.BallColor != BallColor.None) count++;
        }
        return Math.Max(14, count / 7 * 7 + 7);
    }
}
