using System.Numerics;

namespace PK_Engine;

// A shot that flies along the aim line's corners.
public partial class Ball
{
    GuidedFlight? guidedFlight;

    /// <summary>Flies a launcher ball along the aim line's points at <paramref name="shotStretch"/> units per second.</summary>
    public void Shot(IReadOnlyList<Vector3> points, float shotStretch)
    {
        var field = Balls.i;
        field?.Arm();
        if (field != null) SceneObject.SetParent(field.SceneObject);
        if (BallBody != null) BallBody.IsKinematic = false;
        if (BallCollider != null) BallCollider.IsTrigger = false;
        gunBall = false;
        EndGuidedFlight();
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
        Moving = true;
        guidedFlight = new GuidedFlight(this, points, shotStretch);
    }

    /// <summary>The ball is flying along the aim line's corners.</summary>
    public bool InGuidedFlight => guidedFlight != null;

    /// <summary>Stops a flight along the aim line's points: the ball flies on straight, under gravity again.</summary>
    public void EndGuidedFlight()
    {
        var flight = guidedFlight;
        guidedFlight = null;
        flight?.End();
    }

    // Steered before every physics step, so each turn is taken at its corner and not a frame late.
    protected override void FixedUpdate()
    {
        var flight = guidedFlight;
        if (flight != null && !flight.Steer(GameTime.DeltaTime)) EndGuidedFlight();
    }

    /// <summary>
    /// The path of one shot. Before each physics step the ball is set the velocity that brings it
    /// <c>speed × step</c> further along the polyline; a step that would pass a corner ends on it and
    /// the next step flies the rest, so the ball stays on the drawn line and turns on each corner.
    /// No gravity and no drag until the flight ends: at the first contact with a ball, past the last
    /// corner, or once something (a wall, a push) has put the ball more than <see cref="MaxOffLine"/>
    /// off the line, after which it flies on freely.
    /// </summary>
    sealed class GuidedFlight
    {
        /// <summary>Farthest the ball may be put off the line before the flight gives it up, world units.</summary>
        const float MaxOffLine = EditorData.BallRadius * 0.5f;

        readonly Ball ball;
        readonly List<Vector3> path = FlightPaths.Rent();
        readonly float speed, gravity0, drag0;
        readonly Body2D? body;
        // The corner being flown to; the segment runs from the corner before it.
        int next = 1;
        // Distance a step that stopped on a corner left over, world units.
        float carry;

        public GuidedFlight(Ball ball, IReadOnlyList<Vector3> points, float speed)
        {
            this.ball = ball;
            this.speed = speed;
            // The flight keeps its own copy: the aim line reuses its points for the next aim.
            path.Add(new Vector3(ball.Pos, 0));
            for (int i = 0; i < points.Count; i++) path.Add(points[i]);
            body = ball.BallBody;
            gravity0 = body?.GravityScale ?? 1f;
            drag0 = body?.LinearDrag ?? 0f;
            if (body != null) { body.GravityScale = 0f; body.LinearDrag = 0f; }
            ball.Vel = Direction(ball.Pos) * speed;
        }

        static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

        // Unit direction from p to the next corner that is not on p itself.
        Vector2 Direction(Vector2 p)
        {
            for (int k = next; k < path.Count; k++)
            {
                var d = Xy(path[k]) - p;
                if (d.LengthSquared() > 1e-8f) return Vector2.Normalize(d);
            }
            return Vector2.Zero;
        }

        // The line bends at the corner just reached (a point on a straight stretch is no corner).
        bool Turns(Vector2 dir)
        {
            var d = Direction(Xy(path[next - 1]));
            return Vector2.Dot(d, dir) < 0.9999f;
        }

        /// <summary>Sets the velocity for the coming step of <paramref name="dt"/> seconds; false once the flight is over.</summary>
        public bool Steer(float dt)
        {
            if (!ball.Moving || !body.IsAlive() || dt <= 0 || next >= path.Count) return false;
            var pos = ball.Pos;
            // Where the ball is along its segment: the foot of its position on the line.
            var a = Xy(path[next - 1]);
            var b = Xy(path[next]);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(pos - a, ab) / len2, 0f, 1f) : 1f;
            var at = a + ab * t;
            if (Vector2.DistanceSquared(pos, at) > MaxOffLine * MaxOffLine) return false;
            // A step that reaches a corner ends on it; what it did not use is flown in the next step.
            float budget = speed * dt + carry;
            carry = 0;
            var dir = len2 > 0 ? Vector2.Normalize(ab) : Direction(at);
            while (next < path.Count)
            {
                var q = Xy(path[next]);
                var d = q - at;
                float len = d.Length();
                if (len > budget)
                {
                    dir = d / len;
                    at += dir * budget;
                    budget = 0;
                    break;
                }
                at = q;
                budget -= len;
                next++;
                if (len > 0)
                {
                    dir = d / len;
                    if (next < path.Count && Turns(dir)) { carry = budget; budget = 0; break; }
                }
            }
            // Past the last corner it goes straight on.
            at += dir * budget;
            ball.Vel = (at - pos) / dt;
            return next < path.Count;
        }

        public void End()
        {
            if (body.IsAlive()) { body!.GravityScale = gravity0; body.LinearDrag = drag0; }
            FlightPaths.Return(path);
        }
    }
}
