using System.Numerics;
using static PK_Engine.ScreenKit;

namespace PK_Engine;

/// <summary>
/// "Show me" and "Undo" on the run's overlay, above the gems, each with its price in gems under its
/// caption and its key in the corner (H, U). A button that cannot act now reads as disabled: greyed, its
/// price in red when the gems are short, or a short reason in place of the price (no shot yet, a replay,
/// a game too long to take back). "Undo" is not shown in Endless, which has none.
/// </summary>
public sealed class HelpButtons : Component
{
    public const KeyCode HintKey = KeyCode.H, UndoKey = KeyCode.U;

    static readonly Color Short = new(1f, 0.45f, 0.45f);

    public UIButton Hint = null!, Undo = null!;
    public UILabel HintPrice = null!, UndoPrice = null!;
    public SceneObject HintPriceRow = null!, UndoPriceRow = null!;
    public TextLocalizer HintReason = null!, UndoReason = null!;

    /// <summary>What held each button back at the last look (read by the tests and the pictures).</summary>
    public HelpBlock HintBlock { get; private set; }
    public HelpBlock UndoBlock { get; private set; }

    protected override void Update()
    {
        var gun = Balls.Gun;
        bool playing = GameRun.Current.Playing;
        var undo = ReplaySession.Live?.Undo;
        HintBlock = ShotHint.Block(gun);
        UndoBlock = undo?.Block() ?? HelpBlock.NoRun;
        Show(Hint.SceneObject, playing);
        Show(Undo.SceneObject, playing && Balls.Mode != GameMode.Endless && undo != null);
        Look(Hint, HintPrice, HintPriceRow, HintReason, HintBlock);
        Look(Undo, UndoPrice, UndoPriceRow, UndoReason, UndoBlock);
        if (!playing || UIManager.i is { Pause.Active: true }) return;
        // Read off the latched frame: a replay or a rebuild presses them again.
        // A key the player bound to a play action acts as that action only.
        int flags = Input.Latched.Flags;
        if ((flags & Input.Frame.GameKeyA) != 0 && HintBlock == HelpBlock.None && PlayKeys.ActionOf(HintKey) == null) ShotHint.Ask(gun);
        if ((flags & Input.Frame.GameKeyB) != 0 && UndoBlock == HelpBlock.None && Undo.SceneObject.ActiveSelf && PlayKeys.ActionOf(UndoKey) == null) undo!.Request();
    }

    static void Show(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }

    // Waits that pass by themselves (the next ball, a rebuild) only grey the button; the rest say why.
    static string? ReasonId(HelpBlock b) => b switch
    {
        HelpBlock.NoShot => "Help.NoShot",
        HelpBlock.TooLong => "Help.TooLong",
        HelpBlock.Replay => "Help.Replay",
        HelpBlock.OtherGame => "Help.OtherGame",
        _ => null,
    };

    static void Look(UIButton b, UILabel price, SceneObject priceRow, TextLocalizer reason, HelpBlock block)
    {
        b.Interactable = block == HelpBlock.None;
        price.Color = block == HelpBlock.Gems ? Short : Color.White;
        string? id = ReasonId(block);
        Show(priceRow, id == null);
        Show(reason.SceneObject, id != null);
        if (id != null && reason.Id != id) reason.Id = id;
    }

    public static HelpButtons Build(SceneObject column)
    {
        Input.GameKeyA = HintKey;
        Input.GameKeyB = UndoKey;
        var size = new Vector2(118, 58);
        var group = UIBuild.Rect(column, "Help", new Vector2(118, 124));
        group.Place(new Vector2(1, 1), new Vector2(118, 124), new Vector2(-8, -184));
        var g = group.SceneObject;
        var (hint, hintPrice, hintRow, hintReason) = Priced(g, "ShowMe", "Hint.ShowMe", Violet, new Vector2(0, -32), ShotHint.Price, "H");
        var (undo, undoPrice, undoRow, undoReason) = Priced(g, "Undo", "Undo.Shot", Rose, new Vector2(0, 32), ShotUndo.Price, "U");
        var help = g.AddComponent<HelpButtons>(h =>
        {
            h.Hint = hint; h.Undo = undo;
            h.HintPrice = hintPrice; h.UndoPrice = undoPrice;
            h.HintPriceRow = hintRow; h.UndoPriceRow = undoRow;
            h.HintReason = hintReason; h.UndoReason = undoReason;
        });
        hint.Clicked += () => ShotHint.Ask(Balls.Gun);
        undo.Clicked += () => ReplaySession.Live?.Undo.Request();
        return help;

        (UIButton, UILabel, SceneObject, TextLocalizer) Priced(SceneObject parent, string name, string id, Color color, Vector2 at, int gems, string key)
        {
            var b = Button(parent, name, id, size, color, at);
            var o = b.SceneObject;
            // The caption in the upper half, the price (or the reason) in the lower.
            if (o.FindChild("Label")?.GetComponent<UIRect>() is UIRect caption)
                caption.Place(new Vector2(0.5f, 0.5f), new Vector2(size.X - 16, 26), new Vector2(0, -11));
            var row = UIBuild.Rect(o, "Price", new Vector2(70, 22), new Vector2(0, 15)).SceneObject;
            UIBuild.Sprite(row, "Gem", UIArt.IconGem, new Vector2(18), Teal, new Vector2(-14, 0));
            var price = Number(row, "Count", 18, new Vector2(40, 22), new Vector2(12, 0), Color.White);
            price.Text = gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Clear of the key letter in the corner.
            var reason = Text(o, "Reason", "Help.NoShot", new Vector2(-7, 15), Cream, width: size.X - 34);
            reason.SceneObject.SetActive(false);
            // The key in the lower right corner, clear of the caption and the price.
            var letter = UIBuild.Label(o, "Key", key, 14, new Vector2(16, 16), bold: true, color: new Color(1, 1, 1, 0.8f));
            letter.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(16, 16), new Vector2(-5, -4), new Vector2(1, 1));
            letter.Outline = 0;
            return (b, price, row, reason);
        }
    }
}
