using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Shots of any kind and small probes over the real field, for the special kinds' tests.</summary>
static class KindFixture
{
    /// <summary>Fires a launcher ball of <paramref name="type"/> from world <paramref name="from"/>, as the launcher does.</summary>
    public static Ball ShootKind(this FieldFixture f, BallType type, Vector2 from, Vector2 velocity, BallColor color = BallColor.Red)
    {
        var b = f.Balls.CreateBallGun(from, color, type);
        Assert.NotNull(b);
        f.Balls.AddBall(b!);
        if (!f.Balls.WasDestroyChain) f.Balls.ComboNum = 0;
        f.Balls.WasDestroyChain = false;
        b!.Shot(velocity);
        return b;
    }

    /// <summary>The field takes play, as it does 0.5 s after a level is built.</summary>
    public static void Activate(this FieldFixture f) => f.Balls.Active = true;

    /// <summary>Frost effects attached to <paramref name="ball"/> right now.</summary>
    public static int FrostOn(Ball ball)
    {
        int n = 0;
        foreach (var c in ball.SceneObject.Children) if (c.Name == "FreezeProcessEffect") n++;
        return n;
    }

    /// <summary>A row of plain balls hanging from kinematic top balls, <paramref name="n"/> wide, centred on x = 0.</summary>
    public static List<Ball> HangingPairs(this FieldFixture f, int n, BallColor color)
    {
        var list = new List<Ball>();
        for (int k = 0; k < n; k++)
        {
            float x = k - (n - 1) * 0.5f;
            list.Add(f.Top(new Vector2(x, f.TopY), color));
            list.Add(f.Place(new Vector2(x, f.TopY - 1), color));
        }
        return list;
    }
}
