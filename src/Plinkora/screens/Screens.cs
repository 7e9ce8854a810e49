namespace PK_Engine;

/// <summary>Main menu.</summary>
public class MainMenu : Menu { }

/// <summary>How-to-play overlay.</summary>
public class InfoMenu : Menu { }

/// <summary>Pause pop-up.</summary>
public class PauseMenu : Menu { }

/// <summary>Level completed screen: takes the run's score when shown.</summary>
public class LevelCompletedMenu : Menu
{
    public int ShownScore { get; private set; }
    public override bool Show()
    {
        ShownScore = Balls.Score;
        Log.Info($"Level completed with score {ShownScore}.");
        return base.Show();
    }
}

/// <summary>Level failed (game over) screen.</summary>
public class LevelFailedMenu : Menu
{
    public bool NewBest { get; private set; }

    public override bool Show()
    {
        if (!base.Show()) return false;
        var field = Balls.i;
        if (field != null)
        {
            if (Balls.Mode == GameMode.Endless) field.CreateNewRandomBalls = true;
            if (Balls.Mode == GameMode.Adventure) field.CreateNewAdventureBalls = true;
            field.Active = false;
            // A lost field is not worth restoring after a restart either: leave an empty save behind.
            if (Balls.Mode != GameMode.Levels) SaveSystem.SaveBalls(Balls.Mode, new List<Ball>(), 0, 0);
        }
        Balls.Playing = false;
        CameraController.i?.ShowShadow(0.5f);
        int score = Balls.Score;
        NewBest = false;
        if (Balls.Mode == GameMode.Endless && score > GameData.BestEndlessScore) { GameData.BestEndlessScore = score; NewBest = true; }
        if (Balls.Mode == GameMode.Adventure)
        {
            if (score > GameData.BestAdventureScore) { GameData.BestAdventureScore = score; NewBest = true; }
            GameData.CurrAdventureLevelNum = 1;
            GameData.CurrAdventureScore = 0;
        }
        Log.Info($"Run over with score {score}{(NewBest ? ", a new best" : "")}.");
        return true;
    }
}

/// <summary>Out-of-balls pop-up.</summary>
public class NoMoreBallsMenu : Menu
{
    /// <summary>Gems asked for more balls.</summary>
    public int BallsPrice = 10;

    /// <summary>Whether the pop-up may offer more balls: enough gems (a rewarded video is never ready here).</summary>
    public bool CanShow => GameData.Coins >= BallsPrice;
}
