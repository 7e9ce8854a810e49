using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A player of a <see cref="PlayerProfile"/>: waits for the launcher, asks the <see cref="ShotPlanner"/>
/// for the next shot, swipes right when the plan swaps, then presses on the aim (with the profile's
/// unsteadiness) and releases, all through the pointer a person uses. Its draws are its own, so a
/// recorded run replays without it; its waits run in game time.
/// </summary>
public sealed class SolverHand : Component
{
    enum Phase { Waiting, Swiping, Aiming }

    public BallsGun Gun = null!;
    public PlayerProfile Profile = PlayerProfile.Expert;
    /// <summary>Seed of the hand's noise and of the planner's tie breaks.</summary>
    public int Seed = 1;

    Phase phase;
    float timer;
    Vector2 pointer;
    bool pressed;
    bool swapped;
    RandomStream rng = null!;

    public int Plans { get; private set; }
    /// <summary>Milliseconds of the slowest and of all plans so far.</summary>
    public double SlowestPlanMs { get; private set; }
    public double TotalPlanMs { get; private set; }

    protected override void Awake()
    {
        pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        rng = new RandomStream(unchecked(Seed * 7919 + 31));
        Input.Override = () => new Input.PointerState { Position = pointer, Pressed = pressed };
    }

    protected override void OnDestroy() => Input.Override = null;

    protected override void Update()
    {
        var field = Balls.i;
        if (field == null || Gun == null) return;
        float dt = GameTime.DeltaTime;
        switch (phase)
        {
            case Phase.Waiting:
                pressed = false;
                if (!field.Active || !Ready()) { timer = 0; waited = 0; return; }
                // The plan needs the field at rest: bursts and falls of the last shot still running would mislead it.
                waited += dt;
                if (!Settled(field) && waited < MaxWait) { timer = 0; return; }
                timer += dt;
                if (timer < Profile.ThinkTime) return;
                timer = 0;
                Decide(field);
                break;
            case Phase.Swiping:
                timer += dt;
                pointer.X += 9f * dt * 60f;
                if (timer > 0.2f) { pressed = false; phase = Phase.Waiting; timer = Profile.ThinkTime * 0.5f; }
                break;
            case Phase.Aiming:
                timer += dt;
                if (timer >= Profile.AimTime) { pressed = false; phase = Phase.Waiting; timer = 0; swapped = false; }
                break;
        }
    }

    /// <summary>Longest wait for the field to come to rest, seconds.</summary>
    const float MaxWait = 4f;
    float waited;

    /// <summary>No ball bursting or flying, and none still tied swinging fast.</summary>
    internal static bool Settled(Balls field)
    {
        var all = field.AllBalls;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (!b.IsAlive() || b.GunBall) continue;
            if (b.Destroying || b.Moving) return false;
            if (b.Joints.Count > 0 && !b.IsKinematic && b.Vel.LengthSquared() > 1f) return false;
        }
        return true;
    }

    bool Ready()
    {
        var b = Gun.BallForShot;
        return Gun.CanShot() && b.IsAlive() && b!.IsKinematic && !Gun.Charging && !Gun.Swapping;
    }

    void Decide(Balls field)
    {
        var plan = ShotPlanner.NextShot(Gun, field, Profile, unchecked(Seed * 131 + Plans + 1), allowSwap: !swapped);
        Plans++;
        SlowestPlanMs = Math.Max(SlowestPlanMs, plan.Milliseconds);
        TotalPlanMs += plan.Milliseconds;
        if (!plan.Found) plan = plan with { Direction = Vector2.UnitY, AngleDegrees = 90f };
        if (plan.Swap && !swapped)
        {
            // One swap per shot: after it the plan is made again with the new ball.
            swapped = true;
            var at = Gun.WorldToScreenPoint(Gun.BallForShot!.Pos);
            pointer = new Vector2(at.X - 18f, at.Y - 10f);
            pressed = true;
            phase = Phase.Swiping;
            timer = 0;
            return;
        }
        float angle = plan.AngleDegrees;
        if (Profile.AimNoise > 0) angle += Gauss() * Profile.AimNoise;
        angle = Math.Clamp(angle, ShotPlanner.MinAngle, ShotPlanner.MaxAngle);
        pointer = AimPoint(Gun, angle);
        pressed = true;
        phase = Phase.Aiming;
        timer = 0;
    }

    float Gauss()
    {
        float u = MathF.Max(1e-6f, rng.Value), v = rng.Value;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }

    /// <summary>A pointer on the screen along the aim, high enough above the launcher to aim and inside the window.</summary>
    internal static Vector2 AimPoint(BallsGun gun, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var o = gun.ShotWorldPos;
        var s0 = gun.WorldToScreenPoint(o);
        var s1 = gun.WorldToScreenPoint(o + d);
        var pd = Vector2.Normalize(new Vector2(s1.X - s0.X, s1.Y - s0.Y));
        float t = 220f;
        if (pd.Y * t < EditorData.AimZonePixels + 20f) t = (EditorData.AimZonePixels + 20f) / MathF.Max(0.05f, pd.Y);
        if (pd.X > 1e-4f) t = MathF.Min(t, (Screen.Width - 2f - s0.X) / pd.X);
        if (pd.X < -1e-4f) t = MathF.Min(t, (s0.X - 2f) / -pd.X);
        return new Vector2(s0.X, s0.Y) + pd * t;
    }
}
