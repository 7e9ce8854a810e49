using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The game side of <see cref="RealCheck"/>: one shot played for real in a game of its own. It runs only
/// inside the scratch load context, whose statics (scene, time, random stream, run, score, gems,
/// preferences, input, sound) are its own copies, so nothing it does reaches the live game. Each call
/// builds a fresh headless scene, starts the live level with its grid left empty (walls, props, launcher),
/// places the live field's balls and ties, loads the launcher's ball, fires it through the pointer as a
/// player's hand does and runs the fixed-step loop until the field is at rest or the frame cap is reached.
/// Arguments and results are plain arrays: the two contexts share no game type.
/// </summary>
public static class ScratchGame
{
    const float FrameTime = 1f / 60f;
    /// <summary>Frames the scratch game may take to start and load the launcher.</summary>
    const int StartFrames = 600;

    /// <summary>Values per ball in the field's array: kind, colour, x, y (world units), fixed (0/1), tied to the top (0/1).</summary>
    public const int PerBall = 6;

    /// <summary>Indexes of the result array.</summary>
    public const int Played = 0, Frames = 1, ColoredBefore = 2, ColoredAfter = 3, BallsAfter = 4, ScoreGain = 5, Completed = 6, Failed = 7, LowestY = 8, DangerY = 9, Length = 10;

    /// <summary>
    /// Plays one shot. <paramref name="ints"/>: seed, width, height, camera row, shot kind, shot colour, frame cap.
    /// <paramref name="floats"/>: aim degrees. <paramref name="ties"/>: pairs of ball indexes.
    /// </summary>
    public static double[] Play(string levelText, float[] balls, int[] ties, int[] ints, float[] floats)
    {
        var result = new double[Length];
        // A data folder that cannot be made (it would lie inside a file): whatever tried to save a field, a
        // score board or a log would fail with a line in this game's own log, and nothing reaches the disk.
        AppPaths.DataDir = Path.Combine(typeof(ScratchGame).Assembly.Location, "scratch");
        Prefs.Store = new MemoryPrefs();
        Log.EchoToConsole = false;
        Log.Clear();
        // The level comes as text: the shipped list is not read for every shot (the certificates' folder holds no level).
        if (!AppPaths.ContentDir.EndsWith("certificates", StringComparison.Ordinal)) AppPaths.ContentDir = Path.Combine(AppPaths.ContentDir, "certificates");
        Input.Override = null;
        Rand.SetSeed(ints[0]);
        Screen.Width = ints[1];
        Screen.Height = ints[2];
        var refs = GameScene.Build();
        var loop = new GameLoop(refs.Scene) { Draw = null };
        var level = LevelText.Parse(levelText, "scratch copy");
        if (level == null) return result;
        Array.Fill(level.Balls, BallType.None);
        var field = refs.Balls;
        var gun = refs.Gun;
        Vector2 pointer = new(Screen.Width * 0.5f, 4f);
        bool pressed = false;
        Input.Override = () => new Input.PointerState { Position = pointer, Pressed = pressed };
        void Frame() { Input.BeginFrame(); loop.RunFrame(FrameTime); }
        Frame();
        Balls.Mode = GameMode.Levels;
        field.CurrLevelProfile = level;
        GameRun.Current.Source = LevelSource.Generated(level);
        refs.UI.Gameplay.Show();
        int n;
        for (n = 0; n < StartFrames && !Ready(field, gun); n++) Frame();
        if (!Ready(field, gun)) return result;
        CameraController.i?.SetPosFromRow(ints[3]);
        gun.AlignPos();

        // The live field, ball by ball, then the ties the live field has and the near joins did not make.
        var made = new Ball?[balls.Length / PerBall];
        var fp = field.SceneObject.Position;
        for (int i = 0; i < made.Length; i++)
        {
            int at = i * PerBall;
            var b = field.CreateBall(new Vector2(balls[at + 2] - fp.X, balls[at + 3] - fp.Y), (BallType)(int)balls[at], (BallColor)(int)balls[at + 1]);
            if (b == null) continue;
            if (balls[at + 4] != 0) b.IsKinematic = true;
            if (balls[at + 5] != 0) b.ConnectedWithBase = true;
            made[i] = b;
        }
        for (int i = 0; i + 1 < ties.Length; i += 2)
            if (made[ties[i]] is Ball a && made[ties[i + 1]] is Ball c) a.Join(c);

        // The launcher's ball as the live one: its colour, then its kind.
        gun.Moves = Math.Max(gun.Moves, 2);
        var shot = gun.BallForShot!;
        if (shot.BallColor != (BallColor)ints[5]) shot.SetBallColor((BallColor)ints[5]);
        if ((BallType)ints[4] != shot.BallType) gun.SetGunBallType((BallType)ints[4]);
        int colored = field.ColoredBalls.Count, score = Balls.Score;
        result[ColoredBefore] = colored;

        // The shot, pressed and released along the aim as the solver's hand does.
        Frame();
        pointer = SolverHand.AimPoint(gun, floats[0]);
        pressed = true;
        for (int i = 0; i < 9; i++) Frame();
        pressed = false;
        Frame();
        int cap = ints[6], f = 0, still = 0;
        for (; f < cap && !GameRun.Current.HasEnded; f++)
        {
            Frame();
            // At rest for a few frames in a row: the chain, the falls and the effects have played out.
            still = f > 20 && Settled(field) ? still + 1 : 0;
            if (still >= 6) break;
        }
        result[Played] = gun.ShotsFired > 0 ? 1 : 0;
        result[Frames] = f;
        result[ColoredAfter] = field.ColoredBalls.Count;
        int left = 0;
        float low = float.MaxValue;
        foreach (var b in field.AllBalls)
        {
            if (!b.IsAlive() || b.GunBall || b.Destroying || b.Destroyed) continue;
            left++;
            if (b.Joints.Count > 0 || b.IsKinematic) low = MathF.Min(low, b.Pos.Y);
        }
        result[BallsAfter] = left;
        result[ScoreGain] = Balls.Score - score;
        result[Completed] = GameRun.Current.Outcome == RunOutcome.Completed ? 1 : 0;
        result[Failed] = GameRun.Current.Outcome == RunOutcome.Failed ? 1 : 0;
        result[LowestY] = low == float.MaxValue ? 1e6 : low;
        result[DangerY] = gun.ShotWorldPos.Y + 2f * EditorData.BallRadius;
        Input.Override = null;
        return result;
    }

    static bool Ready(Balls field, BallsGun gun)
    {
        var b = gun.BallForShot;
        return field.Active && gun.CanShot() && b.IsAlive() && b!.IsKinematic && !gun.Charging && !gun.Swapping;
    }

    /// <summary>No ball bursting, falling or flying, and none tied still swinging fast (as the solver's hand waits).</summary>
    static bool Settled(Balls field) => SolverHand.Settled(field);
}
