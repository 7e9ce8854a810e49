namespace PK_Engine;

/// <summary>
/// One row of the effect-look table: the registry field it fills, the class that plays it, and its look
/// (particle layers, colour, lifetime, sounds, debris). What the class adds at <see cref="Effect.Emit"/> is code.
/// </summary>
public sealed class EffectLook
{
    /// <summary>Template name, also the name of its copies.</summary>
    public required string Name { get; init; }
    public required EffectShape Shape { get; init; }
    /// <summary>Puts the registry's field to the built template.</summary>
    public required Action<Effects, Template<Effect>> Field { get; init; }
    /// <summary>Adds the effect's class to the object, with the row's data set by the builder.</summary>
    public EffectClass Class { get; init; } = EffectClass.Of<Effect>();
    public Func<AudioClip>? Clip { get; init; }
    public float Volume { get; init; } = 1f;
    /// <summary>A second sound on a child object (crash, blast).</summary>
    public Func<AudioClip>? SecondClip { get; init; }
    public Color Color { get; init; } = Color.White;
    public ParticleLook[] Layers { get; init; } = [];
    /// <summary>Seconds from emission to removal.</summary>
    public float Life { get; init; } = 1f;
    /// <summary>Emit colours every layer with the ball's colour.</summary>
    public bool Tinted { get; init; }
    /// <summary>Debris pieces of a crash.</summary>
    public int Pieces { get; init; }
    /// <summary>Arc wobble and widths, world units.</summary>
    public float Amplitude { get; init; }
    public float StartWidth { get; init; }
    public float EndWidth { get; init; }
    /// <summary>Arc only: a tie drawn under the balls, so its ends hide behind them, instead of a strike drawn over them.</summary>
    public bool Tie { get; init; }
    /// <summary>Arc only: drawn calm, a thin glow in its colour with no white-hot core.</summary>
    public bool Soft { get; init; }

    /// <summary>
    /// Copies built with the field and parked, so play takes them instead of building its own: about the
    /// most a game has out at once (see the bench's <c>--effect-peaks</c>); more are built as needed.
    /// </summary>
    public int Warm { get; init; }

    public override string ToString() => Name;
}
