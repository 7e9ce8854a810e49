/*
 * A press flips GameData.SaveBattery, has TargetFramerate update its state, then swaps the two
 * labels to match.
 */
namespace PK_Engine;

/// <summary>Battery saving: 30 instead of 60 frames per second.</summary>
public sealed class SaveBattteryButton : Component
{
    public SceneObject? Icon60fps, Icon30fps;

    protected override void Awake()
    {
        var button = GetComponent<UIButton>();
        if (button != null) button.Clicked += OnClick;
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        // The two labels get opposite states, so one shows at a time; a label left null is
        // skipped.
        Icon30fps?.SetActive(GameData.SaveBattery);
        Icon60fps?.SetActive(!GameData.SaveBattery);
    }

    public void OnClick()
    {
        GameData.SaveBattery = !GameData.SaveBattery;
        TargetFramerate.UpdateState();
        Refresh();
    }
}
