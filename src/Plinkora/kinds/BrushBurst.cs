namespace PK_Engine;

/// <summary>
/// The burst of both brush kinds: cut loose and splash at once, then repaint the balls that were
/// within the brush radius, one per frame, and leave the field.
/// </summary>
public static class BrushBurst
{
    public static IEnumerator<Wait> Run(Ball brush, float radius)
    {
        brush.ClearJoints();
        brush.EmitDestroyEffect();
        var reached = brush.OverlapCircle(radius);
        foreach (var b in reached)
        {
            if (b == brush || Ball.Gone(b)) continue;
            b.Brush(brush);
            yield return Wait.Frame;
            if (Ball.Gone(brush)) yield break;
        }
        brush.Destroy();
    }
}
