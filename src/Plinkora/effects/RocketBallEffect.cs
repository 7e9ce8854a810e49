using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The burst of a rocket ball: a blast, then a salvo of rockets from where it stood, one per target:
/// the nearest coloured balls of its colour (of any colour when it has none or none is left).
/// </summary>
public class RocketBallEffect : Effect
{
    /// <summary>Editor data: the rocket.</summary>
    public Template<Rocket>? RocketTemplate = RocketTemplates.Rocket;
    /// <summary>Rockets in a salvo.</summary>
    public int Salvo = 4;
    /// <summary>Seconds between two rockets of a salvo.</summary>
    public float Interval = 0.12f;

    public override void Emit(Ball ball)
    {
        base.Emit(ball);
        var targets = PickTargets(ball, Salvo);
        if (targets.Count == 0) return;
        RunStats.RocketSalvos++;
        RunRoutine(SalvoRoutine(Pos, targets));
    }

    /// <summary>Up to <paramref name="count"/> live coloured balls, those of the ball's colour first, nearest first.</summary>
    public static List<Ball> PickTargets(Ball from, int count)
    {
        var picked = new List<Ball>(count);
        var field = Balls.i;
        if (field == null) return picked;
        var pool = new List<Ball>();
        foreach (var b in field.ColoredBalls)
            if (b != from && !Ball.Gone(b) && !b.Destroying) pool.Add(b);
        var origin = from.Pos;
        pool.Sort((a, b) =>
        {
            bool am = a.BallColor == from.BallColor, bm = b.BallColor == from.BallColor;
            if (am != bm) return am ? -1 : 1;
            return Vector2.DistanceSquared(a.Pos, origin).CompareTo(Vector2.DistanceSquared(b.Pos, origin));
        });
        for (int k = 0; k < pool.Count && picked.Count < count; k++) picked.Add(pool[k]);
        return picked;
    }

    IEnumerator<Wait> SalvoRoutine(Vector3 from, List<Ball> targets)
    {
        foreach (var b in targets)
        {
            if (RocketTemplate != null && !Ball.Gone(b))
            {
                var rocket = RocketTemplate.Create(from, Balls.i?.SceneObject);
                rocket.SetTarget(b);
            }
            yield return Wait.Seconds(Interval);
        }
    }
}
