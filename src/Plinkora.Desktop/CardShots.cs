namespace PK_Engine.Desktop;

/// <summary>
/// --card-shots FILE: once play has begun, every kind's card in turn, first in English and then in
/// Russian, each written next to FILE as FILE-Kind-en.png and FILE-Kind-ru.png, then the window closes.
/// </summary>
sealed class CardShots
{
    const int FramesPerCard = 40, StartFrame = 90;
    static readonly (SystemLanguage language, string tag)[] Languages = { (SystemLanguage.English, "en"), (SystemLanguage.Russian, "ru") };
    readonly string path;

    public CardShots(string path) => this.path = path;

    /// <summary>All the cards have been written.</summary>
    public bool Done { get; private set; }

    /// <summary>The file to capture this frame, if one is due; shows the next card when one was just taken.</summary>
    public string? Due(int frame)
    {
        if (Done || frame < StartFrame) return null;
        int step = (frame - StartFrame) / FramesPerCard, at = (frame - StartFrame) % FramesPerCard;
        int count = BallCard.Kinds.Length * Languages.Length;
        if (step >= count) { Done = true; return null; }
        var kind = BallCard.Kinds[step % BallCard.Kinds.Length];
        var (language, tag) = Languages[step / BallCard.Kinds.Length];
        var ui = UIManager.i;
        if (ui?.BallCard == null) return null;
        if (at == 0)
        {
            ui.Info.Active = false;
            GameData.Language = language;
            ui.BallCard.Active = false;
            ui.BallCard.ShowKind(kind);
        }
        if (at != FramesPerCard - 1) return null;
        string dir = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(path)}-{kind}-{tag}{Path.GetExtension(path)}");
    }
}
