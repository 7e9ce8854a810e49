/*
 * Builds the game at many window sizes and checks that walls, aim ray, water, collector, overlay
 * and side frame follow the edges given by Walls.FieldHalfSize() rather than those of the view.
 * AssertFittedToField holds the checks for a FieldFixture, both at start and after a resize;
 * AssertFieldKeepsItsWidth holds those for whole games made by GameApp.Create. Both read static
 * Walls sizes, so the fixture or game under test must be built, or fitted to its new window,
 * before they are called.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Core;

/// <summary>
/// The field keeps its walls, aim reflections, water and collector on its own edges whatever the
/// window's shape: a landscape window shows empty sides, not a wider field.
/// </summary>
public class WindowShapeTests
{
    static void AssertFittedToField(FieldFixture f)
    {
        var view = Walls.VisibleHalfSize();
        var field = Walls.FieldHalfSize();
        // The field may be no wider than the view's height times the widest aspect; the 1e-3
        // absorbs float rounding.
        Assert.True(field.X <= view.Y * Walls.WidestFieldAspect + 1e-3f, $"field half width {field.X} for a view half height {view.Y}");
        var walls = f.Refs.Walls;
        // The wall points stand 0.1 outside the field on both sides, while the collider that the
        // aim line meets is 0.6 inside. With a field half width of 6 that gives -6.1, 6.1 and 5.4.
        // The last argument is the number of decimals compared.
        Assert.Equal(-field.X - 0.1f, walls.WallCollider.GetPoint(0).X, 3);
        Assert.Equal(field.X + 0.1f, walls.WallCollider.GetPoint(3).X, 3);
        Assert.Equal(field.X - 0.6f, walls.ReflectedWallCollider.GetPoint(3).X, 3);

        // The aim line meets the right wall at the field's edge, not at the window's.
        var laser = f.Refs.Gun.laserAim;
        // Must be set before UpdateRay, which fills Points. The ray leaves to the right with a
        // slight climb, so Points[1] is its first bend, at the right wall.
        laser.MaxReflections = 2;
        laser.UpdateRay(Vector2.Normalize(new Vector2(1f, 0.3f)));
        Assert.Equal(field.X - 0.6f, laser.Points[1].X, 2);
        // Starts at 1 to skip the ray's own starting point; later points may lie on either side,
        // hence the absolute value.
        for (int i = 1; i < laser.Points.Count; i++) Assert.InRange(MathF.Abs(laser.Points[i].X), 0f, field.X);

        var water = f.Refs.Scene.FindFirst<WaterWave>()!;
        Assert.Equal(field.X - FieldBottom.WaterInset, water.RightTrigger!.LocalPosition.X, 3);
        // The view size is measured from the camera, so the camera's height is subtracted before
        // the collector is compared with the lower edge.
        var rig = f.Refs.Camera.SceneObject.Position.Y;
        var collector = f.Refs.Scene.FindFirst<BallsCollector>()!.SceneObject.Position.Y - rig;
        Assert.True(collector < -view.Y, $"collector at {collector}, view bottom at {-view.Y}");

        // The side frame marks the walls only where the window is wider than the field.
        var frame = f.Refs.Scene.FindFirst<FieldFrame>()!;
        // The frame has to show exactly when the view is more than 0.05 wider than the field on a
        // side, so both a missing and a needless frame fail.
        Assert.Equal(view.X - field.X > 0.05f, frame.Showing);
        if (frame.Showing)
        {
            var edge = frame.SceneObject.FindChild("RightEdge")!;
            Assert.Equal(field.X, edge.LocalPosition.X, 3);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    public void Walls_aim_water_and_collector_stand_at_the_field_edges(int width, int height)
    {
        // The size is given at construction, so this covers the first layout; the resize test
        // covers a later one.
        var f = new FieldFixture(GameMode.Levels, width: width, height: height);
        AssertFittedToField(f);
        f.AssertClean();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_run_overlay_keeps_to_the_field_column_or_on_a_landscape_window_to_the_rooms_beside_it(int width, int height)
    {
        var f = new FieldFixture(GameMode.Levels, width: width, height: height);
        var column = f.Refs.UI.Gameplay.SceneObject.FindChild("Column")!;
        var canvas = UICanvas.Size;
        // Half the field column in canvas units: the whole canvas when it is narrow, else its
        // height times the widest aspect. A canvas of 1000 by 600 with an aspect of 0.5 would give
        // min(1000, 300) / 2 = 150, a column from 350 to 650.
        float half = MathF.Min(canvas.X, canvas.Y * Walls.WidestFieldAspect) / 2f;
        foreach (var side in new[] { "Left", "Right" })
        {
            var r = column.FindChild(side)!.GetComponent<UIRect>()!.WorldRect;
            // In landscape each side group must fit between the canvas edge and the column, so the
            // column checks below are skipped; in portrait there is no such room and the group
            // must lie inside the column.
            if (SideRoom.Landscape)
            {
                // Wholly in the room on its side, clear of the field.
                bool inRoom = side == "Left" ? r.X >= 0 && r.X + r.Width <= canvas.X / 2f - half : r.X >= canvas.X / 2f + half && r.X + r.Width <= canvas.X;
                Assert.True(inRoom, $"{side} at {r}");
                continue;
            }
            Assert.InRange(r.X, canvas.X / 2f - half, canvas.X / 2f + half);
            Assert.InRange(r.X + r.Width, canvas.X / 2f - half, canvas.X / 2f + half);
            // Beside the field's edge, not in the middle.
            Assert.True(MathF.Min(r.X - (canvas.X / 2f - half), canvas.X / 2f + half - (r.X + r.Width)) < 20f, $"{side} at {r}");
        }
        // "Show me"/"Undo" and the star bar: in the right room beside a landscape field, in the launcher's strip of a portrait one.
        var help = column.FindChild("Help")!.GetComponent<UIRect>()!.WorldRect;
        var stars = column.FindChild("Left")!.FindChild("Stars")!.GetComponent<UIRect>()!.WorldRect;
        // The stars hang under the Left group, so beside a landscape field they must end before
        // its left edge, while the help starts past its right edge. In portrait both must fit in
        // the last 160 units of the canvas height.
        if (SideRoom.Landscape)
        {
            Assert.True(help.X >= canvas.X / 2f + half && help.X + help.Width <= canvas.X, $"help at {help}");
            Assert.True(stars.X + stars.Width <= canvas.X / 2f - half, $"stars at {stars}");
        }
        else
            foreach (var r in new[] { help, stars })
                Assert.True(r.Y >= canvas.Y - 160f && r.Y + r.Height <= canvas.Y, $"{r} above the launcher's strip");
        f.AssertClean();
    }

    [Fact]
    public void A_shot_fired_sideways_in_a_landscape_window_bounces_off_the_field_wall()
    {
        var f = new FieldFixture(GameMode.Levels, width: 1280, height: 720);
        f.Balls.Active = true;
        float right = Walls.FieldHalfSize().X;
        // Starts in the middle, one unit above the gun, and flies mostly sideways, so that it
        // reaches the right wall before much else can turn it.
        var shot = f.Shoot(new Vector2(0, f.Refs.Gun.ShotWorldPos.Y + 1f), new Vector2(25f, 4f), BallColor.Red);
        float widest = 0;
        bool turned = false;
        // Runs at most 60 steps. The furthest X is kept at each step because the shot is on its
        // way back by the time the loop ends.
        for (int i = 0; i < 60 && !shot.Destroyed; i++)
        {
            f.Host.Step();
            widest = MathF.Max(widest, shot.Pos.X);
            if (shot.Vel.X < 0) turned = true;
        }
        Assert.True(turned, "the shot never came back off the right wall");
        // The lower bound shows that the shot really got near the field's edge before turning; a
        // wall at the window's edge would let it go far past the upper one.
        Assert.InRange(widest, right - 1f, right + 0.2f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1080, 2340)]
    [InlineData(540, 960)]
    public void A_new_window_shape_mid_run_moves_everything_to_the_new_field_edges(int width, int height)
    {
        var f = new FieldFixture(GameMode.Endless);
        f.Seconds(0.5f);
        // Both sizes are set before FitToScreen, so the layout is done once for the final shape;
        // the two steps then let the scene settle before it is measured.
        Screen.Width = width;
        Screen.Height = height;
        GameApp.FitToScreen(f.Refs.Scene);
        f.Host.Step(2);
        AssertFittedToField(f);
        f.AssertClean();
    }

    /// <summary>
    /// Runs from ordinary phone and desktop shapes to extremes of 1:40 and 40:1, where a field
    /// scaled simply by width or height would lose its columns.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 1440, 3200 }, { 800, 1900 }, { 400, 1900 }, { 300, 1900 },
        { 200, 1200 }, { 50, 2000 }, { 2000, 50 },
    };

    /// <summary>
    /// A new folder for each call keeps one game's saves from being loaded by another; a test that
    /// wants them shared passes the same path twice.
    /// </summary>
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "plinkora-shape-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>The 12 columns stand between the walls with their radius to spare; a taller view shows bars, never a taller field.</summary>
    static void AssertFieldKeepsItsWidth()
    {
        var field = Walls.FieldHalfSize();
        var view = Walls.VisibleHalfSize();
        Assert.True(field.X >= Walls.MinFieldHalfWidth - 1e-3f, $"field half width {field.X}");
        // Twelve columns one unit apart put the outermost centres (12 - 1) * 0.5 = 5.5 from the
        // middle. Their radius is added, with 0.2 of slack, and the field edge less 0.1 must still
        // reach that far.
        Assert.True(field.X - 0.1f >= (Level.MAX_COLS - 1) * 0.5f + EditorData.BallRadius - 0.2f);
        Assert.True(field.Y <= view.Y + 1e-3f);
    }

    /// <summary>A field filled to all 12 columns hangs still at every window shape: no wall pushes a ball into a burst or a fall.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void At_every_window_shape_a_full_field_keeps_its_width_and_hangs_still(int width, int height)
    {
        var app = GameApp.Create(new GameOptions { DataDir = TempDir(), Width = width, Height = height, Seed = 3 });
        app.StartWithProfile(FullField.Build(10));
        // Eight seconds of play without a shot, long enough for a ball squeezed by a wall to break
        // loose.
        for (int i = 0; i < 480; i++) app.Frame(1f / 60f);
        AssertFieldKeepsItsWidth();
        Assert.True(Balls.Playing);
        // Ten rows of 12 balls. The zero chains, coins and score checked next catch a burst or a
        // fall that a count alone might not explain.
        Assert.Equal(120, app.Refs.Balls.AllBalls.Count);
        Assert.Equal((0, 0, 0), (RunStats.Chains, RunStats.Coins, Balls.Score));
        var frame = app.Refs.Scene.FindFirst<FieldFrame>()!;
        Assert.Equal(Walls.VisibleHalfSize().Y - Walls.FieldHalfSize().Y > 0.05f, frame.BarsShowing);
        Assert.Equal(0, Log.ExceptionCount);
    }

    /// <summary>An Endless field saved in a usual window and restored in a narrow one keeps every ball, still.</summary>
    [Theory]
    [InlineData(400, 1900)]
    [InlineData(200, 1200)]
    public void A_field_saved_in_a_usual_window_is_restored_whole_in_a_narrow_one(int width, int height)
    {
        string dir = TempDir();
        var first = GameApp.Create(new GameOptions { Mode = GameMode.Endless, Autoplay = true, Seed = 11, DataDir = dir });
        // Up to ten seconds of autoplay make a field with gaps, or less if the run ends first.
        for (int i = 0; i < 600 && !first.Ended; i++) first.Frame(1f / 60f);
        first.Quit();
        // Read after Quit, so the count is that of the file the next game will load. Empty places
        // are null entries and are left out.
        int saved = NrbfReader.TryReadBallsData(File.ReadAllBytes(SaveSystem.GetPath(GameMode.Endless)), out _)!.Balls.Count(b => b != null);
        // Balls.Score is static, so it is copied before the second game is created and takes it
        // over.
        int score = Balls.Score;

        var app = GameApp.Create(new GameOptions { Mode = GameMode.Endless, DataDir = dir, Width = width, Height = height });
        for (int i = 0; i < 300; i++) app.Frame(1f / 60f);
        AssertFieldKeepsItsWidth();
        Assert.Equal(saved, app.Refs.Balls.AllBalls.Count);
        Assert.Equal((0, 0, score), (RunStats.Chains, RunStats.Coins, Balls.Score));
        // A save set aside as bad would leave such a file, and the game could then look healthy
        // with a new field.
        Assert.Empty(Directory.GetFiles(dir, "balls_Endless.bad-*"));
        Assert.Equal(0, Log.ExceptionCount);
        app.Quit();
    }
}
