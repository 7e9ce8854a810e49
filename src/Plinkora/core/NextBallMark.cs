using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A small glow under the queued ball that is loaded next (the right-most of the row: a charge takes
/// the last one), in its colour, so the row reads in the order it is shot. Hidden while the row moves.
/// </summary>
public sealed class NextBallMark : Component
{
    /// <summary>Size of the mark against the launcher's own pad.</summary>
    const float ScaleOfPad = 0.7f;

    public BallsGun? Gun { get; set; }
    SpriteRenderer? mark;

    protected override void Awake()
    {
        mark = SceneObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("NextBallMark", ArtCatalog.LauncherPad);
            r.Band = DrawBands.LauncherPad;
        });
        SceneObject.AddComponent<DrawBandScope>(s => s.Band = DrawBands.LauncherPad);
        SceneObject.LocalScale = new Vector3(ScaleOfPad, ScaleOfPad, 1);
    }

    protected override void LateUpdate()
    {
        if (mark == null || Gun == null) return;
        var next = Gun.NextQueued;
        bool shown = Gun.IsActiveAndEnabled && next.IsAlive() && !Gun.QueueMoving;
        mark.Enabled = shown;
        if (!shown) return;
        SceneObject.Position = next!.SceneObject.Position;
        mark.Color = next.RealColor.WithAlpha(0.8f);
    }
}
