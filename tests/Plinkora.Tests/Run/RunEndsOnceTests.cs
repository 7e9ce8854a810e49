using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Run;

/// <summary>
/// A run ends exactly once, whatever reaches the end together: the first end wins, the others are
/// refused by the run, and exactly one end screen shows. Driven through the game's own entry points
/// (the last coloured ball leaving, a held ball touching a launcher ball, the launcher's last move).
/// </summary>
public class RunEndsOnceTests
{
    sealed class Game
    {
        public readonly GameApp App;
        public readonly List<RunOutcome> Ends = new();
        public Game(int level = 1)
        {
            var dir = Path.Combine(Path.GetTempPath(), "plinkora-endsonce-" + Guid.NewGuid().ToString("N"));
            App = GameApp.Create(new GameOptions { Mode = GameMode.Levels, Level = level, Seed = 3, DataDir = dir });
            BallsGun.LaserEnabled = false;
            Input.SetHostPointer(Vector2.Zero, false);
            App.Run.Ended += Ends.Add;
            Frames(1);
            for (int i = 0; i < 300 && !(Field.Active && Gun.CanShot()); i++) Frames(1);
            Assert.True(Field.Active && Gun.CanShot(), "the run is ready");
        }

        public Balls Field => App.Refs.Balls;
        public BallsGun Gun => App.Refs.Gun;
        public UIManager UI => App.Refs.UI;
        public void Frames(int n) { for (int i = 0; i < n; i++) App.Frame(1f / 60f); }

        /// <summary>The field reaches the launcher: a held coloured ball touches the loaded launcher ball.</summary>
        public void FieldReachesLauncher()
        {
            var held = Field.ColoredBalls.First(b => !b.Destroying && !b.Moving && !b.IsKinematic && b.GetBaseBall() != null);
            Gun.BallForShot!.OnBallTriggerEnter(held.BallCollider!);
        }

        /// <summary>The last coloured balls leave the field, as a shot's last chain and falls take them.</summary>
        public void FieldCleared()
        {
            foreach (var b in Field.ColoredBalls.ToList()) Field.DestroyBall(b);
        }

        public int EndScreens => (UI.LevelCompleted.Active ? 1 : 0) + (UI.LevelFailed.Active ? 1 : 0) + (UI.NoMoreBalls.Active ? 1 : 0);
    }

    public static TheoryData<string, RunOutcome> Together => new()
    {
        { "cleared, then reached", RunOutcome.Completed },
        { "reached, then cleared", RunOutcome.Failed },
    };

    [Theory]
    [MemberData(nameof(Together))]
    public void The_last_shot_clearing_while_the_field_reaches_the_launcher_ends_the_run_once(string order, RunOutcome first)
    {
        var g = new Game();
        if (first == RunOutcome.Completed)
        {
            g.FieldCleared();
            // In the same step a colourless ball still held touches the launcher: its loss reaches the
            // run as the trigger reports it.
            Assert.False(g.App.Run.End(RunOutcome.Failed));
        }
        else
        {
            g.FieldReachesLauncher();
            g.FieldCleared();
        }
        g.Frames(120);

        Assert.Equal(new[] { first }, g.Ends);
        Assert.Equal(first, g.App.Run.Outcome);
        Assert.Equal(1, g.EndScreens);
        Assert.Equal(first == RunOutcome.Completed ? "completed" : "failed", g.App.Result);
        // The second end did come, and was refused.
        Assert.True(g.App.Run.RefusedEnds >= 1, order);
    }

    [Theory]
    // The chain that bursts after the last move clears the field: completed, no offer of balls.
    [InlineData(true, RunOutcome.Completed)]
    // It leaves coloured balls: out of moves once the field has settled, and the offer opens once.
    [InlineData(false, RunOutcome.OutOfMoves)]
    public void Out_of_moves_while_a_chain_still_bursts_ends_once(bool chainClears, RunOutcome expected)
    {
        var g = new Game();
        GameData.Coins = 100;
        // The last move was played: the launcher waits for the field to come to rest.
        g.Gun.Moves = 0;
        g.Field.Active = false;
        g.Gun.RunRoutine(g.Gun.OutOfMovesRoutine());
        var chain = new Stack<Ball>();
        var pick = chainClears ? g.Field.ColoredBalls : g.Field.ColoredBalls.Take(3);
        foreach (var b in pick.ToList()) chain.Push(b);
        g.Field.DestroyChain(chain);
        for (int i = 0; i < 900 && g.Ends.Count == 0; i++) g.Frames(1);
        g.Frames(30);

        Assert.Equal(new[] { expected }, g.Ends);
        Assert.Equal(1, g.EndScreens);
        Assert.Equal(expected == RunOutcome.Completed, g.UI.LevelCompleted.Active);
        Assert.Equal(expected == RunOutcome.OutOfMoves, g.UI.NoMoreBalls.Active);
    }

    [Fact]
    public void A_restart_during_the_end_screens_animation_starts_a_run_that_ends_on_its_own()
    {
        var g = new Game();
        g.FieldReachesLauncher();
        g.Frames(5);
        Assert.True(g.UI.LevelFailed.Active && g.UI.LevelFailed.IsAnimating, "the level failed screen is still springing in");
        int runs = g.App.Run.Number;

        g.App.Restart();
        g.Frames(120);
        Assert.Equal(runs + 1, g.App.Run.Number);
        Assert.Equal(RunState.Playing, g.App.Run.State);
        Assert.Equal("playing", g.App.Result);
        Assert.Equal(0, g.EndScreens);
        Assert.True(g.Field.Active, "the new run takes shots");

        // The new run's own end comes once, with its own screen.
        for (int i = 0; i < 300 && !g.Gun.CanShot(); i++) g.Frames(1);
        g.FieldReachesLauncher();
        g.FieldReachesLauncher();
        g.Frames(60);
        Assert.Equal(new[] { RunOutcome.Failed, RunOutcome.Failed }, g.Ends);
        Assert.Equal(1, g.EndScreens);
        Assert.True(g.UI.LevelFailed.Active);
    }
}
