/*
 * Fills the ball field in one of three ways: from an authored level profile, from a save, or with
 * random Endless lines. ResetBallsRoutine picks the way by mode, and an Adventure or Endless save
 * that yields false makes it build a fresh field instead. Positions handed to CreateBall are
 * relative to SceneObject, while saved positions are in world space and are converted first. The
 * builders share oddLine, which says how the current row is laid out and must flip once per row,
 * and staticBalls, the anchored top line that CreateNewLine releases before adding another above
 * it.
 */
using System.Numerics;

namespace PK_Engine;

// Field generation: from a level profile, from a saved file, from random rows; Endless lines; backdrops.
public partial class Balls
{
    /// <summary>
    /// Falls back to an empty level numbered 1 when no authored levels are loaded, so callers get a
    /// profile in every case.
    /// </summary>
    static Level FirstLevel()
    {
        var lv = Levels.i;
        if (lv != null && lv.levels.Count > 0) return lv.levels[0];
        return new Level { Num = 1 };
    }

    public void CreateBallsFromLevelProfile(Level levelProfile)
    {
        // Each profile starts from the same parity, whatever the previous field left behind.
        oddLine = false;
        if (levelProfile.AntivornFloof && AntivornFloor != null)
        {
            AntivornFloor.SetActive(true);
            var fp = AntivornFloor.Position;
            AntivornFloor.Position = new Vector3(0, GetPos(0, 0).Y, fp.Z);
        }
        tempColorsArray = new BallColor[Level.MAX_COLS, Level.MAX_ROWS];
        GameManager.HoldTime(TimeHold.FieldBuild);
        ComboNum = 0;

        // Distinct colours of the profile's occupied cells, gathered only when colours are to be
        // reassigned. Drawing from this set keeps a random field to the colours its level already
        // uses.
        var colorSet = new List<BallColor>();
        if (levelProfile.ColorGrouping != ColorGrouping.None)
        {
            for (int row = 0; row < Level.MAX_ROWS; row++)
                for (int col = 0; col < Level.MAX_COLS; col++)
                {
                    var kind = levelProfile.GetBall(col, row);
                    var c = levelProfile.GetColor(col, row);
                    if (kind != BallType.None && c != BallColor.None && !colorSet.Contains(c)) colorSet.Add(c);
                }
        }
        // Kinds missing from this list, or all kinds when no levels are loaded, are created with
        // BallColor.None.
        var colored = Levels.i?.coloredBallTypes;
        for (int row = 0; row < Level.MAX_ROWS; row++)
        {
            bool railMade = false;
            for (int col = 0; col < Level.MAX_COLS; col++)
            {
                var kind = levelProfile.GetBall(col, row);
                if (kind == BallType.None) continue;
                var color = BallColor.None;
                if (colored != null && colored.Contains(kind))
                {
                    // An empty colour set falls through to the profile's own colour, so Rand.Range
                    // is not asked to pick from nothing.
                    color = levelProfile.ColorGrouping switch
                    {
                        ColorGrouping.NoChain when colorSet.Count > 0 => GetNoRepeatedColor(col, row, colorSet),
                        ColorGrouping.Random when colorSet.Count > 0 => colorSet[Rand.Range(0, colorSet.Count)],
                        _ => levelProfile.GetColor(col, row),
                    };
                }
                var pos = levelProfile.Shifted ? GetShiftedPos(col, row) : GetPos(col, row);
                var ball = CreateBall(pos, kind, color);
                if (ball != null && ball.DrawBack) CreateBrokenWall(pos);
                // One rail serves the whole row, placed at the height of the first rail ball found
                // in it.
                if (!railMade && BallKinds.Of(kind).OnRail)
                {
                    railMade = true;
                    CreateRail(pos.Y);
                }
            }
            // Flips for empty rows too, because the parity has to follow the row number and not
            // the balls placed.
            oddLine = !oddLine;
        }
        CreateProps(levelProfile);
        // CalcMoves empties the list it is given, so it gets a copy and ColoredBalls survives. It
        // must run after the balls exist: 13 groups give 13 / 7 * 7 + 7 = 14 moves, 14 groups give
        // 21.
        gun!.Moves = CalcMoves(new List<Ball>(ColoredBalls));
        GameManager.ReleaseTime(TimeHold.FieldBuild);
    }

    /// <summary>
    /// Takes y relative to the field and adds the field's own position, so callers holding a world
    /// height must subtract it first.
    /// </summary>
    void CreateRail(float y)
    {
        if (SliderTemplate == null) return;
        var fp = SceneObject.Position;
        var rail = SliderTemplate.Instantiate(new Vector3(fp.X, y + fp.Y, fp.Z), SceneObject);
        sliders.Push(rail);
    }

    /// <summary>Restores the saved field of <paramref name="mode"/>; false when there is none.</summary>
    public bool CreateBallsFromData(GameMode mode)
    {
        GameManager.HoldTime(TimeHold.FieldBuild);
        ComboNum = 0;
        var data = SaveSystem.LoadBalls(mode);
        if (data == null)
        {
            GameManager.HoldTime(TimeHold.FieldBuild);
            return false;
        }
        GameRun.Current.ShowScore(data.Score);
        Score = data.Score;
        CameraController.i?.SetPosFromRow(data.RowNum);
        float lastRailY = 0;
        var fp = SceneObject.Position;
        float top = TopWall.Position.Y;
        int outside = 0, unknown = 0;
        foreach (var bd in data.Balls)
        {
            if (bd == null) continue;
            // A saved number may match no BallType, or a kind without a template; such a ball is
            // counted and skipped, and the rest of the field still loads.
            if (!Enum.IsDefined((BallType)bd.Type) || !ballTemplates.ContainsKey((BallType)bd.Type))
            {
                unknown++;
                continue;
            }
            // x is tested relative to the field's middle, but y stays in world space to match the
            // top wall's height.
            if (!InSavedFieldBounds(bd.Pos[0] - fp.X, bd.Pos[1], top))
            {
                outside++;
                continue;
            }
            var worldPos = new Vector2(bd.Pos[0], bd.Pos[1]);
            var ball = CreateBall(worldPos - new Vector2(fp.X, fp.Y), (BallType)bd.Type, (BallColor)bd.Color);
            if (ball == null) continue;
            if (mode == GameMode.Adventure) GameRun.Current.ShowLevel(GameData.CurrAdventureLevelNum);
            // Anchors go back on staticBalls so that the next CreateNewLine can release them.
            if (mode == GameMode.Endless && bd.Anchored)
            {
                ball.IsKinematic = true;
                ball.ConnectedWithBase = true;
                staticBalls.Push(ball);
            }
            // A rail is made when the height differs from the last rail's, so saved heights 3, 3,
            // 2 give two rails. This relies on the rail balls of a row being saved together.
            if (ball.Kind.OnRail && bd.Pos[1] != lastRailY)
            {
                lastRailY = bd.Pos[1];
                CreateRail(bd.Pos[1] - fp.Y);
            }
            ball.BallBody?.WakeUp();
        }
        if (unknown > 0) Log.Warning($"Saved field of {mode}: {unknown} ball(s) of a kind this field cannot make were left out.");
        if (outside > 0) Log.Warning($"Saved field of {mode}: {outside} ball(s) outside the field were left out.");
        // Later saves write only the balls now in the field, so the copy is requested while the
        // skipped ones are still in the stored data.
        if (unknown + outside > 0) SaveSystem.KeepCopy(mode, $"{unknown + outside} of its balls could not be used");
        GameManager.HoldTime(TimeHold.FieldBuild);
        // Counts saved entries, including those skipped above; an empty save gives false and leads
        // to a new field.
        return data.Balls.Length > 0;
    }

    /// <summary>
    /// Where a saved ball can stand: within the grid's width of the middle, from a little above the
    /// top wall down past the launcher (a falling ball is saved where it is).
    /// </summary>
    static bool InSavedFieldBounds(float localX, float worldY, float topWallY) =>
        MathF.Abs(localX) <= Level.MAX_COLS * 0.5f + 1f
        && worldY <= topWallY + 2f && worldY >= topWallY - Level.MAX_ROWS * 2f;

    /// <summary>A new Endless field of <paramref name="rows"/> random lines; line 0 is fixed.</summary>
    public void CreateRandomBalls(int cols, int rows)
    {
        GameManager.HoldTime(TimeHold.FieldBuild);
        float top = TopWall.Position.Y - SceneObject.Position.Y;
        for (int i = 0; i < rows; i++)
        {
            int n = oddLine ? cols + 1 : cols;
            for (int j = 0; j < n; j++)
            {
                var ball = CreateBall(EndlessCell(j, i, top, cols), GetRandomEndlessBallType(), GetRandomColor(1, Colors.Length - 1));
                if (ball != null && i == 0)
                {
                    ball.IsKinematic = true;
                    ball.ConnectedWithBase = true;
                    staticBalls.Push(ball);
                }
            }
            // Flipped only after the row is complete, since EndlessCell reads it for each ball.
            // With cols 10 and oddLine false at the start, the rows hold 10, 11, 10 balls and so
            // on.
            oddLine = !oddLine;
        }
        SaveBalls();
        GameManager.ReleaseTime(TimeHold.FieldBuild);
    }

    // Endless lines alternate between cols balls (a shifted row of the grid one wider) and cols + 1.
    Vector2 EndlessCell(int col, int line, float top, int cols) =>
        new(Grid.X(col, !oddLine, cols + 1), top - line * Grid.RowStep);

    /// <summary>Simple, or about one time in twelve a special kind of the Endless list.</summary>
    public BallType GetRandomEndlessBallType()
    {
        // An empty special list yields Simple. A kind listed twice is drawn twice as often.
        if (Rand.Value > 0.92f && endlessModeTypes.Length > 0) return endlessModeTypes[Rand.Range(0, endlessModeTypes.Length)];
        return BallType.Simple;
    }

    /// <summary>A new fixed top line in Endless mode, one row step above the top row.</summary>
    public void CreateNewLine()
    {
        if (Mode != GameMode.Endless) return;
        // The old anchors must be released before new ones are pushed, or this loop would free the
        // new line as well. Balls fixed by their kind stay kinematic.
        while (staticBalls.Count > 0)
        {
            var b = staticBalls.Pop();
            if (!b.IsAlive()) continue;
            if (!b.FixedByKind) b.IsKinematic = false;
            b.ConnectedWithBase = false;
        }
        float y = TopWall.Position.Y - SceneObject.Position.Y + Grid.RowStep;
        int n = EndlessModeCols + (oddLine ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            var color = GetRandomColor(1, Colors.Length - 1);
            var kind = GetRandomEndlessBallType();
            var ball = CreateBall(EndlessCell(i, 0, y, EndlessModeCols), kind, color);
            // Kinds free in the top line are left unanchored and off staticBalls.
            if (ball == null || ball.Kind.FreeInTopLine) continue;
            ball.IsKinematic = true;
            ball.ConnectedWithBase = true;
            // FindHeld passes from ball to ball only along joints, so an anchored line supports
            // others only where it is joined to them.
            ball.JoinNearBalls(0.6f);
            staticBalls.Push(ball);
        }
        oddLine = !oddLine;
    }

    /// <summary>A broken-wall backdrop behind <paramref name="pos"/>, while fewer than the cap exist.</summary>
    public void CreateBrokenWall(Vector2 pos)
    {
        // Without a template, or at the cap, the ball simply gets no backdrop.
        if (BackTemplate == null || BrokenWall.Count >= BrokenWallsMaxCount) return;
        var fp = SceneObject.Position;
        BackTemplate.Instantiate(new Vector3(pos.X + fp.X, pos.Y + fp.Y, fp.Z + 0.5f), SceneObject);
    }
}
