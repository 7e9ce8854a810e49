using System.Numerics;

namespace PK_Engine;

/// <summary>A caught ball turns into a gem: the gems are credited at once, and the gem flies off towards the middle.</summary>
public class Coin : Effect
{
    /// <summary>Editor data: gems credited per coin.</summary>
    public int Count = 1;
    /// <summary>Editor data: the gem piece.</summary>
    public Body3D? Body;

    public override void Emit(Ball ball)
    {
        SetPitch(1.1f, 1.2f);
        base.Emit(ball);
        GameData.AddCoins(Count);
        if (Body == null) return;
        Body.AddTorque(new Vector3(Rand.Fx.Range(-300f, 300f), Rand.Fx.Range(-300f, 300f), Rand.Fx.Range(-300f, 300f)), ForceMode.Force);
        float x = Rand.Fx.Range(-1f, 1f) - Pos.X;
        float y = Rand.Fx.Range(-2f, 2f) - Math.Clamp(ball.Vel.Y, -12f, -8f);
        float z = -Rand.Fx.Range(2f, 5f);
        Body.AddForce(new Vector3(x, y, z), ForceMode.Impulse);
    }
}
