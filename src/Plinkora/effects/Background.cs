using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The tinted picture behind the field. Its colour closes a tenth of the gap to the target colour
/// every frame; it steps a third of its height at a time after the rising camera rig (the picture
/// repeats every third of its height, so the step is invisible), and a vignette darkens the edges.
/// </summary>
public sealed class Background : Component
{
    /// <summary>Size of the picture, world units: three tiles high, each taller than the view at the picture's depth.</summary>
    public const float PictureWidth = 128f, PictureHeight = 192f;

    public SpriteRenderer? Renderer;
    public Color[] BackColors =
    {
        new(0.32f, 0.42f, 0.78f), new(0.58f, 0.34f, 0.72f), new(0.22f, 0.58f, 0.6f), new(0.72f, 0.44f, 0.34f),
        new(0.3f, 0.55f, 0.36f), new(0.7f, 0.36f, 0.5f), new(0.42f, 0.4f, 0.7f), new(0.26f, 0.46f, 0.62f),
    };
    public Color DefaultColor = new(0.36f, 0.42f, 0.72f);
    /// <summary>The vignette overlay object; made under the camera when not set.</summary>
    public SceneObject? Vignette;

    Color targetColor;
    Vector3 startPos;
    CameraController? rig;

    /// <summary>The last index given to <see cref="SetColorIndex"/>.</summary>
    public int ColorIndex { get; private set; }
    /// <summary>The colour the picture is fading towards.</summary>
    public Color TargetColor => targetColor;

    /// <summary>The picture's current colour.</summary>
    public Color Color
    {
        get => Renderer?.Color ?? targetColor;
        set { if (Renderer != null) Renderer.Color = value; }
    }

    /// <summary>Drawn height of the picture, world units.</summary>
    public float Height => Renderer == null ? 0f : Renderer.Size * Renderer.SceneObject.LossyScale.Y;

    protected override void Awake()
    {
        if (Renderer != null) return;
        var picture = SceneObject.Scene.CreateObject("Picture", SceneObject);
        picture.LocalScale = new Vector3(PictureWidth, PictureHeight, 1f);
        Renderer = picture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("Background", ArtCatalog.Backdrop);
            r.SortingOrder = SortingOrders.Background;
        });
    }

    protected override void Start()
    {
        startPos = SceneObject.Position;
        Color = targetColor = DefaultColor;
        rig = SceneObject.Scene.FindFirst<CameraController>();
        if (Vignette == null && rig?.Cam != null)
        {
            Vignette = SceneObject.Scene.CreateObject("Vignette", rig.Cam.SceneObject);
            Vignette.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite("Vignette", "vignette");
                r.Color = Color.Black;
                // At a local scale of 0.6 × the view's half size the picture covers the view exactly.
                r.Size = 2f / 0.6f;
                r.SortingOrder = SortingOrders.Vignette;
            });
        }
        UpdateScale();
    }

    /// <summary>The vignette stands this far in front of the playing plane, world units.</summary>
    const float VignetteDistance = 1.4f;

    public void SetDefaultColor() => targetColor = DefaultColor;

    public void SetColorIndex(int index)
    {
        if (BackColors.Length == 0) { Log.Warning("The background has no colours."); return; }
        if ((uint)index >= (uint)BackColors.Length)
        {
            Log.Warning($"Background colour index {index} is outside 0…{BackColors.Length - 1}; using {Math.Clamp(index, 0, BackColors.Length - 1)}.");
            index = Math.Clamp(index, 0, BackColors.Length - 1);
        }
        ColorIndex = index;
        targetColor = BackColors[index];
    }

    public void SetRandomColor()
    {
        if (BackColors.Length == 0) return;
        SetColorIndex(Rand.Fx.Range(0, BackColors.Length));
    }

    public void ResetPos()
    {
        SceneObject.Position = startPos;
        UpdateScale();
    }

    /// <summary>Fits the vignette to the view: 0.6 × the view's half size where the vignette stands.</summary>
    public void UpdateScale()
    {
        var cam = (rig ?? SceneObject.Scene.FindFirst<CameraController>())?.Cam;
        if (cam == null || Vignette == null) return;
        float camZ = cam.SceneObject.Position.Z;
        var p = cam.ScreenToWorldPoint(new Vector3(0, 0, camZ + VignetteDistance));
        Vignette.LocalScale = new Vector3(MathF.Abs(p.X) * 0.6f, MathF.Abs(p.Y) * 0.6f, Vignette.LocalScale.Z);
        // Where that size covers the view: just in front of the playing plane.
        if (Vignette.Parent == cam.SceneObject) Vignette.LocalPosition = new Vector3(0, 0, -(camZ + VignetteDistance));
    }

    protected override void LateUpdate()
    {
        Color = Color.Lerp(Color, targetColor, 0.1f);
        if (rig == null || !rig.IsAlive()) return;
        float c = rig.SceneObject.Position.Y;
        var pos = SceneObject.Position;
        float third = Height / 3f;
        if (third <= 0) return;
        if (c < pos.Y - third) SceneObject.Position = pos with { Y = pos.Y - third };
        else if (c > pos.Y + third) SceneObject.Position = pos with { Y = pos.Y + third };
    }
}
