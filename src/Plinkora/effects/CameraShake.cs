using System.Numerics;

namespace PK_Engine;

/// <summary>Jitters the camera inside the rig while a shake lasts; otherwise holds it at rest.</summary>
public sealed class CameraShake : Component
{
    public SceneObject camTransform = null!;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 OriginalPos;

    /// <summary>Camera depth: −15 for 9:16 and wider screens, further away for taller ones.</summary>
    public static float DepthFor(int width, int height) => MathF.Min(-15f, 16f * width / Math.Max(1, height) - 24f);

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
    }

    protected override void OnEnable() => ResetPos();

    protected override void LateUpdate()
    {
        if (shakeDuration > 0)
        {
            camTransform.LocalPosition = OriginalPos + Rand.Fx.InsideUnitSphere * shakeAmount;
            shakeDuration -= GameTime.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0;
            camTransform.LocalPosition = OriginalPos;
        }
    }
}
