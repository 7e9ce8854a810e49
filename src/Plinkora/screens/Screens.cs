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
    public override bool Show()
    {
        if (Active) return false;
        Balls.Playing = false;
        var b = Balls.i;
        if (b != null) b.Active = false;
        Log.Info($"Run over with score {Balls.Score}.");
        return base.Show();
    }
}

/// <summary>Out-of-balls pop-up.</summary>
public class NoMoreBallsMenu : Menu
{
    /// <summary>Whether the pop-up may offer more balls (the offer itself comes with the rewards).</summary>
    public bool CanShow => false;
}
