using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The camera rig: rises one unit per emptied launcher queue, resets at a new game, dims the view
/// behind result screens and passes shakes to <see cref="CameraShake"/>. Nothing else moves the camera.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    public Camera Cam = null!;
    public SpriteRenderer? Shadow;
    public Background? Background;
    public CameraShake CameraShaker = null!;
    /// <summary>Raised when a rise ends, with the rig's world position (x, y).</summary>
    public static event Action<Vector2> MoveFinished = delegate { };

    /// <summary>The row the rig stands at; saved with the field.</summary>
    public int CurrRowNum { get; private set; }

    /// <summary>World position of the camera.</summary>
    public Vector3 Pos
    {
        get => Cam.SceneObject.Position;
        set => Cam.SceneObject.Position = value;
    }

    public void SetPosFromRow(int rowNum)
    {
        CurrRowNum = rowNum;
        SceneObject.LocalPosition = new Vector3(0, rowNum, 0);
    }

    /// <summary>Starts a rise by <paramref name="distance"/> units at one unit per second.</summary>
    public void MoveUp(float distance)
    {
        RunRoutine(MoveRoutine(distance, 1f));
        CurrRowNum += 1;
    }

    // Rises under way, and resets so far: a rise that sees a reset after it began stops at once.
    int rising, resets;

    public void ResetPos()
    {
        // A rise of the run before ends where the reset puts the rig (not where the rise began, which
        // would leave the new run's launcher and walls rows above its field).
        bool wasRising = rising > 0;
        resets++;
        SetPosFromRow(0);
        CameraShaker.ResetPos();
        Background?.ResetPos();
        if (wasRising)
        {
            var w = SceneObject.Position;
            MoveFinished(new Vector2(w.X, w.Y));
        }
    }

    public void Shake(float amount, float time) => CameraShaker.Shake(amount, time);

    public void ShowShadow(float alpha)
    {
        if (Shadow == null) return;
        RunRoutine(ShadowRoutine(Color.Black.WithAlpha(alpha), false));
    }

    public void HideShadow()
    {
        if (Shadow == null) return;
        RunRoutine(ShadowRoutine(Color.Clear, true));
    }

    IEnumerator<Wait> MoveRoutine(float distance, float speed)
    {
        var lp = SceneObject.LocalPosition;
        var from = new Vector2(lp.X, lp.Y);
        var to = new Vector2(lp.X, lp.Y + distance);
        int at = resets;
        rising++;
        try
        {
            float f = 0;
            while (true)
            {
                var p = from + (to - from) * Math.Clamp(f, 0, 1);
                SceneObject.LocalPosition = new Vector3(p, 0);
                yield return Wait.Frame;
                if (resets != at) yield break;
                f += speed * GameTime.DeltaTime;
                if (f > 1) break;
            }
        }
        finally { rising--; }
        SceneObject.LocalPosition = new Vector3(to, 0);
        var w = SceneObject.Position;
        MoveFinished(new Vector2(w.X, w.Y));
    }

    IEnumerator<Wait> ShadowRoutine(Color target, bool hide)
    {
        var shadow = Shadow!;
        shadow.SceneObject.SetActive(true);
        var from = shadow.Color;
        for (int k = 0; k < 10; k++)
        {
            shadow.Color = Color.Lerp(from, target, k * 0.1f);
            yield return Wait.Frame;
        }
        if (hide) shadow.SceneObject.SetActive(false);
        else shadow.Color = target;
    }
}
