namespace PK_Engine;

/// <summary>
/// One page of the level list: a grid of 15 level buttons for pack <see cref="PanelNum"/> (0-based:
/// page 0 holds levels 1 to 15). The list keeps three pages and moves them to the packs around the
/// one in view, renumbering them as they move.
/// </summary>
public sealed class LevelPackPanel : Component
{
    readonly List<LevelButton> buttons = new();

    public LevelListMenu? Owner;
    public int PanelNum { get; private set; }
    public IReadOnlyList<LevelButton> Buttons { get { Collect(); return buttons; } }

    void Collect()
    {
        if (buttons.Count > 0) return;
        SceneObject.GetComponentsInChildren(buttons);
    }

    /// <summary>Shows pack <paramref name="panelNum"/>: levels 15 × pack + 1 onwards, locks and stars as stored now.</summary>
    public void UpdateNum(int panelNum)
    {
        Collect();
        PanelNum = panelNum;
        for (int i = 0; i < buttons.Count; i++) buttons[i].Init(i + buttons.Count * PanelNum + 1);
    }

    /// <summary>A level of this page was tapped.</summary>
    public void OnClick(LevelButton button)
    {
        if (!button.Unlocked || Owner == null) return;
        Owner.LoadLevel(button);
    }
}
