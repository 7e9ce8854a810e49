using System.Numerics;

namespace PK_Engine;

/// <summary>The settings pop-up's rows: a caption on the left, its switch or button on the right.</summary>
public sealed partial class SettingsMenu
{
    // Fourteen rows: the pop-up takes nearly the reference screen's height.
    const float RowHeight = 57f, Top = -330f;

    public static SettingsMenu Build(SceneObject canvas)
    {
        var m = MenuKit.Screen<SettingsMenu>(canvas, "SettingsMenu", MenuKit.Dim);
        var p = MenuKit.Popup(m, new Vector2(500, 920)).SceneObject;
        // The title keeps clear of the close button at any text size.
        var title = MenuKit.Text(p, "Title", "Settings.Title", new Vector2(-20, -398), MenuKit.Gold).GetComponent<UIRect>()!;
        title.Size = new Vector2(320, title.Size.Y);
        MenuKit.IconButton(p, "Close", UIArt.IconClose, 64, MenuKit.Rose, new Vector2(200, -405)).Clicked += m.OnClosePressed;
        int row = 0;
        // With the keyboard the focus starts on the first setting, not on the close button.
        Switch<SoundButton>(p, "Sound", "Settings.Sound", row++).GetComponent<UIButton>()!.DefaultFocus = true;
        Volume(p, "Music", "Settings.Music", row++, () => GameData.MusicVolume, v => GameData.MusicVolume = v);
        Volume(p, "Effects", "Settings.Effects", row++, () => GameData.EffectsVolume, v => GameData.EffectsVolume = v);
        Switch<VibroButton>(p, "Vibration", "Settings.Vibration", row++);
        Switch<AccelerometerButton>(p, "Tilt", "Settings.Tilt", row++);
        Switch<AimButton>(p, "Aim", "Settings.Aim", row++);
        Battery(p, row++);
        m.BallStyleRow(p, row++);
        m.LanguageRow(p, row++);
        Switch<FullScreenButton>(p, "FullScreen", "Settings.FullScreen", row++);
        Switch<MuteUnfocusedButton>(p, "MuteUnfocused", "Settings.MuteUnfocused", row++);
        GuideRow(p, row++);
        ComfortRow(p, row++);
        m.SceneObject.SetActive(false);
        return m;
    }

    /// <summary>
    /// Row 0 is at -250 and row 8 at -250 + 8 * 74 = 342, inside the panel's half height of 400; a
    /// tenth row would land at 416, past the edge.
    /// </summary>
    static float Y(int row) => Top + row * RowHeight;

    static void Caption(SceneObject p, string id, int row) =>
        MenuKit.Text(p, "Caption" + row, id, new Vector2(-80, Y(row)), MenuKit.Pale, TextAlign.Left);

    /// <summary>The caption of a row whose control is wider than a switch: it keeps clear of it at any text size.</summary>
    static void ShortCaption(SceneObject p, string id, int row)
    {
        var r = MenuKit.Text(p, "Caption" + row, id, new Vector2(-112, Y(row)), MenuKit.Pale, TextAlign.Left).GetComponent<UIRect>()!;
        r.Size = new Vector2(216, r.Size.Y);
    }

    static T Switch<T>(SceneObject p, string name, string id, int row) where T : SwitchButton, new()
    {
        Caption(p, id, row);
        return MenuKit.Switch<T>(p, name, new Vector2(160, Y(row)), 58);
    }

    /// <summary>A volume row: its caption, and a bar with the percent on a plate the pointer drags along.</summary>
    static VolumeSlider Volume(SceneObject p, string name, string id, int row, Func<int> get, Action<int> set)
    {
        ShortCaption(p, id, row);
        var b = UIBuild.Button(p, name, "", new Vector2(200, 54), MenuKit.Slate, new Vector2(130, Y(row)));
        b.TakesSideArrows = true;
        // The plate does not shrink under the pointer: the bar must stay where the pointer drags it.
        b.PressedScale = 1f;
        var bar = UIBuild.ProgressBar(b.SceneObject, "Bar", new Vector2(114, 16), 0, new Vector2(-34, 0));
        bar.FillColor = MenuKit.Teal;
        var value = UIBuild.Label(b.SceneObject, "Value", "", 22, new Vector2(64, 36), bold: true, offset: new Vector2(62, 0));
        return b.SceneObject.AddComponent<VolumeSlider>(s =>
        {
            s.Button = b; s.Bar = bar; s.ValueText = value;
            s.Get = get;
            s.Set = v => { set(v); GameManager.ApplyVolumes(); };
        });
    }

    /// <summary>The row that opens the guide of every kind of ball.</summary>
    static void GuideRow(SceneObject p, int row)
    {
        ShortCaption(p, "Settings.Guide", row);
        var b = MenuKit.Button(p, "Guide", "Guide.Open", new Vector2(150, 54), MenuKit.Violet, new Vector2(155, Y(row)));
        b.Clicked += () => UIManager.i?.Guide?.Show();
    }

    static void Battery(SceneObject p, int row)
    {
        Caption(p, "Settings.BatterySaver", row);
        var b = UIBuild.Button(p, "Battery", "", new Vector2(120, 58), MenuKit.Orange, new Vector2(160, Y(row)));
        var fps60 = UIBuild.Label(b.SceneObject, "60fps", "60", 30, new Vector2(100, 40), bold: true);
        var fps30 = UIBuild.Label(b.SceneObject, "30fps", "30", 30, new Vector2(100, 40), bold: true, color: MenuKit.Gold);
        // Both labels lie on the same button and are handed over here, so the component's Start
        // can show the one that matches the setting.
        b.SceneObject.AddComponent<SaveBattteryButton>(s => { s.Icon60fps = fps60.SceneObject; s.Icon30fps = fps30.SceneObject; });
    }

    void BallStyleRow(SceneObject p, int row)
    {
        ShortCaption(p, "Settings.BallStyle", row);
        var b = UIBuild.Button(p, "BallStyle", "", new Vector2(210, 58), MenuKit.Teal, new Vector2(125, Y(row)));
        SimpleBallStyle = MenuKit.Text(b.SceneObject, "Simple", "Settings.StyleSimple", Vector2.Zero).GetComponent<UIRect>();
        ColorBlindStyle = MenuKit.Text(b.SceneObject, "ColorBlind", "Settings.StyleColorBlind", Vector2.Zero).GetComponent<UIRect>();
        // The captions keep their text's box (200 units), which the button holds.
        b.Clicked += OnBallsStylePressed;
    }

    static void ComfortRow(SceneObject p, int row)
    {
        Caption(p, "Settings.Comfort", row);
        var b = UIBuild.Button(p, "Comfort", "", new Vector2(120, 58), MenuKit.Orange, new Vector2(160, Y(row)), UIArt.IconForward);
        b.Clicked += () => UIManager.i?.Comfort?.Show();
    }

    void LanguageRow(SceneObject p, int row)
    {
        Caption(p, "Settings.Language", row);
        var b = UIBuild.Button(p, "Language", "", new Vector2(120, 58), MenuKit.Orange, new Vector2(160, Y(row)));
        // The English flag is just the starting art: LanguageButton sets the stored language's
        // flag when enabled, and the menu refreshes it when the language changes.
        var flag = UIBuild.Sprite(b.SceneObject, "Flag", UIArt.FlagEnglish, new Vector2(64, 44), Color.White);
        LanguageBtn = b.SceneObject.AddComponent<LanguageButton>(l => l.FlagSprite = flag);
        b.Clicked += OnLanguagePressed;
    }
}
