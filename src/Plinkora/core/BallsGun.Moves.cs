namespace PK_Engine;

// The end of a Levels game's moves: decided once the last shot has played out.
public partial class BallsGun
{
    /// <summary>Seconds the field must stay at rest before the last shot counts as played out.</summary>
    public float SettleSeconds = EditorData.LastShotSettleSeconds;
    /// <summary>Longest wait for the field to come to rest after the last shot, seconds.</summary>
    public float MaxSettleSeconds = EditorData.LastShotMaxSettleSeconds;

    /// <summary>
    /// After the last move: waits until the shot's chains and falls are over, then, unless that cleared
    /// the level (or the run ended otherwise), offers more balls or fails the level.
    /// </summary>
    public IEnumerator<Wait> OutOfMovesRoutine()
    {
        var field = Balls.i!;
        float quiet = 0, waited = 0;
        while (waited < MaxSettleSeconds && quiet < SettleSeconds)
        {
            yield return Wait.Frame;
            if (!Balls.Playing) yield break;
            waited += GameTime.DeltaTime;
            quiet = field.IsSettled() ? quiet + GameTime.DeltaTime : 0;
        }
        if (!Balls.Playing || field.ColoredBalls.Count == 0 || moves > 0) yield break;
        field.Active = false;
        laserAim.Active = false;
        // The out-of-balls offer listens: it opens, or fails the run when nothing can be bought.
        GameRun.Current.End(RunOutcome.OutOfMoves);
    }

    /// <summary>
    /// Forgets everything of the run being left: the launcher's routines (a set being generated, a charge,
    /// a swap, the wait after the last move) and the state of a touch still going on.
    /// </summary>
    public void ResetForNewGame()
    {
        StopAllRoutines();
        charging = false;
        swapping = false;
        touched = false;
        pressed = false;
        startTouchPosX = endTouchPosX = 0;
        if (laserAim != null && laserAim.Active) laserAim.Active = false;
    }
}
