using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A button of the bonus panel: turns the ball loaded in the launcher into <see cref="Bonus"/> for
/// <see cref="Cost"/> gems. The gems are taken only when the launcher made the change, and the panel
/// sells one bonus per opening. Each opening takes the gem count once (<see cref="RefreshState"/>) and
/// flies the button in from <see cref="FromOffset"/> to <see cref="ToOffset"/>; <see cref="Hide"/> flies it back.
/// </summary>
public class BonusButton : Component
{
    public BallType Bonus;
    public int Cost;
    public UILabel? costLabel;
    /// <summary>Real seconds before the fly starts.</summary>
    public float ShowDelay;
    /// <summary>Where the button flies from (outside the panel) and to (its place); both or neither.</summary>
    public Vector2? FromOffset, ToOffset;
    public BonusPanel? Panel;
    /// <summary>The ball the button sells; faded while it cannot be bought.</summary>
    public UIRect? Picture;

    const float DisabledPictureAlpha = 0.45f;

    AudioSource? soundSource;
    protected UIButton? Button;

    /// <summary>The player had at least <see cref="Cost"/> gems at the last refresh and the kind is in the game.</summary>
    public bool BonusEnabled { get; private set; }

    /// <summary>The kind's ball class exists: without it the button stays away.</summary>
    public bool Available => BallKinds.Of(Bonus).Template != null;

    protected override void OnEnable()
    {
        soundSource ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>(s => { s.Clip = SoundBank.Swipe; s.Volume = 0.5f; });
        RefreshState();
    }

    public virtual void RefreshState()
    {
        if (costLabel != null) costLabel.Text = Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Button ??= GetComponent<UIButton>();
        BonusEnabled = Available && GameData.Coins >= Cost;
        if (Button != null) Button.Interactable = BonusEnabled;
        if (Picture != null) Picture.Alpha = BonusEnabled ? 1f : DisabledPictureAlpha;
        var rect = GetComponent<UIRect>()!;
        rect.Scale = Vector2.Zero;
        if (FromOffset is Vector2 from && ToOffset is Vector2 to)
        {
            rect.Offset = from;
            StartRoutine(ApproachRoutine(rect, to, Vector2.One, ShowDelay));
            StartRoutine(PlaySoundRountine(ShowDelay));
        }
    }

    /// <summary>Bound to the button.</summary>
    public void OnClick()
    {
        if (Button == null || !Button.Interactable || !BonusEnabled) return;
        var panel = Panel;
        // One bonus per opening: a second button tapped while the panel flies out sells nothing.
        if (panel != null && !panel.CanSell) return;
        var gun = Balls.Gun;
        if (gun == null || !gun.IsAlive()) return;
        if (gun.BallForShotType == Bonus) return;
        if (GameData.Coins < Cost) return;
        if (!gun.SetGunBallType(Bonus))
        {
            Log.Info($"The launcher could not take the {Bonus} bonus now; no gems taken.");
            return;
        }
        GameData.AddCoins(-Cost);
        Log.Info($"Bonus {Bonus} bought for {Cost} gems.");
        panel?.Sold();
        Balls.i?.Activate(0.1f);
    }

    public void Hide()
    {
        var rect = GetComponent<UIRect>()!;
        rect.Scale = Vector2.One;
        if (FromOffset is Vector2 from && ToOffset is Vector2 to)
        {
            rect.Offset = to;
            StartRoutine(ApproachRoutine(rect, from, Vector2.Zero, ShowDelay));
            StartRoutine(PlaySoundRountine(ShowDelay));
        }
    }

    /// <summary>Eases the offset and the scale towards their targets over about a second of real time.</summary>
    public static IEnumerator<Wait> ApproachRoutine(UIRect rect, Vector2 offset, Vector2 scale, float delay)
    {
        if (delay > 0) yield return Wait.RealSeconds(delay);
        float f = 0;
        while (f <= 1f)
        {
            float k = Math.Clamp(f, 0f, 1f);
            rect.Offset += (offset - rect.Offset) * k;
            rect.Scale += (scale - rect.Scale) * k;
            yield return Wait.Frame;
            f += GameTime.UnscaledDeltaTime;
        }
        rect.Offset = offset;
        rect.Scale = scale;
    }

    IEnumerator<Wait> PlaySoundRountine(float delay)
    {
        if (delay > 0) yield return Wait.RealSeconds(delay);
        soundSource?.Play();
    }

    /// <summary>The loaded ball's colour, white without one.</summary>
    protected static Color LoadedColor()
    {
        var b = Balls.Gun?.BallForShot;
        return b.IsAlive() ? b!.RealColor : Color.White;
    }
}
