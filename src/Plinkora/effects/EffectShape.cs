namespace PK_Engine;

/// <summary>How an effect's object is put together; each shape is one builder of <see cref="EffectTemplates"/>.</summary>
public enum EffectShape
{
    /// <summary>Particle layers and a sound on one object.</summary>
    Burst,
    /// <summary>Particles that follow the ball the effect is attached to, for a set time.</summary>
    Process,
    /// <summary>A burst plus shards that fly apart (a <see cref="CrashedBallEffect"/>).</summary>
    Crash,
    /// <summary>A burst plus the anchor that falls away.</summary>
    Anchor,
    /// <summary>A blast with a second, shattering sound.</summary>
    Bomb,
    /// <summary>Paint splashes and brush strokes.</summary>
    Brush,
    /// <summary>A jagged line between two points (a <see cref="Lightning"/>).</summary>
    Arc,
    /// <summary>A gem that flies to the counter.</summary>
    Coin,
}
