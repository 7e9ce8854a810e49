using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The player's name on the leaderboard screen, with a button to change it. While it is being changed
/// the keyboard types into it (Backspace erases, Enter or the button saves, the back key keeps the old
/// name), and the game keys stay quiet. The name is cleaned and stored in <see cref="GameData.PlayerName"/>.
/// </summary>
public sealed class PlayerNameField : Component
{
    public UILabel? NameLabel;
    public UIButton? EditButton;
    public TextLocalizer? EditCaption;
    /// <summary>Raised after a new name was stored.</summary>
    public event Action? NameChanged;

    string buffer = "";
    int toggledFrame = -1;

    public bool Editing { get; private set; }
    public string Buffer => buffer;

    protected override void OnEnable() => ShowName();

    protected override void OnDisable() => Cancel();

    /// <summary>Bound to the button: starts a change, or saves it.</summary>
    public void OnEditPressed()
    {
        if (toggledFrame == GameTime.FrameCount) return;
        toggledFrame = GameTime.FrameCount;
        if (Editing) Commit();
        else Begin();
    }

    public void Begin()
    {
        Editing = true;
        UIInput.TextEntry = true;
        buffer = GameData.PlayerName;
        if (EditCaption != null) EditCaption.Id = "Leaderboard.SaveName";
        ShowName();
    }

    public void Commit()
    {
        if (!Editing) return;
        GameData.PlayerName = buffer;
        Log.Info($"The player is now called \"{GameData.PlayerName}\".");
        End();
        NameChanged?.Invoke();
    }

    /// <summary>Leaves the name as it was; true when a change was under way.</summary>
    public bool Cancel()
    {
        if (!Editing) return false;
        End();
        return true;
    }

    void End()
    {
        Editing = false;
        UIInput.TextEntry = false;
        if (EditCaption != null && EditCaption.IsAlive()) EditCaption.Id = "Leaderboard.ChangeName";
        ShowName();
    }

    protected override void Update()
    {
        if (!Editing) return;
        bool changed = false;
        if (UIInput.Pressed(UIKey.Erase) && buffer.Length > 0) { buffer = buffer[..^1]; changed = true; }
        foreach (char c in UIInput.Typed)
        {
            if (buffer.Length >= GameData.PlayerNameMax || char.IsControl(c) || char.IsSurrogate(c)) continue;
            buffer += c;
            changed = true;
        }
        if (UIInput.Pressed(UIKey.Submit) && toggledFrame != GameTime.FrameCount) { toggledFrame = GameTime.FrameCount; Commit(); return; }
        if (changed) ShowName();
    }

    void ShowName()
    {
        if (NameLabel == null) return;
        NameLabel.Text = Editing ? buffer + "|" : GameData.PlayerName;
    }

    public static PlayerNameField Create(SceneObject parent, Vector2 offset)
    {
        var row = UIBuild.Rect(parent, "PlayerName", new Vector2(450, 64), offset);
        var o = row.SceneObject;
        var plate = UIBuild.Sprite(o, "Plate", UIArt.Button, new Vector2(290, 56), new Color(1, 1, 1, 0.12f), new Vector2(-75, 0));
        plate.Slice = 18;
        plate.PreserveAspect = false;
        var name = MenuKit.Plain(o, "Name", "", 26, new Vector2(270, 44), new Vector2(-75, 0), Color.White, bold: false);
        var button = MenuKit.Button(o, "Edit", "Leaderboard.ChangeName", new Vector2(150, 56), MenuKit.Teal, new Vector2(150, 0));
        var f = o.AddComponent<PlayerNameField>(x =>
        {
            x.NameLabel = name;
            x.EditButton = button;
            x.EditCaption = button.SceneObject.FindChild("Label")?.GetComponent<TextLocalizer>();
        });
        button.Clicked += f.OnEditPressed;
        return f;
    }
}
