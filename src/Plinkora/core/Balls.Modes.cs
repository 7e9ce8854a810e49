using System.Numerics;

namespace PK_Engine;

// Game modes: starting and resetting a game, Adventure progression, saving the field.
public partial class Balls
{
    /// <summary>Counts the games started in this session (a replay's runs are told apart by it).</summary>
    public static int RunsStarted { get; private set; }

    /// <summary>Starts a game in the current mode; false while one is already being played.</summary>
    public bool LoadLevel()
    {
        if (Playing) return false;
        InitDictionary();
        StopAllRoutines();
        // Nothing of the run being left may go on into the new one.
        if (gun.IsAlive()) gun!.ResetForNewGame();
        bool firstLevel = Mode == GameMode.Levels && (CurrLevelProfile == null || CurrLevelProfile.Num == 1);
        if (!firstLevel) AdManager.i?.ShowInterstitial(0);
        RunEnded = false;
        RunsStarted++;
        StartRoutine(ResetBallsRoutine());
        Playing = true;
        return true;
    }

    public IEnumerator<Wait> ResetBallsRoutine()
    {
        Active = false;
        CameraController.i?.ResetPos();
        Walls.CorrectWalls();
        accelActive = GameData.AccelActive;
        Playing = false;
        Clear();
        Score = 0;
        currAdventureLevelNum = 0;
        gun!.SceneObject.SetActive(true);
        var ui = UIManager.i;
        if (!howToPlayShowed)
        {
            howToPlayShowed = true;
            ui?.Info.Show();
        }
        switch (Mode)
        {
            case GameMode.Levels:
                ui?.Gameplay.ResetScore(0);
                CreateBallsFromLevelProfile(CurrLevelProfile ?? FirstLevel());
                yield return Wait.For(StartRoutine(gun.GenerateGunBallsRoutine(false)));
                break;
            case GameMode.Endless:
                GameManager.i?.Background?.SetRandomColor();
                if (CreateNewRandomBalls || !CreateBallsFromData(GameMode.Endless))
                {
                    ui?.Gameplay.ResetScore(0);
                    CreateRandomBalls(EndlessModeCols, 6);
                    CreateNewRandomBalls = false;
                }
                yield return Wait.For(StartRoutine(gun.GenerateGunBallsRoutine(true)));
                break;
            case GameMode.Adventure:
                GameManager.i?.Background?.SetRandomColor();
                if (CreateNewAdventureBalls || !CreateBallsFromData(GameMode.Adventure))
                {
                    GameData.CurrAdventureScore = 0;
                    ui?.Gameplay.ResetScore(GameData.CurrAdventureScore);
                    yield return Wait.For(StartRoutine(LoadNextRandomLevelRoutine(0)));
                    CreateNewAdventureBalls = false;
                }
                else
                {
                    ui?.Gameplay.ShowLevelNum(GameData.CurrAdventureLevelNum);
                    currAdventureLevelNum = GameData.CurrAdventureLevelNum;
                    yield return Wait.For(StartRoutine(gun.GenerateGunBallsRoutine(false)));
                }
                break;
        }
        GameManager.ReleaseTime(TimeHold.FieldBuild);
        yield return Wait.Frame;
        gun.Moves = gun.Moves + 1;
        gun.Moves = gun.Moves - 1;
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
        GameManager.i?.Background?.SetRandomColor();
        var profile = GetRandomLevelProfile();
        GameData.CurrAdventureLevelNum = currAdventureLevelNum;
        GameData.CurrAdventureScore = Score;
        UIManager.i?.Gameplay.ShowLevelNum(currAdventureLevelNum);
        CreateBallsFromLevelProfile(profile);
        SaveBalls();
        yield return Wait.For(StartRoutine(gun!.GenerateGunBallsRoutine(false)));
        Active = true;
    }

    /// <summary>Writes the unfinished field of the current mode.</summary>
    public void SaveBalls() => SaveSystem.SaveBalls(Mode, allBalls, CameraController.i?.CurrRowNum ?? 0, Score);
}
