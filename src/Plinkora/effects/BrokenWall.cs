using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A hole in the back wall behind a ball that draws a back, or where a bomb blasted. It opens with a
/// quick scale-up at a random size, angle and mirror, shows one of <see cref="BG_Sprites"/> through it,
/// and removes itself once the camera rig has risen more than 15 units past it. <see cref="Count"/>
/// counts the live ones, however they go.
/// </summary>
public sealed class BrokenWall : Component
{
    /// <summary>Editor data: the broken rim.</summary>
    public SpriteRenderer? SpriteRenderer;
    /// <summary>Editor data: shows one of <see cref="BG_Sprites"/>.</summary>
    public SpriteRenderer? BackgroundRenderer;
    /// <summary>Editor data: the hole, scaled and turned at start.</summary>
    public SceneObject? HoleTransform;
    /// <summary>Editor data: the views through the hole, one chosen per wall.</summary>
    public Sprite[] BG_Sprites = Array.Empty<Sprite>();

    static int count;
    bool counted, destroyed;
    Action<Vector2>? onMoveFinished;

    /// <summary>Height the rig must rise past a wall before it goes, world units.</summary>
    public const float RemoveDistance = 15f;
    /// <summary>
    /// Opacity of the rim and of the view through it: the back wall shows through both, so the hole reads
    /// as part of the wall behind the field, not as a dark object hanging among the balls.
    /// </summary>
    public const float RimAlpha = 0.5f, ViewAlpha = 0.4f;
    /// <summary>Opening speed: the hole reaches its size in a third of a second.</summary>
    const float OpenSpeed = 3f;

    /// <summary>Live broken walls.</summary>
    public static int Count => count;

    static BrokenWall() => Scene.RegisterStaticReset(static () => count = 0);

    /// <summary>The scale the hole opens to.</summary>
    public Vector3 TargetScale { get; private set; }

    protected override void Awake()
    {
        // Counted when made, so two walls created in one frame both see the limit.
        count++;
        counted = true;
    }

    protected override void Start()
    {
        onMoveFinished = CameraController_MoveFinished;
        CameraController.MoveFinished += onMoveFinished;
        float s = Rand.Fx.Range(0.8f, 1f);
        var target = new Vector3(s, s, s);
        if (Rand.Fx.Value > 0.5f) target = FlipX(target);
        TargetScale = target;
        if (HoleTransform != null)
        {
            HoleTransform.LocalScale = Vector3.Zero;
            HoleTransform.LocalRotation = Rand.Fx.Range(-30f, 30f) * MathF.PI / 180f;
            RunRoutine(OpenRoutine(target));
        }
        if (BackgroundRenderer != null && BG_Sprites.Length > 0)
            BackgroundRenderer.Sprite = BG_Sprites[Rand.Fx.Range(0, BG_Sprites.Length)];
        if (SpriteRenderer != null) SpriteRenderer.Color = Color.White.WithAlpha(RimAlpha);
        if (BackgroundRenderer != null) BackgroundRenderer.Color = Color.White.WithAlpha(ViewAlpha);
    }

    /// <summary><paramref name="scale"/> mirrored in x; the random size is kept.</summary>
    public static Vector3 FlipX(Vector3 scale) => new(-scale.X, scale.Y, scale.Z);

    /// <summary><paramref name="scale"/> mirrored in y; the random size is kept.</summary>
    public static Vector3 FlipY(Vector3 scale) => new(scale.X, -scale.Y, scale.Z);

    IEnumerator<Wait> OpenRoutine(Vector3 target)
    {
        float f = 0;
        do
        {
            HoleTransform!.LocalScale = target * Math.Clamp(f, 0f, 1f);
            yield return Wait.Frame;
            f += OpenSpeed * GameTime.DeltaTime;
        } while (f <= 1f);
        HoleTransform!.LocalScale = target;
    }

    void CameraController_MoveFinished(Vector2 camPos)
    {
        if (!destroyed && MathF.Abs(camPos.Y - SceneObject.Position.Y) > RemoveDistance) Destroy();
    }

    /// <summary>Removes the wall (once; a second call does nothing).</summary>
    public new void Destroy()
    {
        if (destroyed) return;
        Release();
        if (!SceneObject.IsDestroyed) SceneObject.Destroy();
    }

    /// <summary>The field clears its walls this way.</summary>
    public void Remove() => Destroy();

    // A wall whose object goes another way (its parent destroyed) still leaves the count and the event.
    protected override void OnDestroy() => Release();

    void Release()
    {
        if (destroyed) return;
        destroyed = true;
        if (counted) { count--; counted = false; }
        if (onMoveFinished != null) CameraController.MoveFinished -= onMoveFinished;
    }
}
