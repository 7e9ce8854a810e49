namespace PK_Engine;

/// <summary>A stroke of paint from the brush ball onto the repainted ball (a child of the repainted ball).</summary>
public class BrushProcessEffect : Effect
{
    /// <summary>Emits one stroke pointing at <paramref name="fromBall"/>, in its colour.</summary>
    public override void Emit(Ball fromBall)
    {
        base.Emit(fromBall);
        var ps = PS;
        if (ps == null) return;
        var here = Pos;
        var from = fromBall.Pos;
        float angle = MathF.Atan2(from.Y - here.Y, from.X - here.X);
        ps.EmitOne(angle * 57.29578f + 90f, (Color)(Color32)fromBall.RealColor);
    }
}
