namespace PK_Engine;

// The two bursts that several kinds end with: the freeze burst (freezers) and the blast (bombs).
public partial class Ball
{
    /// <summary>
    /// Freezes the balls of <paramref name="victims"/> one per frame, each pushed first with the radial
    /// impulse <paramref name="force"/>; a ball removed before its turn, or during its frame, is skipped.
    /// Then this ball leaves the field.
    /// </summary>
    protected IEnumerator<Wait> FreezeVictimsRoutine(List<Ball> victims, float force)
    {
        foreach (var b in victims)
        {
            if (b == this || Gone(b)) continue;
            RadialImpulse(b, force);
            yield return Wait.Frame;
            if (!Gone(b)) b.Freeze();
        }
        Destroy();
    }

    /// <summary>
    /// The colourless freezers' burst: the trail is left behind, a frame later the ball lets go of its
    /// partners and shows its effect, then the balls within <paramref name="radius"/> freeze one per frame.
    /// </summary>
    protected IEnumerator<Wait> FreezeBurstRoutine(SceneObject? trace, bool stopTrace, float radius, float force)
    {
        LeaveTrace(trace, stopModule: stopTrace);
        yield return Wait.Frame;
        ClearJoints();
        EmitDestroyEffect();
        var victims = OverlapCircle(radius);
        yield return Wait.For(StartRoutine(FreezeVictimsRoutine(victims, force)));
    }

    /// <summary>
    /// A blast around this ball: a backdrop where it stands, then every ball within 2 × <paramref name="radius"/>
    /// pushed with <paramref name="force"/>; those nearer than <paramref name="radius"/> are blown up,
    /// <paramref name="delayPerUnit"/> seconds later per unit of distance, one frame apart. The camera shakes,
    /// the device buzzes and the ball leaves the field.
    /// </summary>
    protected IEnumerator<Wait> BlastRoutine(float radius, float force, float delayPerUnit)
    {
        var field = Balls.i;
        field?.CreateBrokenWall(Pos - FieldOrigin);
        var victims = OverlapCircle(2f * radius);
        foreach (var b in victims)
        {
            if (b == this || Gone(b)) continue;
            float d = System.Numerics.Vector2.Distance(Pos, b.Pos);
            RadialImpulse(b, force);
            if (d < radius)
            {
                b.Explode(d * delayPerUnit);
                yield return Wait.Frame;
            }
        }
        GameManager.Vibrate(100);
        CameraController.i?.Shake(0.08f * force, 0.02f * force);
        Destroy();
    }

    /// <summary>
    /// Leaves a trail behind a bursting ball: emission stops, the trail moves to the field where it is and
    /// goes 5 s later, so its last particles fade where they were.
    /// </summary>
    protected static void LeaveTrace(SceneObject? trace, bool stopModule)
    {
        if (!trace.IsAlive()) return;
        var ps = trace!.GetComponent<ParticleSystem>();
        if (ps != null)
        {
            ps.RateOverTime = 0f;
            if (stopModule) ps.Stop();
        }
        var field = Balls.i;
        if (field != null) trace.SetParent(field.SceneObject, keepWorldPosition: true);
        trace.Destroy(5f);
    }

    /// <summary>World position of the field object (positions on the field are relative to it).</summary>
    static System.Numerics.Vector2 FieldOrigin
    {
        get
        {
            var f = Balls.i;
            if (f == null) return System.Numerics.Vector2.Zero;
            var p = f.SceneObject.Position;
            return new System.Numerics.Vector2(p.X, p.Y);
        }
    }
}
