namespace PK_Engine;

/// <summary>How a kind draws the colour it is given (the base <see cref="Ball.SetBallColor"/> always stores it).</summary>
public enum ColorRule
{
    /// <summary>Stored only: the template's sprite keeps its own look.</summary>
    Kept,
    /// <summary>The renderer is tinted with the colour in both drawing styles.</summary>
    Tinted,
    /// <summary>As the plain ball: the colour's figure in colour-blind style, otherwise tinted.</summary>
    FigureOrTint,
    /// <summary>Any colour given is replaced by none.</summary>
    AlwaysNone,
    /// <summary>Created without colour whatever it is given; a later colour change does count.</summary>
    NoneAtCreation,
    /// <summary>Created without colour, it draws a random one.</summary>
    RandomAtCreation,
}

/// <summary>
/// One row of the kind table: everything fixed about a ball kind that is data rather than behaviour.
/// Behaviour lives in the kind's class; <see cref="Template"/> is null until that class is written.
/// </summary>
public sealed class BallKind
{
    public BallType Type { get; }
    /// <summary>The kind's cell letter in level files (never changes once files exist).</summary>
    public char Letter { get; }
    /// <summary>The object a ball of this kind is copied from; null for a kind with no class yet.</summary>
    public Template<Ball>? Template { get; init; }
    public bool Colored { get; init; }
    /// <summary>Counts as held by the top of the field.</summary>
    public bool Electrified { get; init; }
    public bool CanJoin { get; init; } = true;
    /// <summary>Rest length of its joints, world units.</summary>
    public float JointLength { get; init; } = 1f;
    /// <summary>Spring frequency of its joints, Hz.</summary>
    public float JointFrequency { get; init; } = 18f;
    /// <summary>Its place (from 1) in the level list's coloured-kind list: an authored level gives it its cell's
    /// colour. 0: not in the list, placed uncoloured.</summary>
    public int LevelColorOrder { get; init; }
    public bool TakesLevelColor => LevelColorOrder > 0;
    public ColorRule ColorRule { get; init; }
    /// <summary>The burst its removal shows, picked from the effect registry.</summary>
    public Func<Effects, Template<Effect>?>? DestroyEffect { get; init; }
    /// <summary>A row of these sits on a rail that the field lays under it.</summary>
    public bool OnRail { get; init; }
    /// <summary>In a new Endless top line it is left free instead of being fixed to the top.</summary>
    public bool FreeInTopLine { get; init; }
    /// <summary>The picture of its body; null for the plain ball picture.</summary>
    public string? Body { get; init; }
    /// <summary>The sign drawn over the body.</summary>
    public string? Icon { get; init; }
    /// <summary>The body is the plain ball tinted with the ball's colour, not a picture of its own.</summary>
    public bool TintedBody { get; init; }

    public BallKind(BallType type, char letter)
    {
        Type = type;
        Letter = letter;
    }

    /// <summary>The destroy effect's template in <paramref name="fx"/>, if the registry is there.</summary>
    public Template<Effect>? DestroyEffectIn(Effects? fx) => fx != null && DestroyEffect != null ? DestroyEffect(fx) : null;

    public override string ToString() => Type.ToString();
}
