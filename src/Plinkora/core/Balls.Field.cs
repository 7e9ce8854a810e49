using System.Numerics;

namespace PK_Engine;

// Grid positions, creation, conversion and removal of balls, clearing the field.
public partial class Balls
{
    float TopRowY => TopWall.IsAlive() ? TopWall.Position.Y : 0f;

    /// <summary>Centre of a cell of the square grid (pitch 1), in the field's frame.</summary>
    public Vector2 GetPos(int col, int row) => Grid.Square(col, row, TopRowY, Level.MAX_COLS);

    /// <summary>Centre of a cell of the hexagonal grid, in the field's frame.</summary>
    public Vector2 GetShiftedPos(int col, int row) => Grid.Hex(col, row, TopRowY, Level.MAX_COLS);

    /// <summary>A field ball of <paramref name="ballType"/> at <paramref name="pos"/> (field frame), joined to its neighbours.</summary>
    public Ball? CreateBall(Vector2 pos, BallType ballType, BallColor ballColor)
    {
        if (!ballTemplates.TryGetValue(ballType, out var template))
        {
            Log.Warning($"No ball template for the kind {ballType}.");
            return null;
        }
        var field = SceneObject.Position;
        var ball = template.Create(new Vector3(pos.X + field.X, pos.Y + field.Y, field.Z), SceneObject);
        ball.Init(false, GameData.BallStyle, ballColor);
        AddBall(ball);
        return ball;
    }

    /// <summary>Adds a ball to the field lists.</summary>
    public void AddBall(Ball ball)
    {
        allBalls.Add(ball);
        RunStats.Seen(ball.BallType);
        if (ball.Colored) ColoredBalls.Add(ball);
    }

    /// <summary>A launcher ball of <paramref name="ballType"/> at world <paramref name="pos"/>, under the launcher's holder.</summary>
    public Ball? CreateBallGun(Vector2 pos, BallColor ballColor, BallType ballType)
    {
        if (!ballTemplates.TryGetValue(ballType, out var template))
        {
            Log.Warning($"No ball template for the launcher kind {ballType}.");
            return null;
        }
        if (!gun.IsAlive())
        {
            Log.Warning("The field has no launcher to hold a ball.");
            return null;
        }
        float z = gun!.SceneObject.Position.Z;
        var ball = template.Create(new Vector3(pos.X, pos.Y, z), gun.BallsForShot);
        ball.Init(true, GameData.BallStyle, ballColor);
        return ball;
    }

    /// <summary>A plain launcher ball at <paramref name="pos"/> relative to the launcher.</summary>
    public Ball? CreateBallGun(Vector2 pos, BallColor ballColor)
    {
        if (!gun.IsAlive())
        {
            Log.Warning("The field has no launcher to hold a ball.");
            return null;
        }
        var g = gun!.SceneObject.Position;
        return CreateBallGun(new Vector2(pos.X + g.X, pos.Y + g.Y), ballColor, BallType.Simple);
    }

    /// <summary>Replaces a launcher ball by one of <paramref name="ballType"/> with its colour, at its place.</summary>
    public Ball? ConvertBall(Ball ball, BallType ballType)
    {
        var pos = ball.Pos;
        var color = ball.BallColor;
        if (ball.IsAlive()) ball.SceneObject.Destroy();
        return CreateBallGun(pos, color, ballType);
    }

    /// <summary>
    /// The one way a ball leaves the field: out of the lists, scored once, its object destroyed. When the
    /// removal takes the last coloured ball, the level ends as the mode says.
    /// </summary>
    public void DestroyBall(Ball ball)
    {
        allBalls.Remove(ball);
        GameManager.Vibrate(25);
        bool wasColored = ColoredBalls.Remove(ball);
        if (ball.IsAlive())
        {
            ball.Destroyed = true;
            if (ball.Destroying) RunStats.Burst(ball.BallType);
            // Every partner lets go of a removed ball, however it left (coin, removal without a cut):
            // a joint record aimed at a destroyed ball would hold a chain link or score a coin in a chain.
            ball.ClearJoints();
            if (!ball.ScoreAdded)
            {
                ball.ScoreAdded = true;
                AddScore(BALL_SCORE, 1);
            }
            ball.SceneObject.Destroy();
        }
        // Only the removal that empties the list ends the level: balls falling afterwards must not end it again.
        if (wasColored && ColoredBalls.Count == 0) OnColoredBallsGone();
    }

    void OnColoredBallsGone()
    {
        switch (Mode)
        {
            case GameMode.Levels:
                CompleteLevel();
                break;
            case GameMode.Adventure:
                // The interstitial between two Adventure levels listens.
                GameRun.Current.ClearLevel();
                RunRoutine(LoadNextRandomLevelRoutine(1f));
                break;
        }
    }

    /// <summary>Removes every ball, rail and backdrop of the field and the launcher's balls.</summary>
    public void DestroyBalls()
    {
        Building = true;
        Armed = false;
        while (staticBalls.Count > 0)
        {
            var b = staticBalls.Pop();
            if (b.IsAlive()) b.SceneObject.Destroy();
        }
        while (sliders.Count > 0)
        {
            var s = sliders.Pop();
            if (s.IsAlive()) s.Destroy();
        }
        var walls = new List<BrokenWall>();
        SceneObject.GetComponentsInChildren(walls);
        foreach (var w in walls) if (w.IsAlive()) w.Remove();
        var balls = new List<Ball>();
        SceneObject.GetComponentsInChildren(balls);
        foreach (var b in balls) if (b.IsAlive()) b.SceneObject.Destroy();
        DestroyProps();
        var platforms = new List<PlatformBall>();
        SceneObject.GetComponentsInChildren(platforms);
        foreach (var p in platforms) if (p.IsAlive()) p.SceneObject.Destroy();
        ColoredBalls = new List<Ball>();
        allBalls = new List<Ball>();
        if (gun.IsAlive()) gun!.DestroyBalls();
        ComboNum = 0;
    }

    /// <summary>Ends every effect under the field: pooled copies go back to their pools, the others are destroyed.</summary>
    public void ClearEffects()
    {
        var effects = clearedEffects;
        SceneObject.GetComponentsInChildren(effects);
        foreach (var e in effects)
        {
            if (!e.IsAlive()) continue;
            if (!e.Recall()) e.SceneObject.Destroy();
        }
        effects.Clear();
    }

    readonly List<Effect> clearedEffects = new();

    /// <summary>Stops play and empties the field.</summary>
    public void Clear()
    {
        Active = false;
        if (AntivornFloor.IsAlive()) AntivornFloor!.SetActive(false);
        ClearEffects();
        DestroyBalls();
        // Between runs the pools go back to their warm size: the peaks of one level are not kept for all.
        // The park keeps its oldest copies (the reserve, which the next field takes first); the balls of
        // the field just parked beyond it go, so a big field is not held through the next run.
        SceneObject.Scene.TrimParked();
        Effects.i?.TrimPools();
    }
}
