namespace PK_Engine;

/// <summary>
/// The card that meets a kind of ball the first time one shows on the field or in the launcher, in
/// any mode: its picture, its name and one line of what it does. Each kind is met once ever (stored
/// in <see cref="GameData.SeenKinds"/>). The card lets shots through and goes with the next shot, its
/// close button or the back key; it never stays over an end screen, the pause or the bonus panel.
/// </summary>
public partial class BallCard : Menu
{
    /// <summary>The kinds a card introduces, in the guide's order: every kind but the plain ball and the top row's ball.</summary>
    public static readonly BallType[] Kinds = MakeKinds(cards: true);

    /// <summary>The kinds the guide lists: the introduced ones and the top row's ball.</summary>
    public static readonly BallType[] GuideKinds = MakeKinds(cards: false);

    /// <summary>The card's texts. They are plain labels the card fills itself, in the language it keeps
    /// (read once, then followed through <see cref="GameData.LanguageChanged"/>), so a card coming up
    /// during play reads nothing from the preference store.</summary>
    public UILabel TagText = null!, NameText = null!, LineText = null!;
    SystemLanguage language;
    /// <summary>One picture per introduced kind, only the shown kind's active.</summary>
    public readonly Dictionary<BallType, UIRect> Pictures = new();

    int shotsAtShow;

    /// <summary>The kind on the card now (None before the first).</summary>
    public BallType Kind { get; private set; }

    static BallType[] MakeKinds(bool cards)
    {
        var list = new List<BallType>();
        foreach (var k in BallKinds.All)
            if (k.Type != BallType.Simple && (!cards || k.Type != BallType.Upper)) list.Add(k.Type);
        return list.ToArray();
    }

    /// <summary>
    /// The colour a card and the guide show a coloured kind in, as the field would draw one of them:
    /// a fixed colour per kind, so neighbouring rows of the guide differ. None for a kind without colour.
    /// </summary>
    public static BallColor ShowcaseColor(BallType kind) =>
        Levels.IsColoredType(kind) ? Showcase[(int)kind % Showcase.Length] : BallColor.None;

    // The bright colours: black and white would read as a kind's own paint.
    static readonly BallColor[] Showcase = [BallColor.Red, BallColor.Blue, BallColor.Green, BallColor.Yellow, BallColor.Violet, BallColor.Aqua];

    /// <summary>Text id of a kind's name.</summary>
    public static string NameId(BallType kind) => $"Kind.{kind}.Name";

    /// <summary>Text id of a kind's one line.</summary>
    public static string LineId(BallType kind) => $"Kind.{kind}.Line";

    /// <summary>Shows the card for <paramref name="kind"/> (stored as met).</summary>
    public bool ShowKind(BallType kind)
    {
        GameData.SetKindSeen(kind);
        Kind = kind;
        Fill();
        foreach (var (k, picture) in Pictures) picture.SceneObject.SetActive(k == kind);
        shotsAtShow = Balls.Gun?.ShotsFired ?? 0;
        if (Active && !IsHiding) return true;
        Active = false;
        return Show();
    }

    protected override void Start()
    {
        language = GameData.Language;
        GameData.LanguageChanged += l => { language = l; Fill(); };
    }

    /// <summary>The card's texts for its kind in the card's language.</summary>
    void Fill()
    {
        int i = TextLanguages.IndexOf(language);
        TagText.Text = TextTable.Shipped.Get("BallCard.New").At(i);
        if (Kind == BallType.None) return;
        NameText.Text = TextTable.Shipped.Get(NameId(Kind)).At(i);
        LineText.Text = TextTable.Shipped.Get(LineId(Kind)).At(i);
    }

    protected override void Update()
    {
        if (IsHiding) return;
        var ui = UIManager.i;
        // An end screen, the pause or the bonus panel takes the card's place at once.
        if (ui != null && (!ui.Gameplay.Active || Covered(ui))) { Active = false; return; }
        if ((Balls.Gun?.ShotsFired ?? 0) > shotsAtShow && !IsAnimating) Hide();
    }

    /// <summary>A screen stands over play that the card must not stand over.</summary>
    public static bool Covered(UIManager ui) =>
        ui.LevelCompleted.Active || ui.LevelFailed.Active || ui.NoMoreBalls.Active || ui.Pause.Active
        || (ui.BonusPanel != null && ui.BonusPanel.Active) || (ui.Guide != null && ui.Guide.Active);

    /// <summary>The card stands above the gameplay screen, so the back key closes it and reaches the pause.</summary>
    public override void OnBackPressed()
    {
        Active = false;
        UIManager.i?.Gameplay.OnBackPressed();
    }
}
