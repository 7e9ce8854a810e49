/*
 * Builds the effect-look data once, as static fields: single particle layers first, then looks for
 * things outside the pooled effects, then colours and shared layer arrays, and last All, whose
 * rows combine them. Rows take a layer as it stands or copy it with a "with" expression, so a
 * change to a base layer reaches the copies except in the values they override. Static
 * initialisers run from top to bottom, so a field must stand above the fields that read it. Flash,
 * KindTrail and RocketBit are methods and may be called from above. Clip and Field are lambdas, so
 * filling the table runs neither.
 */
namespace PK_Engine;

/// <summary>
/// The effect-look table: one row per template of the registry. Tuning a burst means editing its row;
/// a new effect is its class, its registry field and one row.
/// </summary>
public static class EffectLooks
{
    // A ball bursting: bright drops in its colour, a ring flash and a few hot sparks.
    static readonly ParticleLook PopLook = new(Burst: 18, SpeedMin: 2f, SpeedMax: 6f, SizeMin: 0.35f, SizeMax: 0.7f, LifeMin: 0.35f, LifeMax: 0.75f, Texture: "dot", Gravity: 0.4f, Drag: 2.5f, Radius: 0.35f, EndSize: 0.45f);
    /// <summary>
    /// Gravity of 1 against the drops' 0.4 makes the chips fall away sooner than the drops.
    /// Additive is turned off outright, so they read as solid bits and not as glow. Only the Pop
    /// array uses this layer.
    /// </summary>
    static readonly ParticleLook PopChips = new(Burst: 6, SpeedMin: 3f, SpeedMax: 7f, SizeMin: 0.14f, SizeMax: 0.26f, LifeMin: 0.4f, LifeMax: 0.7f, Texture: "blob", Gravity: 1f, Drag: 1.5f, Radius: 0.3f, EndSize: 0.6f,
        Additive: false, Spin: 6f);
    /// <summary>
    /// Grows from a size of 1 while the drops fly out, and is gone after 0.3 seconds, before the
    /// shortest-lived drop at 0.35. It names no tint because both rows that use Pop are Tinted and
    /// take the ball's colour.
    /// </summary>
    static readonly ParticleLook PopRing = Flash("ring", size: 1f, endSize: 2.4f, life: 0.3f, whiten: 0.4f);
    /// <summary>
    /// Shrinks as the ring grows, and at 0.16 seconds is the shortest layer of the pop.
    /// BubbleBallEffect copies it with Whiten set to 0, so a new size or life here changes the
    /// bubble's burst too, but a new Whiten does not.
    /// </summary>
    static readonly ParticleLook PopFlash = Flash("glow", size: 1.3f, endSize: 0.5f, life: 0.16f, whiten: 0.55f);
    /// <summary>
    /// Faster than the drops (4 to 8 against 2 to 6) but with at most 0.4 seconds to live, so the
    /// sparks lead the burst and vanish first. The strong Whiten sets them apart from drops tinted
    /// with the same ball colour.
    /// </summary>
    static readonly ParticleLook PopSparks = new(Burst: 7, SpeedMin: 4f, SpeedMax: 8f, SizeMin: 0.18f, SizeMax: 0.32f, LifeMin: 0.2f, LifeMax: 0.4f, Texture: "spark", Gravity: 0.4f, Drag: 2.5f, Radius: 0.2f, Whiten: 0.55f);

    // Touches and knocks: short streaks with a small star where the balls met.
    static readonly ParticleLook SparkLook = new(Burst: 6, SpeedMin: 3f, SpeedMax: 7f, SizeMin: 0.22f, SizeMax: 0.36f, LifeMin: 0.15f, LifeMax: 0.3f, Texture: "spark", Drag: 3f, Radius: 0.05f);
    /// <summary>
    /// JoinEffect uses it as it is; HammerCollisionEffect copies it with SizeMin and SizeMax both
    /// at 1.8. A copy that resizes a flash should set both ends, as raising SizeMin alone above 1.3
    /// would turn the range upside down.
    /// </summary>
    static readonly ParticleLook TouchStar = Flash("star", size: 1.3f, endSize: 0.35f, life: 0.28f);
    /// <summary>
    /// Sits with TouchStar in the same two rows and ends 0.1 seconds sooner (0.18 against 0.28).
    /// The hammer's copy raises the size from 0.8 to 1.2 through both size ends, keeping this life.
    /// </summary>
    static readonly ParticleLook TouchGlow = Flash("glow", size: 0.8f, endSize: 0.4f, life: 0.18f);

    /// <summary>
    /// Shared by six rows, from steel and rust to ice, so no tint is fixed here. FrozenBallEffect
    /// alone changes it, to 6 pieces with Additive on. Its longest life, 0.7 seconds, must stay
    /// under the shortest Life among those rows, the default 1 second of AnchorBallEffect.
    /// </summary>
    static readonly ParticleLook ShardLook = new(Burst: 8, SpeedMin: 1.5f, SpeedMax: 4.5f, SizeMin: 0.18f, SizeMax: 0.32f, LifeMin: 0.35f, LifeMax: 0.7f, Texture: "shard", Gravity: 0.6f, Drag: 1f, Radius: 0.3f,
        EndSize: 0.6f, Spin: 10f);
    /// <summary>
    /// The main fire of a blast, and the one layer in Blast with no tint of its own: its three rows
    /// give Fire as their Color. The others carry fixed tints and would not follow a change of that
    /// Color.
    /// </summary>
    static readonly ParticleLook BlastLook = new(Burst: 20, SpeedMin: 3f, SpeedMax: 8f, SizeMin: 0.3f, SizeMax: 0.6f, LifeMin: 0.3f, LifeMax: 0.7f, Texture: "dot", Drag: 3f, Radius: 0.4f, EndSize: 0.3f);
    /// <summary>
    /// The orange is fixed here, so the flash looks the same in the bomb, exploded-ball and rocket
    /// rows. Its 0.3 seconds match the shortest life of the fire drops, so the flash is over before
    /// the drops begin to go out.
    /// </summary>
    static readonly ParticleLook BlastFlash = Flash("glow", size: 2.4f, endSize: 1.6f, life: 0.3f, tint: new Color(1f, 0.62f, 0.3f));
    /// <summary>
    /// Spreads outwards slightly longer than the flash lasts (0.35 against 0.3 seconds), so the
    /// ring is still seen once the glow has gone. The alpha of 0.9 keeps it a little see-through.
    /// </summary>
    static readonly ParticleLook BlastRing = Flash("ring", size: 1.2f, endSize: 3.4f, life: 0.35f, tint: new Color(1f, 0.7f, 0.3f, 0.9f));
    /// <summary>
    /// The fastest particles of the blast: at 11 units a second for 0.5 seconds one could go 5.5
    /// units before drag, which shortens that. Fewer than the fire drops, they mark the edge of the
    /// burst.
    /// </summary>
    static readonly ParticleLook BlastSparks = new(Burst: 10, SpeedMin: 6f, SpeedMax: 11f, SizeMin: 0.2f, SizeMax: 0.32f, LifeMin: 0.25f, LifeMax: 0.5f, Texture: "spark", Gravity: 0.5f, Drag: 2f, Tint: new Color(1f, 0.9f, 0.6f));
    /// <summary>
    /// Slightly negative gravity lets the smoke drift up while other layers fall. Additive must
    /// stay off, since a dark tint added to the picture would only brighten it. It lives up to 1
    /// second, the longest of the blast layers, so a row using it needs a Life above 1. The rust
    /// and nitrogen rows copy it with their own tint.
    /// </summary>
    static readonly ParticleLook SmokeLook = new(Burst: 5, SpeedMin: 0.3f, SpeedMax: 1f, SizeMin: 0.7f, SizeMax: 1.1f, LifeMin: 0.6f, LifeMax: 1f, Texture: "smoke", Gravity: -0.05f, Drag: 1f, Radius: 0.4f, EndSize: 1.8f,
        Additive: false, Spin: 1.5f, Tint: new Color(0.28f, 0.24f, 0.27f, 0.65f));
    /// <summary>
    /// All four rows that use it replace Burst (22, 10, 0 and 24), so the 16 here reaches no
    /// effect; change the count in the rows. FreezeProcessEffect sets Burst to 0 and Rate to 30,
    /// which turns the single burst into a steady stream. Speed, size and life set here still reach
    /// the other three rows.
    /// </summary>
    static readonly ParticleLook FlakeLook = new(Burst: 16, SpeedMin: 0.8f, SpeedMax: 2.5f, SizeMin: 0.18f, SizeMax: 0.32f, LifeMin: 0.4f, LifeMax: 0.9f, Texture: "flake", Gravity: 0.1f, Drag: 1f, Radius: 0.4f,
        EndSize: 0.4f, Spin: 3f);
    /// <summary>
    /// Used by the freezer's and the nitrogen ball's bursts, not by the frozen ball's shattering.
    /// Its tint is written out, so changing the Ice colour leaves it as it is.
    /// </summary>
    static readonly ParticleLook IceRing = Flash("ring", size: 0.9f, endSize: 2.2f, life: 0.35f, tint: new Color(0.75f, 0.92f, 1f, 0.9f));
    /// <summary>
    /// Used by the freezer's burst and the frozen ball's shattering. It ends at 0.2 seconds, before
    /// IceRing at 0.35, so in the freezer's burst the ring outlasts the glow.
    /// </summary>
    static readonly ParticleLook IceFlash = Flash("glow", size: 1.4f, endSize: 0.6f, life: 0.2f, tint: new Color(0.7f, 0.9f, 1f));
    /// <summary>
    /// Both rows that use it set their own Burst, 14 for the lightning ball and 8 for a distance
    /// join, so the 10 here has no effect by itself. Short lives keep the sparks near: at 8 units a
    /// second for 0.3 seconds they cover about 2.4 units.
    /// </summary>
    static readonly ParticleLook ZapLook = new(Burst: 10, SpeedMin: 4f, SpeedMax: 8f, SizeMin: 0.22f, SizeMax: 0.36f, LifeMin: 0.12f, LifeMax: 0.3f, Texture: "spark", Radius: 0.3f);
    /// <summary>
    /// LightningBallEffect takes it whole. DistanceJoinEffect cuts the size from 1.8 to 1 at both
    /// ends, so the flash of a join stays smaller than that of a burst, with the same tint and
    /// life.
    /// </summary>
    static readonly ParticleLook ZapFlash = Flash("glow", size: 1.8f, endSize: 0.6f, life: 0.2f, tint: new Color(0.75f, 0.88f, 1f));
    /// <summary>
    /// Coin lowers the burst to 8, while BonusEffect keeps the 10 set here; both set their own
    /// Whiten. No tint is given, so one layer serves the gem's green and the bonus's gold.
    /// </summary>
    static readonly ParticleLook StarLook = new(Burst: 10, SpeedMin: 1.5f, SpeedMax: 3.5f, SizeMin: 0.4f, SizeMax: 0.65f, LifeMin: 0.35f, LifeMax: 0.65f, Texture: "star", Drag: 2f, Radius: 0.2f, EndSize: 0.3f, Spin: 4f);

    // Looks that live on kinds, rockets, props and the aim line rather than in a pooled effect.

    /// <summary>The brush ball's paint: opaque drops shed all the time, tinted by the ball.</summary>
    public static readonly ParticleLook BrushPaint = new(Burst: 0, SpeedMin: 0.3f, SpeedMax: 0.8f, SizeMin: 0.14f, SizeMax: 0.24f, LifeMin: 0.35f, LifeMax: 0.6f, Texture: "blob",
        Gravity: 0.3f, Rate: 7f, Radius: 0.35f, EndSize: 0.4f, Additive: false, PlayOnAwake: true, Order: 6, Band: DrawBands.Balls, Capacity: 16);
    /// <summary>The frost left behind a flying freezer.</summary>
    public static readonly ParticleLook FrostTrail = KindTrail("flake", new Color(0.75f, 0.92f, 1f));
    /// <summary>The cold mist behind a nitrogen ball.</summary>
    public static readonly ParticleLook MistTrail = KindTrail("smoke", new Color(0.9f, 0.97f, 1f, 0.5f));
    /// <summary>The bomb's lit fuse: hot sparks from yellow to orange.</summary>
    public static readonly ParticleLook FuseSparks = new(Burst: 0, SpeedMin: 1.5f, SpeedMax: 3.5f, SizeMin: 0.12f, SizeMax: 0.22f, LifeMin: 0.12f, LifeMax: 0.3f, Texture: "spark",
        Rate: 60f, Whiten: 0.4f, Tint: new Color(1f, 0.85f, 0.4f), Tint2: new Color(1f, 0.5f, 0.15f), PlayOnAwake: true, Capacity: 32);
    /// <summary>A rocket's exhaust, from flame to grey smoke; it plays while the rocket flies.</summary>
    public static readonly ParticleLook RocketTrail = new(Burst: 0, SpeedMin: 0.2f, SpeedMax: 0.8f, SizeMin: 0.22f, SizeMax: 0.36f, LifeMin: 0.25f, LifeMax: 0.5f, Texture: "smoke",
        Drag: 2f, Rate: 70f, EndSize: 2f, Tint: new Color(1f, 0.7f, 0.3f), Tint2: new Color(0.6f, 0.6f, 0.65f, 0.6f), Capacity: 64);
    /// <summary>A rocket grazing debris, a gem or another rocket: a few bright sparks and a flash.</summary>
    public static readonly ParticleLook[] RocketSpark =
    [
        RocketBit(burst: 6, speedMin: 2f, speedMax: 5f, sizeMin: 0.1f, sizeMax: 0.18f, lifeMin: 0.15f, lifeMax: 0.3f, "spark", new Color(1f, 0.9f, 0.55f)),
        RocketBit(burst: 1, speedMin: 0f, speedMax: 0f, sizeMin: 0.6f, sizeMax: 0.6f, lifeMin: 0.12f, lifeMax: 0.12f, "glow", new Color(1f, 0.75f, 0.4f)),
    ];
    /// <summary>A rocket bursting in the air: fire, sparks and a flash.</summary>
    public static readonly ParticleLook[] RocketBlast =
    [
        RocketBit(burst: 14, speedMin: 2f, speedMax: 6f, sizeMin: 0.25f, sizeMax: 0.5f, lifeMin: 0.25f, lifeMax: 0.5f, "dot", new Color(1f, 0.55f, 0.15f)),
        RocketBit(burst: 8, speedMin: 4f, speedMax: 9f, sizeMin: 0.15f, sizeMax: 0.25f, lifeMin: 0.2f, lifeMax: 0.4f, "spark", new Color(1f, 0.9f, 0.6f)),
        RocketBit(burst: 1, speedMin: 0f, speedMax: 0f, sizeMin: 1.6f, sizeMax: 1.6f, lifeMin: 0.25f, lifeMax: 0.25f, "glow", new Color(1f, 0.6f, 0.3f)),
    ];
    /// <summary>The swirl of sparks round a portal's ring, in the ring's colour; the ring sets its reach and spin.</summary>
    public static readonly ParticleLook PortalSwirl = new(Burst: 0, SpeedMin: 0.2f, SpeedMax: 0.6f, SizeMin: 0.12f, SizeMax: 0.22f, LifeMin: 0.4f, LifeMax: 0.7f, Texture: "spark",
        Rate: 10f, PlayOnAwake: true, Order: 3, Band: DrawBands.Rails);
    /// <summary>The sparks along the aim line, emitted by the line itself in the shot's colour.</summary>
    public static readonly ParticleLook AimSparks = new(Burst: 0, SpeedMin: 0f, SpeedMax: 0.3f, SizeMin: 0.06f, SizeMax: 0.14f, LifeMin: 0.25f, LifeMax: 0.5f, Texture: "spark", Order: 61);

    /// <summary>
    /// Gives the frost and mist trails the same motion, so they differ only in texture and tint. At
    /// 24 particles a second living at most 0.8 seconds, about 19 are alive at once, well within
    /// the Capacity of 48; raise Capacity along with Rate or LifeMax. PlayOnAwake is needed because
    /// no Emit starts these trails.
    /// </summary>
    static ParticleLook KindTrail(string texture, Color tint) =>
        new(Burst: 0, SpeedMin: 0.1f, SpeedMax: 0.5f, SizeMin: 0.2f, SizeMax: 0.32f, LifeMin: 0.4f, LifeMax: 0.8f, Texture: texture,
            Rate: 24f, Radius: 0.4f, Spin: 3f, Tint: tint, PlayOnAwake: true, Capacity: 48);

    /// <summary>
    /// Shared numbers for the sparks and blasts of rockets, which play as soon as they appear.
    /// Equal minimum and maximum values give a fixed result: burst 1, speed 0 and size 1.6 to 1.6
    /// make one still flash. The first eight values are passed by position, so swapping two
    /// neighbouring floats would compile without a warning.
    /// </summary>
    static ParticleLook RocketBit(int burst, float speedMin, float speedMax, float sizeMin, float sizeMax, float lifeMin, float lifeMax, string texture, Color tint) =>
        new(burst, speedMin, speedMax, sizeMin, sizeMax, lifeMin, lifeMax, texture, Drag: 2.5f, Radius: 0.2f, Tint: tint, PlayOnAwake: true);

    /// <summary>
    /// The colours from here on are read by the rows of All. The layer fields above cannot use
    /// them: those are filled first and would get a colour not yet set, so they spell out their
    /// tints.
    /// </summary>
    static readonly Color White = Color.White;
    /// <summary>
    /// The Color of the bubble, freezer, frozen, freeze-process and nitrogen rows. The ice ring,
    /// ice flash and frost trail have close but separate tints, so a new shade of ice means
    /// changing those as well.
    /// </summary>
    static readonly Color Ice = new(0.75f, 0.9f, 1f);
    /// <summary>
    /// Goes with the Blast layers: the bomb, exploded-ball and rocket rows use both.
    /// </summary>
    static readonly Color Fire = new(1f, 0.45f, 0.1f);
    /// <summary>
    /// Serves two ways: as the Color of the join and hammer-knock rows, and as a layer tint that
    /// keeps sparks warm in rows whose Color is Steel. It is unrelated to the "spark" texture name.
    /// </summary>
    static readonly Color Spark = new(1f, 0.95f, 0.7f);
    /// <summary>
    /// Read only by BonusEffect, so it can be tuned without touching other effects.
    /// </summary>
    static readonly Color Gold = new(1f, 0.82f, 0.35f);
    /// <summary>
    /// The Color of the anchored, anchor, crashed and hammer rows, whose debris should look like
    /// the same metal.
    /// </summary>
    static readonly Color Steel = new(0.6f, 0.64f, 0.7f);
    /// <summary>
    /// Read only by RustBallEffect; the smoke in that row has its own darker, half-transparent
    /// brown and does not follow this value.
    /// </summary>
    static readonly Color RustColor = new(0.62f, 0.33f, 0.16f);
    /// <summary>
    /// Read only by the Coin row, whose flying piece is a gem; its layers name no tint.
    /// </summary>
    static readonly Color Gem = new(0.3f, 0.95f, 0.75f);
    /// <summary>
    /// Ties the lightning ball's burst to the distance join, and tints the ring in the former. The
    /// arcs drawn by Lightning have colours of their own in their rows.
    /// </summary>
    static readonly Color Bolt = new(0.7f, 0.85f, 1f);

    /// <summary>
    /// One array object shared by SimpleBallEffect and ChameleonBallEffect, so writing to an
    /// element would change both. Its longest-lived layer, PopLook at 0.75 seconds, ends inside the
    /// default Life of 1; a longer one would be cut off when the copy is parked and its object
    /// switched off.
    /// </summary>
    static readonly ParticleLook[] Pop = [PopLook, PopChips, PopRing, PopFlash, PopSparks];
    /// <summary>
    /// Shared by three rows, with Life 1.5 for the bomb and 1.2 for the other two. The smoke's 1
    /// second leaves 0.2 seconds to spare in the shorter ones, so lengthening it past 1.2 would
    /// make smoke vanish at parking. Fire, sparks and smoke together come to 20 + 10 + 5 = 35
    /// particles a burst.
    /// </summary>
    static readonly ParticleLook[] Blast = [SmokeLook, BlastLook, BlastFlash, BlastRing, BlastSparks];

    /// <summary>
    /// Shortens the calls above and in the rows by passing its values straight on to
    /// ParticleLook.Flash. A tint left out is passed as null, not as white, so the look is told
    /// that no colour was chosen.
    /// </summary>
    static ParticleLook Flash(string texture, float size, float endSize, float life, float whiten = 0f, Color? tint = null) =>
        ParticleLook.Flash(texture, size: size, endSize: endSize, life: life, whiten: whiten, tint: tint);

    /// <summary>
    /// Every effect, registry order. <c>Warm</c>: the most copies out at once in Endless games of the bot
    /// (twelve seeds; bench <c>--effect-peaks</c>), one for the rarer kinds; a level needing more builds them.
    /// </summary>
    public static readonly EffectLook[] All =
    [
        new() { Name = "SimpleBallEffect", Warm = 24, Field = (e, t) => e.SimpleBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<SimpleBallEffect>(),
            Clip = () => SoundBank.Pop, Color = White, Layers = Pop, Tinted = true },
        new() { Name = "AnchoredBallEffect", Warm = 1, Field = (e, t) => e.AnchoredBallEffect = t, Shape = EffectShape.Anchor, Class = EffectClass.Of<AnchoredBallEffect>(),
            Clip = () => SoundBank.Shatter, Color = Steel, Layers = [ShardLook, SparkLook with { Burst = 8, Tint = Spark }], Life = 2f },
        new() { Name = "AnchorBallEffect", Warm = 1, Field = (e, t) => e.AnchorBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<AnchorBallEffect>(),
            Clip = () => SoundBank.Thunk, Color = Steel,
            Layers = [ShardLook, Flash("glow", size: 1.2f, endSize: 0.5f, life: 0.15f, tint: new Color(0.8f, 0.85f, 0.95f)), SparkLook with { Tint = Spark }] },
        new() { Name = "BombBallEffect", Warm = 2, Field = (e, t) => e.BombBallEffect = t, Shape = EffectShape.Bomb, Class = EffectClass.Of<BombBallEffect>(),
            Clip = () => SoundBank.Blast, SecondClip = () => SoundBank.Shatter, Color = Fire, Layers = Blast, Life = 1.5f },
        new() { Name = "BrushBallEffect", Warm = 2, Field = (e, t) => e.BrushBallEffect = t, Shape = EffectShape.Brush, Class = EffectClass.Of<BrushBallEffect>(),
            Clip = () => SoundBank.Splat, Color = White,
            // Paint splashes are opaque drops, not glow; a white ring flash marks the splash; the last layer is the brush strokes.
            Layers = [new(Burst: 14, SpeedMin: 2f, SpeedMax: 5f, SizeMin: 0.3f, SizeMax: 0.55f, LifeMin: 0.4f, LifeMax: 0.7f, Texture: "blob", Gravity: 0.6f, Drag: 2.5f, Radius: 0.3f, EndSize: 0.5f, Additive: false, Spin: 3f),
                Flash("ring", size: 1f, endSize: 2.3f, life: 0.3f, tint: White.WithAlpha(0.8f)),
                new(Burst: 6, SpeedMin: 4f, SpeedMax: 7f, SizeMin: 0.3f, SizeMax: 0.45f, LifeMin: 0.3f, LifeMax: 0.5f, Texture: "spark", Drag: 4f, Whiten: 0.2f)] },
        new() { Name = "BubbleBallEffect", Warm = 2, Field = (e, t) => e.BubbleBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<BubbleBallEffect>(),
            Clip = () => SoundBank.Bloop, Color = Ice,
            Layers = [new(Burst: 10, SpeedMin: 1.5f, SpeedMax: 4f, SizeMin: 0.18f, SizeMax: 0.35f, LifeMin: 0.35f, LifeMax: 0.7f, Texture: "ring", Gravity: -0.1f, Drag: 2.5f, Radius: 0.35f, EndSize: 1.3f),
                Flash("ring", size: 1f, endSize: 2f, life: 0.25f), PopFlash with { Whiten = 0 }] },
        new() { Name = "ChameleonBallEffect", Warm = 1, Field = (e, t) => e.ChameleonBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<ChameleonBallEffect>(),
            Clip = () => SoundBank.Pop, Color = White, Layers = Pop, Tinted = true },
        new() { Name = "FreezeBallEffect", Warm = 2, Field = (e, t) => e.FreezeBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<FreezeBallEffect>(),
            Clip = () => SoundBank.Freeze, Color = Ice, Layers = [FlakeLook with { Burst = 22 }, IceRing, IceFlash], Life = 1.2f },
        new() { Name = "FrozenBallEffect", Warm = 6, Field = (e, t) => e.FrozenBallEffect = t, Shape = EffectShape.Crash, Class = EffectClass.Of<FrozenBallEffect>(),
            Clip = () => SoundBank.Shatter, Pieces = 8, Color = Ice,
            Layers = [FlakeLook with { Burst = 10 }, ShardLook with { Burst = 6, Additive = true }, IceFlash], Life = 2f },
        new() { Name = "CrashedBallEffect", Warm = 2, Field = (e, t) => e.CrashedBallEffect = t, Shape = EffectShape.Crash, Class = EffectClass.Of<CrashedBallEffect>(),
            Clip = () => SoundBank.Shatter, SecondClip = () => SoundBank.Pop, Pieces = 8, Color = Steel,
            Layers = [ShardLook, Flash("glow", size: 1.1f, endSize: 0.5f, life: 0.14f, tint: new Color(0.9f, 0.9f, 1f, 0.8f))], Life = 2f },
        new() { Name = "ExplodedBallEffect", Warm = 14, Field = (e, t) => e.ExplodedBallEffect = t, Shape = EffectShape.Burst,
            Clip = () => SoundBank.Blast, Color = Fire, Layers = Blast, Life = 1.2f },
        new() { Name = "HammerBallEffect", Warm = 1, Field = (e, t) => e.HammerBallEffect = t, Shape = EffectShape.Crash, Class = EffectClass.Of<HammerBallEffect>(),
            Clip = () => SoundBank.Blast, SecondClip = () => SoundBank.Shatter, Pieces = 8, Color = Steel,
            Layers = [ShardLook, Flash("star", size: 2f, endSize: 0.4f, life: 0.25f, tint: Spark), SparkLook with { Burst = 10, Tint = Spark }], Life = 2f },
        new() { Name = "LightningBallEffect", Warm = 7, Field = (e, t) => e.LightningBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<LightningBallEffect>(),
            Clip = () => SoundBank.Zap, Color = Bolt,
            Layers = [ZapLook with { Burst = 14, Whiten = 0.4f }, ZapFlash, Flash("ring", size: 0.9f, endSize: 2.2f, life: 0.22f, tint: Bolt)] },
        new() { Name = "RocketBallEffect", Warm = 2, Field = (e, t) => e.RocketBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<RocketBallEffect>(),
            Clip = () => SoundBank.Blast, Color = Fire, Layers = Blast, Life = 1.2f },
        new() { Name = "RustBallEffect", Warm = 2, Field = (e, t) => e.RustBallEffect = t, Shape = EffectShape.Crash, Class = EffectClass.Of<RustBallEffect>(),
            Clip = () => SoundBank.Clank, Pieces = 6, Color = RustColor,
            Layers = [ShardLook, SmokeLook with { Burst = 3, Tint = new Color(0.45f, 0.28f, 0.16f, 0.5f) }], Life = 2f },
        new() { Name = "FreezeProcessEffect", Warm = 7, Field = (e, t) => e.FreezeProcessEffect = t, Shape = EffectShape.Process, Class = EffectClass.Of<FreezeProcessEffect>(),
            Clip = () => SoundBank.Freeze, Volume = 0.7f, Color = Ice, Life = 0.6f,
            Layers = [FlakeLook with { Burst = 0, Rate = 30f, SpeedMin = 0.4f, SpeedMax = 1.2f, SizeMin = 0.22f, SizeMax = 0.34f, Radius = 0.5f, Whiten = 0.5f, Gravity = 0f },
                Flash("ring", size: 2f, endSize: 0.5f, life: 0.55f, tint: new Color(0.8f, 0.95f, 1f)),
                Flash("glow", size: 1.2f, endSize: 1.6f, life: 0.6f, tint: new Color(0.6f, 0.85f, 1f, 0.6f))] },
        new() { Name = "BrushProcessEffect", Warm = 11, Field = (e, t) => e.BrushProcessEffect = t, Shape = EffectShape.Process, Class = EffectClass.Of<BrushProcessEffect>(),
            Clip = () => SoundBank.Pop, Volume = 0.7f, Color = White, Life = 0.5f,
            Layers = [new(Burst: 0, SpeedMin: 3f, SpeedMax: 4f, SizeMin: 0.7f, SizeMax: 0.85f, LifeMin: 0.3f, LifeMax: 0.35f, Texture: "blob", EndSize: 1.4f, Additive: false, Spin: 2f)] },
        new() { Name = "LightningEffect", Warm = 4, Field = (e, t) => e.LightningEffect = t, Shape = EffectShape.Arc, Class = EffectClass.Of<Lightning>(),
            Color = new Color(0.85f, 0.92f, 1f), Amplitude = 0.15f, StartWidth = 0.2f, EndWidth = 0.12f },
        new() { Name = "JointLightning", Warm = 16, Field = (e, t) => e.JointLightning = t, Shape = EffectShape.Arc, Class = EffectClass.Of<Lightning>(),
            Color = new Color(0.55f, 0.85f, 1f), Amplitude = 0.04f, StartWidth = 0.07f, EndWidth = 0.07f, Tie = true, Soft = true },
        new() { Name = "ChainSegment", Warm = 4, Field = (e, t) => e.ChainSegment = t, Shape = EffectShape.Arc, Class = EffectClass.Of<Lightning>(),
            Color = new Color(0.85f, 0.82f, 0.7f), Amplitude = 0.02f, StartWidth = 0.17f, EndWidth = 0.17f, Tie = true },
        new() { Name = "Coin", Warm = 25, Field = (e, t) => e.Coin = t, Shape = EffectShape.Coin, Class = EffectClass.Of<Coin>(),
            Clip = () => SoundBank.Coin, Color = Gem, Life = 1.5f,
            // The last layer is the trail of glints left behind the flying gem.
            Layers = [StarLook with { Burst = 8, Whiten = 0.4f }, Flash("glow", size: 1.5f, endSize: 0.6f, life: 0.22f, whiten: 0.5f),
                new(Burst: 0, SpeedMin: 0f, SpeedMax: 0.4f, SizeMin: 0.2f, SizeMax: 0.35f, LifeMin: 0.2f, LifeMax: 0.35f, Texture: "star", Rate: 40f, EndSize: 0.2f, Whiten: 0.5f, Spin: 6f)] },
        new() { Name = "BallCollisionEffect", Warm = 11, Field = (e, t) => e.BallCollisionEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<BallCollision>(),
            Clip = () => SoundBank.Join, Volume = 0.6f, Color = White, Layers = [SparkLook with { Burst = 4, SizeMin = 0.1f, SizeMax = 0.16f }], Life = 0.5f },
        new() { Name = "JoinEffect", Warm = 4, Field = (e, t) => e.JoinEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<JoinCollision>(),
            Clip = () => SoundBank.Join, Color = Spark, Layers = [SparkLook, TouchStar, TouchGlow], Life = 0.6f },
        new() { Name = "WallCollisionEffect", Warm = 11, Field = (e, t) => e.WallCollisionEffect = t, Shape = EffectShape.Burst,
            Clip = () => SoundBank.WallHit, Color = White, Layers = [SparkLook, Flash("glow", size: 0.6f, endSize: 0.3f, life: 0.12f)], Life = 0.5f },
        new() { Name = "HammerCollisionEffect", Warm = 1, Field = (e, t) => e.HammerCollisionEffect = t, Shape = EffectShape.Burst,
            Clip = () => SoundBank.WallHit, Color = Spark, Life = 0.6f,
            Layers = [SparkLook with { Burst = 12 }, TouchStar with { SizeMin = 1.8f, SizeMax = 1.8f }, TouchGlow with { SizeMin = 1.2f, SizeMax = 1.2f }] },
        new() { Name = "BonusEffect", Warm = 3, Field = (e, t) => e.BonusEffect = t, Shape = EffectShape.Burst,
            Clip = () => SoundBank.Bonus, Color = Gold,
            Layers = [StarLook with { Whiten = 0.3f }, Flash("glow", size: 1.6f, endSize: 2.2f, life: 0.35f, whiten: 0.4f), Flash("ring", size: 1f, endSize: 2.6f, life: 0.4f)] },
        new() { Name = "DistanceJoinEffect", Warm = 9, Field = (e, t) => e.DistanceJoinEffect = t, Shape = EffectShape.Burst,
            Clip = () => SoundBank.Zap, Color = Bolt, Layers = [ZapLook with { Burst = 8 }, ZapFlash with { SizeMin = 1f, SizeMax = 1f }], Life = 0.5f },
        new() { Name = "NitrogenBallEffect", Warm = 1, Field = (e, t) => e.NitrogenBallEffect = t, Shape = EffectShape.Burst, Class = EffectClass.Of<NitrogenBallEffect>(),
            Clip = () => SoundBank.Hiss, Color = Ice, Life = 1.2f,
            Layers = [FlakeLook with { Burst = 24 }, SmokeLook with { Tint = new Color(0.85f, 0.95f, 1f, 0.35f) }, IceRing] },
    ];
}
