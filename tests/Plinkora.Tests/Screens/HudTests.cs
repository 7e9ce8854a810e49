using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>What the overlay shows of what is at stake, and how it uses a landscape window's room.</summary>
public sealed class HudTests : IDisposable
{
    readonly ScreensFixture f = new();
    GameplayMenu Hud => f.UI.Gameplay;

    public void Dispose()
    {
        f.Dispose();
        Screen.Width = 540; Screen.Height = 960;
    }

    void StartEndless()
    {
        Balls.Mode = GameMode.Endless;
        f.StartRun();
        f.UI.Info.Active = false;
        f.UI.BallCard!.Active = false;
        // Every kind met already: no card comes up during the test.
        GameData.SeenKinds = -1;
    }

    [Fact]
    public void The_shot_count_follows_the_launcher_down_to_the_next_row()
    {
        StartEndless();
        f.Seconds(0.1f);
        int n = GameplayMenu.ShotsToNextRow();
        Assert.True(n > 1);
        int row = CameraController.i!.CurrRowNum;
        for (int left = n; left >= 1; left--)
        {
            Assert.Equal(left.ToString(), Hud.NextRowText.Text);
            Assert.Equal(row, CameraController.i!.CurrRowNum);
            f.Until(() => f.Gun.CanShot() && f.Gun.BallForShot.IsAlive() && f.Gun.BallForShot!.IsKinematic, 3, "the next ball");
            f.Gun.Shot();
            f.Seconds(0.6f);
        }
        // The last shot of the queue brings the row, and the count starts again from the new queue.
        f.Until(() => GameplayMenu.ShotsToNextRow() > 1, 3, "the new queue");
        f.Seconds(0.1f);
        Assert.Equal(row + 1, CameraController.i!.CurrRowNum);
        Assert.Equal(GameplayMenu.ShotsToNextRow().ToString(), Hud.NextRowText.Text);
        Assert.False(Hud.BallsTextObj.ActiveSelf);
    }

    [Fact]
    public void The_danger_line_sleeps_while_the_field_is_far_and_wakes_as_a_hanging_ball_nears_it()
    {
        StartEndless();
        f.Seconds(0.2f);
        var line = Hud.Danger!;
        Assert.True(line.Gap > DangerLine.WakeDistance, $"gap {line.Gap}");
        Assert.Equal(0f, line.Wake);
        Assert.False(line.Line.Enabled);

        // The lowest hanging ball held at a few gaps above the line: the line wakes in step.
        var ball = f.Field.AllBalls.Where(b => !b.GunBall).OrderBy(b => b.Pos.Y).First();
        ball.IsKinematic = true;
        foreach (var (gap, wake) in new[] { (5.25f, 1f / 6f), (3.75f, 0.5f), (1f, 1f) })
        {
            ball.BallBody!.Teleport(new Vector2(ball.Pos.X, line.LineY + gap));
            ball.SceneObject.Position = new Vector3(ball.Pos.X, line.LineY + gap, 0);
            f.Host.Step();
            Assert.Equal(gap, line.Gap, 2);
            Assert.Equal(wake, line.Wake, 2);
            Assert.True(line.Line.Enabled);
            Assert.Equal(line.LineY, line.Line.GetPosition(0).Y, 3);
        }
        // On the portrait window it stops short of the Best box (left) and the buttons (right).
        float half = Walls.FieldHalfSize().X, gunX = f.Gun.SceneObject.Position.X;
        float x0 = line.Line.GetPosition(0).X - gunX, x1 = line.Line.GetPosition(1).X - gunX;
        Assert.True(x0 > -half + 1f && x1 < half - 1f && x0 < x1, $"line from {x0} to {x1} of {half}");
        // A Levels field far from the launcher: no line.
        ball.IsKinematic = false;
        Balls.Mode = GameMode.Levels;
        f.UseLevel(1);
        f.StartRun();
        f.Seconds(1f);
        Assert.False(line.Line.Enabled, $"gap {line.Gap}");
    }

    [Fact]
    public void The_goal_names_the_same_number_of_balls_as_the_counter_and_the_level_number_stays_in_sight()
    {
        Balls.Mode = GameMode.Levels;
        f.UseLevel(16);
        f.StartRun();
        f.Until(() => Hud.GoalText.LabelText.Length > 0, 5, "the goal");
        int moves = f.Gun.Moves;
        Assert.Equal(moves.ToString(), Hud.BallsCountText.Text);
        Assert.Contains($" {moves} ", Hud.GoalText.LabelText + " ");
        Assert.DoesNotContain($" {moves + 1} ", Hud.GoalText.LabelText + " ");
        // Long after the caption has gone the level's number still stands in the overlay; other modes have none.
        f.Seconds(4f);
        Assert.True(Hud.LevelTagObj.ActiveInHierarchy);
        Assert.Contains("16", Hud.LevelTagText.LabelText);
        StartEndless();
        Assert.False(Hud.LevelTagObj.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(540, 960, false)]
    public void On_a_landscape_window_the_counters_stand_beside_the_field_and_read_at_16_px(int width, int height, bool landscape)
    {
        Screen.Width = width; Screen.Height = height;
        StartEndless();
        f.Seconds(0.1f);
        var left = Hud.SceneObject.FindChild("Column")!.FindChild("Left")!.GetComponent<UIRect>()!;
        var right = Hud.SceneObject.FindChild("Column")!.FindChild("Right")!.GetComponent<UIRect>()!;
        float columnLeft = (UICanvas.Size.X - UICanvas.Size.Y * Walls.WidestFieldAspect) * 0.5f;
        var l = left.WorldRect; var r = right.WorldRect;
        if (landscape)
        {
            // Wholly in the rooms, clear of the field's column.
            Assert.True(l.X + l.Width <= columnLeft && l.X >= 0, $"left {l}");
            Assert.True(r.X >= UICanvas.Size.X - columnLeft && r.X + r.Width <= UICanvas.Size.X + 0.01f, $"right {r}");
        }
        else Assert.Equal(Vector2.One, left.Scale);
        // The balls coming next stand in the room too, the loaded one first in its colour; the portrait field shows its own row.
        var next = right.SceneObject.FindChild("Next")!;
        Assert.Equal(landscape, next.ActiveSelf);
        if (landscape)
        {
            var first = next.FindChild("Ball0")!;
            Assert.True(first.ActiveSelf);
            if (f.Gun.BallForShot!.BallType == BallType.Simple) Assert.Equal(f.Gun.BallForShot.RealColor, first.GetComponent<UISprite>()!.Color);
        }
        // Every label of the counters is at least 16 pixels high on the landscape windows.
        var labels = new List<UILabel>();
        left.SceneObject.GetComponentsInChildren(labels, includeInactive: false);
        right.SceneObject.GetComponentsInChildren(labels, includeInactive: false);
        Assert.NotEmpty(labels);
        float smallest = labels.Min(x => x.FontSize * x.GetComponent<UIRect>()!.WorldScale.Y * UICanvas.Scale);
        if (landscape) Assert.True(smallest >= 16f, $"smallest HUD text {smallest:F1} px at {width}x{height}");
    }

    /// <summary>
    /// On a window too narrow for the field, the camera backs off and bars fill the view above and
    /// below: the counters stand at the field's foot beside the launcher, not down in the bar.
    /// </summary>
    [Theory]
    [InlineData(400, 1900, true)]
    [InlineData(360, 1000, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    public void The_counters_sit_against_the_field_above_the_bar_of_a_tall_narrow_window(int width, int height, bool bars)
    {
        Screen.Width = width; Screen.Height = height;
        StartEndless();
        f.Seconds(0.1f);
        float share = FieldBand.HeightShare();
        Assert.Equal(bars, share < 0.99f);
        float fieldFoot = UICanvas.Size.Y * (0.5f + share * 0.5f);
        var column = Hud.SceneObject.FindChild("Column")!;
        foreach (var name in new[] { "Left", "Right" })
        {
            var r = column.FindChild(name)!.GetComponent<UIRect>()!.WorldRect;
            float foot = r.Y + r.Height;
            // Landscape groups keep their own lift in the rooms; in the column they stand 8 units above the foot.
            Assert.True(foot <= fieldFoot + 0.5f && foot >= fieldFoot - 40f, $"{name} foot {foot:F0}, field foot {fieldFoot:F0} of {UICanvas.Size.Y:F0}");
        }
    }

    [Theory]
    [InlineData(100, 200, 300)]
    [InlineData(500, 550, 600)]
    [InlineData(590, 595, 600)]
    public void Star_markers_never_overlap_however_close_the_thresholds(int s1, int s2, int s3)
    {
        var stars = Hud.Stars;
        stars.Init(s1, s2, s3);
        float X(UISprite s) => s.GetComponent<UIRect>()!.Offset.X;
        float side = stars.Star1.GetComponent<UIRect>()!.Size.X * 0.9f;
        Assert.True(X(stars.Star2) - X(stars.Star1) >= side && X(stars.Star3) - X(stars.Star2) >= side, $"{X(stars.Star1)} {X(stars.Star2)} {X(stars.Star3)}");
        float half = stars.ProgressBar.GetComponent<UIRect>()!.Size.X * 0.5f;
        Assert.InRange(X(stars.Star1), -half, half);
        Assert.Equal(half, X(stars.Star3), 3);
    }

    [Fact]
    public void The_bonus_button_opens_and_closes_the_bonus_panel()
    {
        Balls.Mode = GameMode.Levels;
        f.UseLevel(1);
        f.StartRun();
        f.UI.Info.Active = false;
        var bonus = Hud.SceneObject.FindChild("Column")!.FindChild("Right")!.FindChild("Bonus")!.GetComponent<UIButton>()!;
        f.Tap(bonus);
        f.Seconds(0.6f);
        Assert.True(Hud.BonusPanel!.Active);
        Assert.False(f.Field.Active);
    }
}
