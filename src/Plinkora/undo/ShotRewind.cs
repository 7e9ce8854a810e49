using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The picture of an undo: the balls' poses are kept frame by frame from the moment a shot is fired
/// (the field's balls and the launcher's), and when that shot is taken back they are played backwards
/// over <see cref="RewindFrames"/> shown frames, on the frozen old game, before the field is rebuilt.
/// With reduced motion the rewind is a short fade to dark instead. The buffers are reserved once for the
/// process (one game plays at a time), so keeping and playing poses allocates nothing.
/// </summary>
public sealed class ShotRewind
{
    /// <summary>Frames of a shot kept: six seconds at 60 frames a second; a longer shot keeps its first six.</summary>
    public const int MaxFrames = 360;
    /// <summary>Balls kept per frame (a Levels field holds at most 12 × 20 and the launcher's few).</summary>
    public const int MaxBalls = 320;
    /// <summary>Shown frames the rewind takes: 0.6 s at 60 frames a second.</summary>
    public const int RewindFrames = 36;
    /// <summary>Shown frames of the reduced-motion fade: 0.25 s.</summary>
    public const int FadeFrames = 15;

    static readonly Ball?[] balls = new Ball?[MaxBalls];
    static readonly Vector2[] poses = new Vector2[MaxFrames * MaxBalls];
    static readonly bool[] present = new bool[MaxFrames * MaxBalls];
    static ShotRewind? owner;

    // A new scene is a new game: the old field's balls are let go.
    static ShotRewind() => Scene.RegisterStaticReset(static () => { Array.Clear(balls); owner = null; });

    int count, frames, shown = -1;
    bool fade;

    /// <summary>Frames of the last shot kept.</summary>
    public int Frames => owner == this ? frames : 0;
    /// <summary>A rewind (or its fade) is being shown.</summary>
    public bool Playing => shown >= 0;
    /// <summary>The frame of the shot shown last by the rewind, or −1.</summary>
    public int ShownFrame { get; private set; } = -1;

    /// <summary>A shot was fired: the poses are kept from now on, for these balls.</summary>
    public void Begin(IReadOnlyList<Ball> field, IReadOnlyList<Ball> launcher)
    {
        owner = this;
        count = frames = 0;
        for (int i = 0; i < field.Count && count < MaxBalls; i++) balls[count++] = field[i];
        for (int i = 0; i < launcher.Count && count < MaxBalls; i++) balls[count++] = launcher[i];
        for (int i = count; i < MaxBalls; i++) balls[i] = null;
        Keep();
    }

    /// <summary>After each frame of a shot: its balls' poses.</summary>
    public void Keep()
    {
        if (owner != this || count == 0 || frames >= MaxFrames || Playing) return;
        int at = frames * MaxBalls;
        for (int i = 0; i < count; i++)
        {
            var b = balls[i];
            bool on = b.IsAlive() && b!.SceneObject.ActiveInHierarchy;
            present[at + i] = on;
            if (on) { var p = b!.SceneObject.Position; poses[at + i] = new Vector2(p.X, p.Y); }
        }
        frames++;
    }

    /// <summary>Starts showing the rewind of the kept shot; with <paramref name="reducedMotion"/> a fade.</summary>
    public void Start(bool reducedMotion)
    {
        fade = reducedMotion || Frames == 0;
        shown = 0;
        ShownFrame = -1;
    }

    /// <summary>One shown frame of the rewind: the poses of its frame are put on the balls and drawn. False once it is over.</summary>
    public bool Step(Action? draw, UISprite? veil)
    {
        if (!Playing) return false;
        int total = fade ? FadeFrames : RewindFrames;
        if (shown >= total) { shown = -1; return false; }
        shown++;
        if (fade)
        {
            if (veil != null && veil.IsAlive())
            {
                veil.SceneObject.SetActive(true);
                veil.GetComponent<UIRect>()!.Alpha = shown / (float)total;
            }
        }
        else Pose((int)((frames - 1) * (1f - shown / (float)total)));
        draw?.Invoke();
        return true;
    }

    // The kept frame f on the balls: those gone since come back where they were.
    void Pose(int f)
    {
        ShownFrame = f;
        int at = f * MaxBalls;
        for (int i = 0; i < count; i++)
        {
            var b = balls[i];
            if (!b.IsAlive()) continue;
            var o = b!.SceneObject;
            if (!present[at + i]) continue;
            if (!o.ActiveSelf) o.SetActive(true);
            var p = o.Position;
            o.Position = new Vector3(poses[at + i], p.Z);
        }
    }

    /// <summary>The pose kept for ball <paramref name="index"/> (of those kept) at frame <paramref name="frame"/>, or null.</summary>
    public Vector2? PoseOf(int frame, int index) =>
        owner == this && frame < frames && index < count && present[frame * MaxBalls + index] ? poses[frame * MaxBalls + index] : null;

    /// <summary>The ball kept at <paramref name="index"/>.</summary>
    public Ball? BallAt(int index) => owner == this && index < count ? balls[index] : null;

}
