using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The picture of an undo. From every press that may become a shot the balls' poses are kept frame by
/// frame (the field's balls and the launcher's, as they were at the press); the tape of the press that
/// made the last shot is kept on, and when that shot is taken back it is played backwards over
/// <see cref="RewindFrames"/> shown frames on the frozen old game, before the field is rebuilt as it was
/// at that press. A ball gone since (burst, fallen, its object parked for reuse) is drawn by a stand-in of
/// its look. With reduced motion the rewind is a short fade to dark instead. The buffers (two tapes: the
/// last shot's and the press going on) are reserved once for the process (one game plays at a time), so
/// keeping and playing poses allocates nothing.
/// </summary>
public sealed class ShotRewind
{
    /// <summary>Frames a tape keeps: ten seconds at 60 frames a second; a longer one keeps its first ten.</summary>
    public const int MaxFrames = 600;
    /// <summary>Balls kept per frame (a Levels field holds at most 12 × 20 and the launcher's few).</summary>
    public const int MaxBalls = 256;
    /// <summary>Shown frames the rewind takes: 0.6 s at 60 frames a second.</summary>
    public const int RewindFrames = 36;
    /// <summary>Shown frames of the reduced-motion fade: 0.25 s.</summary>
    public const int FadeFrames = 15;

    const int Tapes = 2, Slots = Tapes * MaxBalls;

    static readonly Ball?[] balls = new Ball?[Slots];
    static readonly Vector2[] poses = new Vector2[Tapes * MaxFrames * MaxBalls];
    static readonly bool[] present = new bool[Tapes * MaxFrames * MaxBalls];
    // Each kept ball's look at the press, so a ball gone since can be drawn again.
    static readonly Sprite?[] sprites = new Sprite?[Slots];
    static readonly string?[] variants = new string?[Slots];
    static readonly Color[] tints = new Color[Slots];
    static readonly float[] sizes = new float[Slots], depths = new float[Slots];
    static readonly int[] orders = new int[Slots], bands = new int[Slots];
    static readonly BallType[] types = new BallType[Slots];
    static readonly Vector3[] scales = new Vector3[Slots];
    static readonly SceneObject?[] shown = new SceneObject?[MaxBalls];
    static readonly int[] counts = new int[Tapes], lengths = new int[Tapes];
    static ShotRewind? owner;

    // A new scene is a new game: the old field's balls are let go.
    static ShotRewind() => Scene.RegisterStaticReset(static () => { Array.Clear(balls); Array.Clear(sprites); Array.Clear(shown); owner = null; });

    int shot = -1, pending = -1, step = -1;
    bool fade;

    /// <summary>Frames of the last shot's tape (from its press).</summary>
    public int Frames => owner == this && shot >= 0 ? lengths[shot] : 0;
    /// <summary>A rewind (or its fade) is being shown.</summary>
    public bool Playing => step >= 0;
    /// <summary>The frame of the tape shown last by the rewind, or −1.</summary>
    public int ShownFrame { get; private set; } = -1;

    /// <summary>A press that may become a shot: a tape starts, of these balls.</summary>
    public void Press(IReadOnlyList<Ball> field, IReadOnlyList<Ball> launcher)
    {
        if (owner != this) { owner = this; shot = pending = -1; }
        if (Playing) return;
        int t = shot == 0 ? 1 : 0;
        pending = t;
        int n = 0, at = t * MaxBalls;
        for (int i = 0; i < field.Count && n < MaxBalls; i++) balls[at + n++] = field[i];
        for (int i = 0; i < launcher.Count && n < MaxBalls; i++) balls[at + n++] = launcher[i];
        for (int i = n; i < MaxBalls; i++) balls[at + i] = null;
        counts[t] = n;
        lengths[t] = 0;
        for (int i = 0; i < n; i++)
        {
            var b = balls[at + i]!;
            var o = b.SceneObject;
            var sr = o.GetComponent<SpriteRenderer>();
            sprites[at + i] = sr?.Sprite;
            variants[at + i] = sr?.ArtVariant;
            tints[at + i] = sr?.Color ?? Color.White;
            sizes[at + i] = sr?.Size ?? 1f;
            orders[at + i] = sr?.SortingOrder ?? 0;
            bands[at + i] = sr?.Band ?? DrawBand.Unset;
            types[at + i] = b.BallType;
            scales[at + i] = o.LossyScale;
            depths[at + i] = o.Position.Z;
        }
    }

    /// <summary>The press going on made a shot: its tape is the one an undo plays.</summary>
    public void Shot()
    {
        if (owner != this || pending < 0) return;
        shot = pending;
        pending = -1;
    }

    /// <summary>After each frame: the poses of the tapes being kept.</summary>
    public void Keep()
    {
        if (owner != this || Playing) return;
        if (shot >= 0) Keep(shot);
        if (pending >= 0) Keep(pending);
    }

    static void Keep(int t)
    {
        int f = lengths[t];
        if (f >= MaxFrames) return;
        int at = (t * MaxFrames + f) * MaxBalls, slot = t * MaxBalls;
        for (int i = 0; i < counts[t]; i++)
        {
            var b = balls[slot + i];
            bool on = b.IsAlive() && !b!.Destroyed && b.SceneObject.ActiveInHierarchy;
            present[at + i] = on;
            if (on) { var p = b!.SceneObject.Position; poses[at + i] = new Vector2(p.X, p.Y); }
        }
        lengths[t] = f + 1;
    }

    /// <summary>
    /// Starts showing the rewind of the last shot on <paramref name="scene"/> (the old game, which ends
    /// after it); with <paramref name="reducedMotion"/> a fade. Each ball is shown by its own object while
    /// that still is the ball kept, else by a stand-in made here once.
    /// </summary>
    public void Start(Scene scene, bool reducedMotion)
    {
        fade = reducedMotion || Frames == 0;
        step = 0;
        ShownFrame = -1;
        Array.Clear(shown);
        if (fade) return;
        // The springs stay where the bodies are, not where the poses put the balls: they are not drawn meanwhile.
        var springs = new List<SpringJoint2D>();
        scene.FindAll(springs);
        foreach (var j in springs) j.Enabled = false;
        int slot = shot * MaxBalls;
        for (int i = 0; i < counts[shot]; i++)
        {
            var b = balls[slot + i];
            if (b.IsAlive() && !b!.Destroyed && b.SceneObject.ActiveInHierarchy && b.BallType == types[slot + i]) { shown[i] = b.SceneObject; continue; }
            if (sprites[slot + i] == null) continue;
            var o = scene.CreateObject("RewindGhost");
            int k = slot + i;
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprites[k]; r.ArtVariant = variants[k]; r.Color = tints[k]; r.Size = sizes[k];
                r.SortingOrder = orders[k]; r.Band = bands[k];
            });
            o.LocalScale = scales[k];
            o.Position = new Vector3(0, 0, depths[k]);
            o.SetActive(false);
            shown[i] = o;
        }
    }

    /// <summary>One shown frame of the rewind: the poses of its frame are put on the balls and drawn. False once it is over.</summary>
    public bool Step(Action? draw, UISprite? veil)
    {
        if (!Playing) return false;
        int total = fade ? FadeFrames : RewindFrames;
        if (step >= total) { step = -1; return false; }
        step++;
        if (fade)
        {
            if (veil != null && veil.IsAlive())
            {
                veil.SceneObject.SetActive(true);
                veil.GetComponent<UIRect>()!.Alpha = step / (float)total;
            }
        }
        else Pose((int)((Frames - 1) * (1f - step / (float)total)));
        draw?.Invoke();
        return true;
    }

    // The kept frame f on the balls; a stand-in shows only while its ball was there.
    void Pose(int f)
    {
        ShownFrame = f;
        int at = (shot * MaxFrames + f) * MaxBalls;
        for (int i = 0; i < counts[shot]; i++)
        {
            var o = shown[i];
            if (o == null) continue;
            bool on = present[at + i];
            if (o.ActiveSelf != on) o.SetActive(on);
            if (on) o.Position = new Vector3(poses[at + i], o.Position.Z);
        }
    }

    /// <summary>The pose kept for ball <paramref name="index"/> of the last shot's tape at <paramref name="frame"/>, or null.</summary>
    public Vector2? PoseOf(int frame, int index)
    {
        if (owner != this || shot < 0 || frame >= lengths[shot] || index >= counts[shot]) return null;
        int at = (shot * MaxFrames + frame) * MaxBalls + index;
        return present[at] ? poses[at] : null;
    }

    /// <summary>What shows ball <paramref name="index"/> of the last shot while the rewind plays (its object or a stand-in), or null.</summary>
    public SceneObject? ShownBy(int index) => index < MaxBalls ? shown[index] : null;
}
