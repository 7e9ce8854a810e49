/*
 * Drives TextLocalizer in a stepped scene and checks what it writes to its label for an id, a
 * language and arguments. Many cases start from Label, which builds an object with a recording
 * label and a localizer and steps the host once. The tests then change the static
 * GameData.Language or call SetText and read the label straight away, because an active localizer
 * must follow both without another step. Cases that depend on the real label class, such as
 * allocation and box size, build a UILabel instead.
 */
using PK_Engine.Tests.Data;
using Xunit;

namespace PK_Engine.Tests.Screens;

public class TextLocalizerTests : DataTest
{
    /// <summary>A label that remembers what was written to it.</summary>
    sealed class TestLabel : Component, ITextLabel
    {
        /// <summary>
        /// Keeps every write, not only the last, so a test can tell "nothing was written" from "the
        /// same text was written again".
        /// </summary>
        public readonly List<string> Written = new();
        public string Text { get => Written.Count == 0 ? "" : Written[^1]; set => Written.Add(value); }
    }

    (TestLabel label, TextLocalizer text) Label(string id, bool active = true)
    {
        var o = Scene.CreateObject(id);
        // With active false the object is switched off before its components are added, so the
        // localizer has never been on an active object when the test gets it. The label is added
        // before the localizer; a label that comes later needs an explicit Init call, as the
        // hand-set case shows.
        o.SetActive(active);
        var label = o.AddComponent<TestLabel>();
        var text = o.AddComponent<TextLocalizer>(t => t.Id = id);
        Host.Step();
        return (label, text);
    }

    /// <summary>
    /// The table has no Portuguese column and Unknown is no language at all, so both rows expect
    /// the English text.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "Настройки")]
    [InlineData(SystemLanguage.Italian, "Impostazioni")]
    [InlineData(SystemLanguage.English, "Settings")]
    [InlineData(SystemLanguage.Portuguese, "Settings")]
    [InlineData(SystemLanguage.Unknown, "Settings")]
    public void A_label_shows_the_player_language_or_English(SystemLanguage language, string expected)
    {
        GameData.Language = language;
        var (label, text) = Label("Settings.Title");
        Assert.Equal(expected, label.Text);
        Assert.True(text.Localized);
    }

    [Fact]
    public void A_formatted_label_keeps_its_argument_across_a_language_change()
    {
        GameData.Language = SystemLanguage.English;
        var (level, levelText) = Label("Gameplay.Level");
        var (combo, comboText) = Label("Gameplay.AddedCombo");
        // Until SetText is called the label shows the raw format, placeholder included.
        Assert.Equal("Level {0}", level.Text);
        levelText.SetText(7);
        comboText.SetText(50, 3);
        Assert.Equal("Level 7", level.Text);
        Assert.Equal("+50 X 3", combo.Text);

        // The language change alone must rewrite both labels. The combo text is the same in both
        // languages, so that line proves only that the arguments 50 and 3 survive; FormatedText
        // stays the unfilled format while the label shows the filled one.
        GameData.Language = SystemLanguage.Russian;
        Assert.Equal("Уровень 7", level.Text);
        Assert.Equal("+50 X 3", combo.Text);
        Assert.Equal("Уровень {0}", levelText.FormatedText);

        // The argument is replaced while Russian is on, so the German text must carry 8, the
        // latest value, and not the earlier 7.
        levelText.SetText(8);
        GameData.Language = SystemLanguage.German;
        Assert.Equal("Level 8", level.Text);
        Assert.Equal("Level 9", levelText.GetFormatedText(9));
    }

    [Fact]
    public void Numbers_on_a_real_label_are_kept_across_a_language_change_without_garbage()
    {
        GameData.Language = SystemLanguage.English;
        var o = Scene.CreateObject("Combo");
        var label = o.AddComponent<UILabel>();
        var text = o.AddComponent<TextLocalizer>(t => t.Id = "Gameplay.AddedCombo");
        Host.Step();
        text.SetText(50, 3);
        Assert.Equal("+50 X 3", label.Text);
        // The first SetText has already run, so one-time costs are outside the measurement. The
        // label's text is read only after the count is taken, which keeps the cost of reading it
        // out too. The last pass has i = 99, hence "+109 X 2".
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) text.SetText(10 + i, 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("+109 X 2", label.Text);

        text.SetText(8, 4);
        GameData.Language = SystemLanguage.Russian;
        Assert.Equal("+8 X 4", label.Text);

        var level = Scene.CreateObject("Level").AddComponent<UILabel>();
        var levelText = level.SceneObject.AddComponent<TextLocalizer>(t => t.Id = "Gameplay.Level");
        Host.Step();
        levelText.SetText(7);
        Assert.Equal("Уровень 7", level.Text);
        GameData.Language = SystemLanguage.English;
        Assert.Equal("Level 7", level.Text);
    }

    [Fact]
    public void Hidden_and_never_shown_labels_show_the_new_language_when_they_appear()
    {
        GameData.Language = SystemLanguage.English;
        var (shown, shownText) = Label("Button.Resume");
        var (never, _) = Label("Button.Restart", active: false);
        // Both labels are inactive when the language changes: one already holds its English text,
        // the other was never active. Each must have the Spanish text once it is shown and a step
        // has run.
        shownText.SceneObject.SetActive(false);

        GameData.Language = SystemLanguage.Spanish;
        shownText.SceneObject.SetActive(true);
        never.SceneObject.SetActive(true);
        Host.Step();
        Assert.Equal("Continuar", shown.Text);
        Assert.Equal("Reiniciar", never.Text);
    }

    [Fact]
    public void Six_texts_set_by_hand_work_like_an_id_and_a_late_label_gets_the_text()
    {
        GameData.Language = SystemLanguage.French;
        var o = Scene.CreateObject("caption");
        var text = o.AddComponent<TextLocalizer>(t => { t.English = "Hello {0}"; t.French = "Bonjour {0}"; });
        Host.Step();
        Assert.Equal("", text.LabelText);
        var label = o.AddComponent<TestLabel>();
        text.Init();
        Assert.Equal("Bonjour {0}", label.Text);
        text.SetText("Ana");
        Assert.Equal("Bonjour Ana", label.Text);
        // Texts set by hand have no fallback: English was given, yet German yields an empty
        // string, where an id in an unsupported language would yield the English text.
        GameData.Language = SystemLanguage.German;
        Assert.Equal("", label.Text);   // no German text was given
        Assert.Equal("", text.GetFormatedText(1));
    }

    [Fact]
    public void A_destroyed_label_no_longer_follows_the_language()
    {
        GameData.Language = SystemLanguage.English;
        var (label, text) = Label("Pause.Title");
        // Counting writes is stricter than comparing texts: it also catches a destroyed localizer
        // writing the text the label already had.
        int writes = label.Written.Count;
        text.SceneObject.Destroy();
        Host.Step();
        GameData.Language = SystemLanguage.French;
        Assert.Equal(writes, label.Written.Count);
    }

    [Fact]
    public void A_caption_shows_for_about_two_seconds_in_real_time_then_shrinks_away()
    {
        var (_, text) = Label("Gameplay.Endless");
        var o = text.SceneObject;
        Host.FrameTime = 1f / 60f;
        // The time scale is static, so it is put back even when an assert throws; otherwise later
        // tests would run with frozen time.
        float old = GameTime.TimeScale;
        try
        {
            GameTime.TimeScale = 0f;   // a caption also plays while the game is frozen
            text.Animate();
            Assert.True(o.ActiveSelf);
            // Running totals of the steps: at 0.45 s the scale is still 0, at 1.05 s it is close
            // to 1, at 1.9 s exactly 1, and by 2.25 s the object has switched itself off.
            Host.StepSeconds(0.45f);
            Assert.Equal(0f, o.LocalScale.X);
            Host.StepSeconds(0.6f);
            Assert.InRange(o.LocalScale.X, 0.95f, 1.05f);
            Host.StepSeconds(0.85f);
            Assert.True(o.ActiveSelf);
            Assert.Equal(1f, o.LocalScale.X);
            Host.StepSeconds(0.35f);
            Assert.False(o.ActiveSelf);
        }
        finally { GameTime.TimeScale = old; }
    }

    [Fact]
    public void An_interface_label_takes_the_text_and_the_box_of_its_id()
    {
        GameData.Language = SystemLanguage.German;
        var canvas = UIBuild.Canvas(Scene);
        var title = TextLabels.Create(canvas, "Title", "Settings.Title");
        var button = UIBuild.Button(canvas, "Ok", "OK", new System.Numerics.Vector2(300, 80));
        var ok = TextLabels.Localize(button.SceneObject.FindChild("Label")!.GetComponent<UILabel>()!, "Button.Close");
        Host.Step();

        var label = title.GetComponent<UILabel>()!;
        // The expected size, weight and box are read from the table's style, so restyling the
        // table does not break this test.
        var style = TextTable.Shipped.Get("Settings.Title").Style;
        Assert.Equal("Einstellungen", label.Text);
        Assert.Equal(style.FontSize, label.FontSize);
        Assert.Equal(style.Bold, label.Bold);
        Assert.Equal(new System.Numerics.Vector2(style.BoxWidth, style.BoxHeight), title.GetComponent<UIRect>()!.Size);
        Assert.Equal("Schließen", ok.GetComponent<UILabel>()!.Text);

        GameData.Language = SystemLanguage.Italian;
        Assert.Equal("Impostazioni", label.Text);
        Assert.Equal("Chiudi", ok.GetComponent<UILabel>()!.Text);

        // The caption animation scales the interface rectangle.
        title.Animate();
        // At 1.2 s the caption is at full size, and at 2.4 s it is past its end and inactive.
        Host.StepSeconds(1.2f);
        Assert.Equal(1f, title.GetComponent<UIRect>()!.Scale.X, 2);
        Host.StepSeconds(1.2f);
        Assert.False(title.SceneObject.ActiveSelf);
    }
}
