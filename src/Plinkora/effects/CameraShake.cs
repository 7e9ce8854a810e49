using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Jitters the drawn view while a shake lasts (the camera's <see cref="Camera.ViewOffset"/>); the camera
/// itself stays at rest, so the shake's random draws never reach the aim or the field.
/// </summary>
public sealed class CameraShake : Component
{
    public SceneObject camTransform = null!;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 OriginalPos;
    Camera? cam;
    Camera? Cam => cam ??= camTransform.GetComponent<Camera>();

    /// <summary>
    /// Camera depth: −15 for 9:16 and wider screens, further away for taller ones (<see cref="ShapeDepth"/>),
    /// and further still on a window so narrow that the 12 columns would not fit between the walls: there
    /// the view is as wide as the field and what it shows above and below the field is bars.
    /// </summary>
    public static float DepthFor(int width, int height) =>
        MathF.Min(ShapeDepth(width, height), -Walls.MinFieldHalfWidth / (Aspect(width, height) * TanHalfView));

    /// <summary>The depth the window's shape asks for, before the field's width is kept: the field is as tall as this view.</summary>
    public static float ShapeDepth(int width, int height) => MathF.Min(-15f, 16f * Aspect(width, height) - 24f);

    static float Aspect(int width, int height) => Math.Max(1, width) / (float)Math.Max(1, height);

    static readonly float TanHalfView = MathF.Tan(EditorData.CameraFieldOfView * MathF.PI / 360f);

    public Vector3 GetCamPos()
    {
        var lp = camTransform.LocalPosition;
        return new Vector3(lp.X, lp.Y, DepthFor(Screen.Width, Screen.Height));
    }

    public void Shake(float amount, float duration)
    {
        shakeAmount = amount;
        shakeDuration = duration;
    }

    public void ResetPos()
    {
        OriginalPos = GetCamPos();
        camTransform.LocalPosition = OriginalPos;
        if (Cam != null) Cam.ViewOffset = Vector3.Zero;
    }

    protected override void OnEnable() => ResetPos();

    // A shake cut off (its object switched off mid-shake) must not leave the view offset behind.
    protected override void OnDisable()
    {
        shakeDuration = 0;
        if (Cam != null) Cam.ViewOffset = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        // Under reduced motion the shake runs its time out without moving the view.
        if (shakeDuration > 0 && ViewComfort.ReducedMotion)
        {
            shakeDuration -= GameTime.DeltaTime * decreaseFactor;
            if (Cam != null) Cam.ViewOffset = Vector3.Zero;
        }
        else if (shakeDuration > 0)
        {
            var offset = Rand.Fx.InsideUnitSphere * shakeAmount;
            if (Cam != null) Cam.ViewOffset = offset;
            shakeDuration -= GameTime.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0;
            if (Cam != null) Cam.ViewOffset = Vector3.Zero;
        }
    }
}
