using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Aiming without a mouse: the aim keys (Left and Right unless the player chose others,
/// <see cref="PlayKeys"/>) turn the aim, slowly at first and faster the longer they are held (a tap
/// turns it a little); the fire key (Up), Enter or Space fire; the swap key (Down) swaps the ball. The angle is kept
/// between shots. The pointer takes over again as soon as it moves or presses.
/// </summary>
public sealed class KeyboardAim
{
    /// <summary>Farthest the aim turns from straight up, radians (a shot flatter than this only meets the walls).</summary>
    public const float MaxAngle = 80f * MathF.PI / 180f;
    /// <summary>What one tap turns, radians.</summary>
    public const float TapStep = 1f * MathF.PI / 180f;
    /// <summary>Turning speed when a key goes down and after <see cref="RampSeconds"/> held, radians per second.</summary>
    public const float StartSpeed = 30f * MathF.PI / 180f, TopSpeed = 120f * MathF.PI / 180f;
    public const float RampSeconds = 1.2f;

    float angle, heldFor;
    bool leftBefore, rightBefore, upBefore;

    /// <summary>The keys aim rather than the pointer.</summary>
    public bool InUse { get; private set; }
    /// <summary>Radians from straight up, positive to the right.</summary>
    public float Angle => angle;
    /// <summary>Unit direction of the aim, in the playing plane.</summary>
    public Vector2 Direction => new(MathF.Sin(angle), MathF.Cos(angle));
    /// <summary>Where the pointer was when the keys took over: moving it from there gives it the aim back.</summary>
    public Vector2 PointerAt { get; private set; }

    public void Begin(Vector2 pointer) { InUse = true; PointerAt = pointer; }

    public void Stop() { InUse = false; heldFor = 0; }

    /// <summary>Aims along <paramref name="direction"/> (a hint's shot), within the keys' range.</summary>
    public void AimAt(Vector2 direction) => angle = Math.Clamp(MathF.Atan2(direction.X, direction.Y), -MaxAngle, MaxAngle);

    /// <summary>Turns the aim by this frame's Left and Right; whether either is down.</summary>
    public bool Turn(float dt)
    {
        bool left = PlayKeys.Held(PlayAction.AimLeft), right = PlayKeys.Held(PlayAction.AimRight);
        float dir = (right ? 1 : 0) - (left ? 1 : 0);
        if (dir == 0) heldFor = 0;
        else
        {
            bool fresh = (left && !leftBefore) || (right && !rightBefore);
            if (fresh) { heldFor = 0; angle += dir * TapStep; }
            else
            {
                heldFor += dt;
                angle += dir * (StartSpeed + (TopSpeed - StartSpeed) * MathF.Min(1f, heldFor / RampSeconds)) * dt;
            }
            angle = Math.Clamp(angle, -MaxAngle, MaxAngle);
        }
        leftBefore = left; rightBefore = right;
        return left || right;
    }

    /// <summary>The fire key went down this frame (a held key's repeats do not fire again).</summary>
    public bool UpPressed()
    {
        bool up = PlayKeys.Held(PlayAction.Fire);
        bool fire = PlayKeys.Pressed(PlayAction.Fire) && !upBefore;
        upBefore = up;
        return fire;
    }

    /// <summary>
    /// Follows the keys while they do not reach the field (a pop-up has them): a key held down while a
    /// pop-up closes is no new press when the field comes back, nor are its repeats.
    /// </summary>
    public void Follow()
    {
        leftBefore = PlayKeys.Held(PlayAction.AimLeft);
        rightBefore = PlayKeys.Held(PlayAction.AimRight);
        upBefore = PlayKeys.Held(PlayAction.Fire);
        heldFor = 0;
    }
}
