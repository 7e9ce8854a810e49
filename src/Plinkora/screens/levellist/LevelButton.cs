namespace PK_Engine;

/// <summary>
/// One level of a pack page: its number and stars, or a lock when the level is beyond the highest
/// level reached or beyond the last authored level (there is nothing to play there).
/// </summary>
public sealed class LevelButton : Component
{
    Level? level;
    LevelButtonStars? stars;
    UILabel? numLabel;

    public Level? Level => level;
    public bool Unlocked { get; private set; }
    public int Num { get; private set; }

    static readonly string[] numbers = new string[GameData.LEVEL_PACKS * GameData.PACK_LEVELS + 1];

    // Pages renumber as they turn: the numbers are made once.
    static string NumberText(int n) => (uint)n < (uint)numbers.Length
        ? numbers[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Init(int levelNum)
    {
        Num = levelNum;
        var lockObj = SceneObject.FindChild("Lock");
        var num = SceneObject.FindChild("Num");
        var all = Levels.i?.levels;
        int authored = all?.Count ?? 0;
        bool unlockAll = GameManager.i?.UnlockLevels ?? false;
        level = levelNum >= 1 && levelNum <= authored ? all![levelNum - 1] : null;
        Unlocked = level != null && (GameData.MaxLevel >= levelNum || unlockAll);
        var button = GetComponent<UIButton>();
        if (button != null)
        {
            button.Interactable = Unlocked;
            // With the keyboard the focus starts on the level to play next.
            button.DefaultFocus = Unlocked && levelNum == Math.Min(GameData.MaxLevel, authored);
        }
        lockObj?.SetActive(!Unlocked);
        num?.SetActive(Unlocked);
        if (!Unlocked) return;
        numLabel ??= num?.GetComponent<UILabel>();
        if (numLabel != null) numLabel.Text = NumberText(levelNum);
        stars ??= num?.FindChild("Stars")?.GetComponent<LevelButtonStars>();
        stars?.Init(levelNum);
    }
}
