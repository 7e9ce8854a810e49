/*
 * Writes the gem balance into a label on enable and whenever GameData reports a change, skipping a
 * count already shown.
 */
namespace PK_Engine;

/// <summary>A label that shows the gem balance and follows its changes.</summary>
public sealed class CoinsCountLabel : Component
{
    public UILabel? CountText;
    /// <summary>
    /// Differs from a balance of 0, so that first refresh still writes.
    /// </summary>
    int shown = int.MinValue;

    protected override void OnEnable() { if (CountText != null) Refresh(GameData.Coins); }

    protected override void Start() => GameData.CoinsCountChanged += GameData_CoinsCountChanged;

    void GameData_CoinsCountChanged(int old, int now) => Refresh(now);

    public void Refresh(int count)
    {
        if (CountText == null || count == shown) return;
        shown = count;
        CountText.SetNumber(count);
    }
}
