using System.Numerics;

namespace PK_Engine;

// Game modes: starting and resetting a game, Adventure progression, saving the field.
public partial class Balls
{
    /// <summary>
    /// Starts a game in the current mode (and, in Levels, on <see cref="CurrLevelProfile"/>); false
    /// while one is already being played. The run is described, set up (the interstitial listens),
    /// its field reset, and it plays.
    /// </summary>
    public bool LoadLevel()
    {
        var run = GameRun.Current;
        if (run.Playing) return false;
        InitDictionary();
        StopAllRoutines();
        // Nothing of the run being left may go on into the new one.
        if (gun.IsAlive()) gun!.ResetForNewGame();
        run.Prepare(Describe());
        StartRoutine(ResetBallsRoutine());
        run.Begin();
        return true;
    }

    /// <summary>The run the field would start now: the mode, the level it plays and the seed.</summary>
    public RunDescription Describe()
    {
        var run = GameRun.Current;
        var source = run.Source;
        if (Mode != GameMode.Levels) source = LevelSource.ModeField;
        else if (CurrLevelProfile is Level profile && source.Profile != profile) source = LevelSource.Numbered(profile.Num);
        else if (CurrLevelProfile == null) source = LevelSource.Numbered(1);
        bool fresh = Mode switch
        {
            GameMode.Endless => CreateNewRandomBalls,
            GameMode.Adventure => CreateNewAdventureBalls,
            _ => true,
        };
        return new RunDescription(Mode, source, run.Seed, fresh);
    }

    public IEnumerator<Wait> ResetBallsRoutine()
    {
        Active = false;
        CameraController.i?.ResetPos();
        Walls.CorrectWalls();
        accelActive = GameData.AccelActive;
        Clear();
        Score = 0;
        currAdventureLevelNum = 0;
        gun!.SceneObject.SetActive(true);
        var run = GameRun.Current;
        if (!howToPlayShowed)
        {
            howToPlayShowed = true;
            run.AskForHelp();
        }
        switch (Mode)
        {
            case GameMode.Levels:
                run.ShowScore(0);
                CreateBallsFromLevelProfile(CurrLevelProfile ?? FirstLevel());
                yield return Wait.For(StartRoutine(gun.GenerateGunBallsRoutine(false)));
                break;
            case GameMode.Endless:
                Background?.SetRandomColor();
                if (CreateNewRandomBalls || !CreateBallsFromData(GameMode.Endless))
                {
                    run.ShowScore(0);
                    CreateRandomBalls(EndlessModeCols, 6);
                    CreateNewRandomBalls = false;
                }
                yield return Wait.For(StartRoutine(gun.GenerateGunBallsRoutine(true)));
                break;
            case GameMode.Adventure:
                Background?.SetRandomColor();
                if (CreateNewAdventureBalls || !CreateBallsFromData(GameMode.Adventure))
                {
                    GameData.CurrAdventureScore = 0;
                    run.ShowScore(GameData.CurrAdventureScore);
                    yield return Wait.For(StartRoutine(LoadNextRandomLevelRoutine(0)));
                    CreateNewAdventureBalls = false;
                }
                else
                {
                    run.ShowLevel(GameData.CurrAdventureLevelNum);
                    currAdventureLevelNum = GameData.CurrAdventureLevelNum;
                    yield return Wait.For(StartRoutine(gun.GenerateGunBallsRoutine(false)));
                }
                break;
        }
        GameManager.ReleaseTime(TimeHold.FieldBuild);
        yield return Wait.Frame;
        // Announces the count once more for the overlay, unchanged: the goal and the counter read the same shots.
        gun.Moves = gun.Moves;
        Activate(0.5f);
    }

    public void Activate(float delay) => StartRoutine(ActivateRoutine(delay));

    public IEnumerator<Wait> ActivateRoutine(float delay)
    {
        GameManager.ReleaseTime(TimeHold.FieldBuild);
        yield return Wait.Seconds(delay);
        Active = true;
    }

    /// <summary>A shuffle bag over the authored levels: each is drawn once before any repeats.</summary>
    public Level GetRandomLevelProfile()
    {
        var all = Levels.i?.levels;
        if (all == null || all.Count == 0) return FirstLevel();
        if (tempLevels.Count == 0) tempLevels.AddRange(all);
        int k = Rand.Range(0, tempLevels.Count);
        var lv = tempLevels[k];
        tempLevels.RemoveAt(k);
        return lv ?? all[0];
    }

    /// <summary>The next Adventure level after <paramref name="delay"/> seconds; the score carries on.</summary>
    public IEnumerator<Wait> LoadNextRandomLevelRoutine(float delay)
    {
        currAdventureLevelNum += 1;
        Active = false;
        yield return Wait.Seconds(delay);
        AntivornFloor?.SetActive(false);
        // A touch or a charge of the level just cleared must not hold up the next level's launcher.
        if (gun.IsAlive()) gun!.ResetForNewGame();
        DestroyBalls();
        yield return Wait.Frame;
        Background?.SetRandomColor();
        var profile = GetRandomLevelProfile();
        GameData.CurrAdventureLevelNum = currAdventureLevelNum;
        GameData.CurrAdventureScore = Score;
        GameRun.Current.ShowLevel(currAdventureLevelNum);
        CreateBallsFromLevelProfile(profile);
        SaveBalls();
        yield return Wait.For(StartRoutine(gun!.GenerateGunBallsRoutine(false)));
        Active = true;
    }

    /// <summary>Writes the unfinished field of the current mode.</summary>
    public void SaveBalls() => SaveSystem.SaveBalls(Mode, allBalls, CameraController.i?.CurrRowNum ?? 0, Score);
}
