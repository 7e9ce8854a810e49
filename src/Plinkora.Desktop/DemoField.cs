/*
 * Builds a demo field inside the game's scene and holds the component that animates it. Build lays
 * out the balls, ties near ones with springs, creates the Director and, when the scene has a gun,
 * gives it a loaded ball and three queued ones. The Director shares the list of balls made here
 * and shrinks it as they burst; nothing refills it. Paint gives both field and launcher balls
 * their look, and is called again whenever the queue changes colour.
 */
using System.Numerics;

namespace PK_Engine.Desktop;

/// <summary>
/// A field of the window's own for looking at the drawing before (or without) the game's parts:
/// hanging balls on springs, a launcher with its queue, a sweeping aim line, and every few tenths
/// of a second a burst with sparks, debris and a gem. Shown with --demo [N].
/// </summary>
static partial class DemoField
{
    /// <summary>
    /// The order is the launcher's colour cycle: Build and CycleQueue both index it, so the queue
    /// shows what is loaded next.
    /// </summary>
    static readonly BallColor[] colors = { BallColor.Red, BallColor.Blue, BallColor.Green, BallColor.Yellow, BallColor.Aqua, BallColor.Violet };

    public static void Build(Scene scene, int count)
    {
        var half = Walls.FieldHalfSize();
        var field = scene.FindObject("Balls") ?? scene.CreateObject("Balls");
        var all = new List<DemoBall>();
        float top = half.Y - 1.6f;
        int row = 0;
        // Rows alternate 12 and 11 balls and the last one may be cut short: 30 balls make rows of
        // 12, 11 and 7. A count of zero or less makes none.
        while (all.Count < count)
        {
            int cols = row % 2 == 0 ? 12 : 11;
            for (int c = 0; c < cols && all.Count < count; c++)
            {
                var color = colors[Rand.Range(0, colors.Length)];
                all.Add(MakeBall(scene, field, Grid.Hex(c, row, top, 12), color, row == 0, all.Count));
            }
            row++;
        }
        // Springs between touching neighbours, as the field ties them.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if (Vector2.Distance(all[i].Home, all[j].Home) < 1.05f)
                {
                    // Since j starts after i, each close pair gets one spring, held by the ball
                    // made earlier; one ball can hold several.
                    var s = all[i].SceneObject.AddComponent<SpringJoint2D>(k => { k.Frequency = 3f; k.DampingRatio = 0.3f; });
                    s.ConnectedBody = all[j].SceneObject.GetComponent<Body2D>();
                }
        var gun = scene.FindFirst<BallsGun>();
        var director = scene.CreateObject("DemoDirector").AddComponent<Director>(d => { d.Balls = all; d.Half = half; });
        // Without a gun the Director still runs its bursts and joins, but Loaded stays null, so
        // the aim line and the colour cycle are skipped.
        if (gun != null)
        {
            gun.SceneObject.LocalPosition = new Vector3(0, -half.Y + 0.8f, 0);
            // Loaded takes colour 0 and the queue colours 1 to 3, matching the Director's
            // queueColor of 0; another start here would make the first cycle jump.
            director.Loaded = MakeSprite(scene, gun.BallsForShot, new Vector3(0, gun.ShotPosY, 0), colors[0], 1f);
            for (int q = 0; q < 3; q++)
                director.Queue.Add(MakeSprite(scene, gun.BallsForShot, new Vector3(1.6f + q * 0.85f, 0.25f, 0), colors[(q + 1) % colors.Length], 0.72f));
        }
        Log.Info($"Demo field: {all.Count} balls.");
    }

    static SpriteRenderer MakeSprite(Scene scene, SceneObject parent, Vector3 local, BallColor color, float scale)
    {
        var o = scene.CreateObject("DemoQueued", parent);
        o.LocalPosition = local;
        o.LocalScale = new Vector3(scale, scale, 1);
        var sr = o.AddComponent<SpriteRenderer>(r => r.Size = EditorData.BallSpriteSize);
        Paint(sr, color, BallType.Simple);
        return sr;
    }

    /// <summary>
    /// MakeBall gives every ninth ball, from index 4, the next kind: 4 is Bomb, 13 Freeze, 175
    /// Slider, and 184 starts over. Showing all twenty takes at least 176 balls.
    /// </summary>
    static readonly BallType[] showcase =
    {
        BallType.Bomb, BallType.Freeze, BallType.Lightning, BallType.Hammer, BallType.Rocket, BallType.Brush, BallType.Chameleon,
        BallType.Anchor, BallType.Bubble, BallType.Rust, BallType.Chain, BallType.Vorn, BallType.Antivorn, BallType.Nitrogen,
        BallType.BombColored, BallType.LightningColored, BallType.Crashed, BallType.Frozen, BallType.Distance, BallType.Slider,
    };

    static DemoBall MakeBall(Scene scene, SceneObject field, Vector2 at, BallColor color, bool fixedTop, int index)
    {
        var o = scene.CreateObject("DemoBall", field);
        o.Layer = Layers.Balls;
        o.LocalPosition = new Vector3(at, 0);
        // The top row is kinematic, so it stays put and the rest hang from it by their springs.
        o.AddComponent<Body2D>(b => { b.IsKinematic = fixedTop; b.LinearDrag = 0.9f; b.FixedRotation = true; });
        o.AddComponent<CircleCollider2D>(c => c.Radius = EditorData.BallRadius);
        var sr = o.AddComponent<SpriteRenderer>(r => { r.Size = EditorData.BallSpriteSize; r.SortingOrder = 5; r.Band = DrawBands.Balls; });
        // A few balls show the special kinds' looks.
        var kind = index % 9 == 4 ? showcase[index / 9 % showcase.Length] : BallType.Simple;
        Paint(sr, color, kind);
        return o.AddComponent<DemoBall>(d => { d.Color = color; d.Home = at; d.Fixed = fixedTop; });
    }

    /// <summary>
    /// A special kind gets its own picture in either ball style; a simple ball gets its colour
    /// figure in the colour-blind style if there is one, and the plain ball otherwise.
    /// </summary>
    static void Paint(SpriteRenderer sr, BallColor color, BallType kind)
    {
        var rgb = ArtCatalog.PaletteColor(color);
        bool blind = GameData.BallStyle == BallStyle.ColorBlind;
        var figure = blind ? Sprites.GetColorFigureSprite(color) : null;
        if (kind != BallType.Simple) sr.Sprite = new Sprite("Demo" + kind, "kind:" + kind);
        else if (figure != null) sr.Sprite = figure;
        else sr.Sprite = Sprites.i?.Ball ?? new Sprite("Ball", "ball");
        // Figures are drawn untinted; everything else is tinted with the palette colour. Burst
        // relies on white meaning a figure.
        sr.Color = figure != null && kind == BallType.Simple ? Color.White : new Color(rgb.X, rgb.Y, rgb.Z);
    }

    public sealed class DemoBall : Component
    {
        public BallColor Color;
        /// <summary>
        /// The grid place given at creation, not updated as the ball swings; springs and bursts
        /// measure neighbours by it.
        /// </summary>
        public Vector2 Home;
        public bool Fixed;
    }

    /// <summary>Named like the game's aim line so the renderer draws it in the aim line's band.</summary>
    public sealed class Laser : Component { }

    public sealed partial class Director : Component
    {
        public List<DemoBall> Balls = new();
        public Vector2 Half;
        public SpriteRenderer? Loaded;
        public List<SpriteRenderer> Queue = new();
        LineRenderer? line;
        ParticleSystem? lineSparks;
        float nextBurst = 1.2f, nextJoin = 0.5f, lineAlpha;
        /// <summary>
        /// Reused each frame; its length also limits how many times the aim line can bounce.
        /// </summary>
        readonly Vector3[] points = new Vector3[4];
        int queueColor;

        protected override void Start()
        {
            var laser = SceneObject.Scene.CreateObject("DemoLaser", SceneObject);
            laser.AddComponent<DrawBandScope>(s => s.Band = DrawBands.AimLine);
            line = laser.AddComponent<LineRenderer>(l => { l.Width = 0.09f; l.SortingOrder = SortingOrders.AimLine; });
            // With no burst and no play on awake, its sparks come from the EmitAt calls in
            // UpdateAim.
            lineSparks = laser.AddComponent<ParticleSystem>(p =>
            {
                p.Texture = "dot"; p.Burst = 0; p.PlayOnAwake = false; p.StartSizeMin = 0.12f; p.StartSizeMax = 0.24f;
                p.LifetimeMin = 0.25f; p.LifetimeMax = 0.5f; p.StartSpeedMin = 0.2f; p.StartSpeedMax = 0.8f; p.Capacity = 256;
            });
        }

        protected override void Update()
        {
            float t = GameTime.Time;
            UpdateAim(t);
            // The next time is counted from now, not from the missed one, so a long frame starts
            // one burst and not several to catch up.
            if (t >= nextBurst) { nextBurst = t + 0.9f; StartRoutine(Burst()); }
            if (t >= nextJoin) { nextJoin = t + 0.35f; Join(); }
        }
    }
}
