using Xunit;
using System.Numerics;
using PK_Engine.Tests.Data;

namespace PK_Engine.Tests.Core;

public class SaveSystemTests : DataTest
{
    sealed class TestBall : Ball
    {
        public BallType Type = BallType.Simple;
        public override BallType BallType => Type;
        public void Fly() => Moving = true;
    }

    TestBall MakeBall(float x, float y, BallType kind = BallType.Simple, bool anchored = false)
    {
        var o = Scene.CreateObject("ball");
        o.Position = new Vector3(x, y, 0);
        var b = o.AddComponent<TestBall>(t => t.Type = kind);
        b.ConnectedWithBase = anchored;
        return b;
    }

    [Fact]
    public void Paths_name_the_mode_in_the_data_folder()
    {
        Assert.Equal(Path.Combine(Dir, "balls_Adventure"), SaveSystem.GetPath(GameMode.Adventure));
        Assert.Equal("balls_Endless", Path.GetFileName(SaveSystem.GetPath(GameMode.Endless)));
        Assert.Equal("balls_Levels", Path.GetFileName(SaveSystem.GetPath(GameMode.Levels)));
    }

    [Fact]
    public void A_ball_in_flight_is_left_out_and_the_rest_restored()
    {
        var flying = MakeBall(0, -8);
        flying.Fly();
        var balls = new List<Ball> { MakeBall(-5.5f, 4f, BallType.Anchor, anchored: true), flying, MakeBall(0.5f, 3.1339746f, BallType.Upper) };

        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, balls, rowNum: 4, score: 350));
        var data = SaveSystem.LoadBalls(GameMode.Endless);

        Assert.NotNull(data);
        Assert.Equal((4, 350, 3), (data.RowNum, data.Score, data.Balls.Length));
        Assert.Null(data.Balls[2]);
        var first = data.Balls[0]!;
        Assert.Equal(((int)BallType.Anchor, 0, true), (first.Type, first.Color, first.Anchored));
        Assert.Equal([-5.5f, 4f], first.Pos);
        Assert.Equal([0.5f, 3.1339746f], data.Balls[1]!.Pos);
        Assert.Equal((int)BallType.Upper, data.Balls[1]!.Type);
        Assert.Empty(Directory.GetFiles(Dir, "*.tmp"));
    }

    [Fact]
    public void Missing_or_foreign_files_load_as_null()
    {
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        File.WriteAllText(SaveSystem.GetPath(GameMode.Adventure), "hello");
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        AtomicFile.Write(SaveSystem.GetPath(GameMode.Adventure), NrbfWriter.Serialize(new LevelData()));
        Assert.Null(SaveSystem.LoadBalls(GameMode.Adventure));
        Assert.True(Logged("expected PK_Engine.BallsData", LogLevel.Warning));
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file()
    {
        Assert.True(SaveSystem.SaveBalls(GameMode.Endless, [MakeBall(1, 2)], 1, 10));
        // The temporary file cannot be made: the write fails before the old file is touched.
        Directory.CreateDirectory(SaveSystem.GetPath(GameMode.Endless) + ".tmp");

        Assert.False(SaveSystem.SaveBalls(GameMode.Endless, [MakeBall(3, 4), MakeBall(5, 6)], 2, 20));

        var data = SaveSystem.LoadBalls(GameMode.Endless);
        Assert.NotNull(data);
        Assert.Equal((1, 10, 1), (data.RowNum, data.Score, data.Balls.Length));
        Assert.True(Logged("Cannot write", LogLevel.Warning));
    }

    [Fact]
    public void Oversized_files_are_not_read()
    {
        string path = SaveSystem.GetPath(GameMode.Endless);
        using (var fs = File.Create(path)) fs.SetLength(AtomicFile.MaxReadBytes + 1);
        Assert.Null(SaveSystem.LoadBalls(GameMode.Endless));
        Assert.True(Logged("more than the", LogLevel.Warning));
    }
}
