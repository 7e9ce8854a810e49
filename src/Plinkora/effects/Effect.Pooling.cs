using System.Numerics;

namespace PK_Engine;

// Reuse of a pooled copy: parking it when its lifetime is over and putting it back as it was built.
public partial class Effect
{
    bool parking;
    // Set for a pooled copy: it is parked for reuse at this game time instead of being destroyed.
    internal EffectPool? Pool;
    float parkAt = -1f;
    List<ParticleSystem>? systems;
    PieceRest[] pieces = [];

    // How a 3D piece (debris, the anchor, the gem) sat before the first emission.
    readonly record struct PieceRest(Body3D Body, Vector3 LocalPosition, Quaternion Orientation, Vector3 Velocity,
        Vector3 AngularVelocity, float MaxAngularVelocity, bool Active);

    // Every particle system of the copy, found once.
    List<ParticleSystem> Systems()
    {
        if (systems == null)
        {
            systems = new List<ParticleSystem>();
            SceneObject.GetComponentsInChildren(systems);
        }
        return systems;
    }

    /// <summary>Remembers the pieces as built, before the copy is first emitted.</summary>
    internal void RecordRest()
    {
        var bodies = new List<Body3D>();
        SceneObject.GetComponentsInChildren(bodies);
        pieces = new PieceRest[bodies.Count];
        for (int i = 0; i < pieces.Length; i++)
        {
            var b = bodies[i];
            pieces[i] = new PieceRest(b, b.SceneObject.LocalPosition, b.Orientation, b.Velocity, b.AngularVelocity,
                b.MaxAngularVelocity, b.SceneObject.ActiveSelf);
        }
        Systems();
        RecordLook();
    }

    /// <summary>A parked copy lets go of the balls it played for (a kind of effect with balls of its own lets go of those too).</summary>
    private protected virtual void ForgetBalls() => ball = null;

    /// <summary>A kind of effect remembers here what its users may change after an emission.</summary>
    private protected virtual void RecordLook() { }

    /// <summary>A kind of effect puts back here its own state and what <see cref="RecordLook"/> kept.</summary>
    private protected virtual void RewindLook() { }

    /// <summary>The copy waits in its pool.</summary>
    public bool InPool => parked;

    /// <summary>Puts the copy away for its next emission (a copy hung on a ball waits on it).</summary>
    internal void Park()
    {
        // A parked copy names no ball: the ball it last burst may be long gone.
        ForgetBalls();
        parkAt = -1f;
        parking = true;
        SceneObject.SetActive(false);
        parking = false;
        parked = true;
        Pool!.Park(this);
    }

    bool parked;

    protected override void OnDestroy()
    {
        Pool?.Lose(this, parked);
        Pool = null;
    }

    /// <summary>Ends a pooled copy now and parks it (a parked one stays parked); false for a copy that is not pooled.</summary>
    internal bool Recall()
    {
        if (Pool == null) return false;
        if (!parked) Park();
        // Off a ball that is about to go with the field.
        SceneObject.MoveToFoster();
        return true;
    }

    void ParkFostered()
    {
        ForgetBalls();
        parkAt = -1f;
        parked = true;
        Pool!.Park(this);
    }

    /// <summary>A parked copy goes back to its state before its first emission.</summary>
    internal void Rewind()
    {
        parked = false;
        ball = null;
        emitted = false;
        particlesStarted = false;
        foreach (var s in Systems()) s.Rewind();
        foreach (var p in pieces)
        {
            var b = p.Body;
            b.SceneObject.LocalPosition = p.LocalPosition;
            b.Orientation = p.Orientation;
            b.Velocity = p.Velocity;
            b.AngularVelocity = p.AngularVelocity;
            b.MaxAngularVelocity = p.MaxAngularVelocity;
            b.ClearForces();
            b.SceneObject.SetActive(p.Active);
        }
        RewindLook();
    }
}
