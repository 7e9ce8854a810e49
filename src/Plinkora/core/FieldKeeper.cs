namespace PK_Engine;

/// <summary>
/// Keeps an unfinished Endless or Adventure field on disk as play goes: once a shot has played out (the
/// field at rest, the launcher loaded again) the field and its score are written at once (atomically) and
/// the mode's best with the player's data, which reaches the disk within a second, so a kill loses at most
/// the shot in flight. It only reads play; it never changes it.
/// </summary>
public sealed class FieldKeeper : Component
{
    public Balls? Field { get; set; }
    public BallsGun? Gun { get; set; }

    int keptRun = -1, keptShots;
    // The stored best as this run knows it: read once when the run begins, then only written.
    int keptBest;

    /// <summary>The mode's best as it stood before the run in play began (the end screen tells a new best by it).</summary>
    public static int BestBeforeRun { get; private set; } = -1;

    static FieldKeeper() => Scene.RegisterStaticReset(static () => BestBeforeRun = -1);

    protected override void LateUpdate()
    {
        var run = GameRun.Current;
        if (Field == null || Gun == null || !run.Playing || Balls.Mode == GameMode.Levels) return;
        if (run.Number != keptRun)
        {
            keptRun = run.Number;
            keptShots = Gun.ShotsFired;
            BestBeforeRun = keptBest = StoredBest;
            return;
        }
        if (Gun.ShotsFired == keptShots || run.HasEnded || !Gun.CanShot() || !Gun.BallForShot.IsAlive() || !Field.IsSettled()) return;
        keptShots = Gun.ShotsFired;
        Field.SaveBalls();
        if (Balls.Score > keptBest)
        {
            keptBest = Balls.Score;
            if (Balls.Mode == GameMode.Endless) GameData.BestEndlessScore = keptBest;
            else GameData.BestAdventureScore = keptBest;
        }
    }

    static int StoredBest => Balls.Mode == GameMode.Endless ? GameData.BestEndlessScore : GameData.BestAdventureScore;
}
