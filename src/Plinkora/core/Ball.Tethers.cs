namespace PK_Engine;

// More routines that several kinds share: fixing the body for good, and the tethers' contact rule and drawn tie.
public partial class Ball
{
    /// <summary>Makes the body immovable for the ball's whole life (anchors and vorns); the field never frees it.</summary>
    protected void FixInPlace()
    {
        IsKinematic = true;
        FixedByKind = true;
    }

    /// <summary>The glowing tie a tether draws to <paramref name="ball"/>, in the partner's colour.</summary>
    protected void DrawTie(Ball ball)
    {
        var arc = FX?.EmitJointLightning();
        if (arc == null) return;
        arc.Emit(this, ball, 6);
        if (arc.Line != null) { arc.Line.StartColor = ball.RealColor; arc.Line.EndColor = ball.RealColor; }
    }

    /// <summary>The tethers' contact rule: ties a touching ball whose tag differs from this one's (two tethers never tie each other).</summary>
    protected void TieOnContact(Collision2D collision)
    {
        var otherObject = collision.Collider.SceneObject;
        if (otherObject.Tag == SceneObject.Tag) return;
        var other = otherObject.GetComponent<Ball>();
        if (other != null) Join(other);
    }
}
