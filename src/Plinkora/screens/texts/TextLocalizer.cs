using System.Globalization;

namespace PK_Engine;

/// <summary>
/// Puts the text of the player's language on the label beside it, and puts it there again when the
/// language changes. Give it a text id (<see cref="Id"/>, an entry of texts.json) or set the six texts
/// by hand. A text may hold "{0}": <see cref="SetText(object)"/> fills it, and the argument is kept, so
/// a language change shows the new language's text with the same number.
/// </summary>
public sealed partial class TextLocalizer : Component
{
    public string English = "", French = "", German = "", Russian = "", Spanish = "", Italian = "";
    /// <summary>True once the label shows the text of the current language.</summary>
    public bool Localized;
    /// <summary>The label on the same object, found on first use when not set.</summary>
    public UILabel? label;
    /// <summary>Any other text component on the object, used when there is no <see cref="UILabel"/>.</summary>
    public ITextLabel? textLabel;

    readonly Dictionary<SystemLanguage, string> localesDic = new();
    bool inited, subscribed;
    object? argument, argument2;
    // Whole-number arguments are kept unboxed: a counter's label then formats them without garbage.
    long number, number2;
    bool numeric;
    int argumentCount;
    string? id;
    SystemLanguage shownLanguage;
    Action<SystemLanguage>? languageHandler;

    /// <summary>The text of the current language, placeholders unfilled.</summary>
    public string FormatedText { get; private set; } = "";

    /// <summary>The entry of <see cref="Id"/>, with its box; null for texts set by hand.</summary>
    public TextEntry? Entry { get; private set; }

    /// <summary>
    /// The text id; setting it takes the six texts from the shipped table, gives the label the size,
    /// face and wrapping of the text's box, and shows the current language.
    /// </summary>
    public string? Id
    {
        get => id;
        set
        {
            id = value;
            Entry = value == null ? null : TextTable.Shipped.Get(value);
            if (Entry != null)
            {
                English = Entry.At(0); French = Entry.At(1); German = Entry.At(2);
                Russian = Entry.At(3); Spanish = Entry.At(4); Italian = Entry.At(5);
            }
            inited = false;
            Localized = false;
            Init();
            if (Entry != null && label != null) ApplyStyle(label, Entry.Style);
        }
    }

    /// <summary>The label's text; the empty text without a label, and writing does nothing then.</summary>
    public string LabelText
    {
        get => label?.Text ?? textLabel?.Text ?? "";
        set
        {
            if (label != null) label.Text = value;
            else if (textLabel != null) textLabel.Text = value;
        }
    }

    /// <summary>Font size, face and wrapping of <paramref name="style"/>; the box itself is the label's rectangle.</summary>
    public static void ApplyStyle(UILabel label, TextStyle style)
    {
        if (style.Unboxed) return;
        label.FontSize = style.FontSize;
        label.Bold = style.Bold;
        label.Wrap = style.MaxLines > 1;
        label.LineHeight = TextStyle.LineHeight;
        label.ShrinkToFit = true;
    }

    protected override void Start()
    {
        Init();
        if (subscribed) return;
        languageHandler = GameData_LanguageChanged;
        GameData.LanguageChanged += languageHandler;
        subscribed = true;
    }

    protected override void OnEnable()
    {
        Init();
        LocalizeText();
    }

    protected override void OnDestroy()
    {
        if (languageHandler != null) GameData.LanguageChanged -= languageHandler;
    }

    /// <summary>Finds the label and builds the language map once, then shows the current language.</summary>
    public void Init()
    {
        // A label found late has not been given the text yet.
        if (label == null && textLabel == null)
        {
            label = GetComponent<UILabel>();
            textLabel = label == null ? GetComponent<ITextLabel>() : null;
            if (label != null || textLabel != null) Localized = false;
        }
        if (!inited)
        {
            localesDic[SystemLanguage.English] = English;
            localesDic[SystemLanguage.French] = French;
            localesDic[SystemLanguage.German] = German;
            localesDic[SystemLanguage.Russian] = Russian;
            localesDic[SystemLanguage.Spanish] = Spanish;
            localesDic[SystemLanguage.Italian] = Italian;
            inited = true;
        }
        LocalizeText();
    }

    /// <summary>Shows the text of the player's language (English for a language without texts), unless it already does.</summary>
    public void LocalizeText()
    {
        var language = GameData.Language;
        // A label that was never started hears no change event: it compares when it is enabled.
        if (Localized && language == shownLanguage) return;
        if (!inited) { Init(); return; }
        FormatedText = localesDic.TryGetValue(language, out var text) ? text : English;
        shownLanguage = language;
        Show();
        Localized = true;
    }

    void GameData_LanguageChanged(SystemLanguage language)
    {
        Localized = false;
        LocalizeText();
    }

    /// <summary>Shows the text with <paramref name="num"/> for "{0}", and keeps it for later language changes.</summary>
    public void SetText(object num)
    {
        if (!inited) Init();
        argument = num;
        argument2 = null;
        argumentCount = 1;
        numeric = false;
        LabelText = GetFormatedText(num);
    }

    /// <summary>As <see cref="SetText(object)"/> for a whole number, formatted into the label without a new string.</summary>
    public void SetText(long num) => SetNumbers(num, 0, 1);

    /// <summary>As <see cref="SetText(object, object)"/> for two whole numbers, without a new string.</summary>
    public void SetText(long first, long second) => SetNumbers(first, second, 2);

    void SetNumbers(long first, long second, int count)
    {
        if (!inited) Init();
        number = first;
        number2 = second;
        argumentCount = count;
        numeric = true;
        Show();
    }

    /// <summary>Shows a text of two placeholders ("+{0} X {1}") with both arguments, kept like <see cref="SetText(object)"/>'s.</summary>
    public void SetText(object first, object second)
    {
        if (!inited) Init();
        argument = first;
        argument2 = second;
        argumentCount = 2;
        numeric = false;
        LabelText = Format();
    }

    /// <summary>The current language's text with the kept arguments, on the label.</summary>
    void Show()
    {
        if (argumentCount == 0) { LabelText = FormatedText; return; }
        if (!numeric || label == null) { LabelText = Format(); return; }
        try { label.SetFormat(FormatedText, number, argumentCount == 2 ? number2 : 0); }
        catch (FormatException)
        {
            Log.Warning($"The text \"{FormatedText}\" of {Name} is not a valid format; shown as it stands.");
            label.Text = FormatedText;
        }
    }

    /// <summary>The current text with <paramref name="num"/> in place of "{0}"; empty when the text is empty.</summary>
    public string GetFormatedText(object num) => FormatWith(num, null);

    string Format() => numeric ? FormatWith(number, argumentCount == 2 ? number2 : null) : FormatWith(argument, argument2);

    string FormatWith(object? first, object? second)
    {
        if (FormatedText.Length == 0) return "";
        try { return string.Format(CultureInfo.InvariantCulture, FormatedText, first, second); }
        catch (FormatException)
        {
            Log.Warning($"The text \"{FormatedText}\" of {Name} is not a valid format; shown as it stands.");
            return FormatedText;
        }
    }
}
