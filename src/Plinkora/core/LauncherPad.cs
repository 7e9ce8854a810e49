using System.Numerics;

namespace PK_Engine;

/// <summary>The glowing pad under the launcher: it sits under the loaded ball and takes its colour, white while the launcher waits for one.</summary>
public sealed class LauncherPad : Component
{
    public BallsGun? Gun { get; set; }
    SpriteRenderer? pad;

    protected override void Awake()
    {
        pad = SceneObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("LauncherPad", ArtCatalog.LauncherPad);
            r.Band = DrawBands.LauncherPad;
        });
        SceneObject.AddComponent<DrawBandScope>(s => s.Band = DrawBands.LauncherPad);
    }

    protected override void LateUpdate()
    {
        if (pad == null || Gun == null) return;
        pad.Enabled = Gun.IsActiveAndEnabled;
        var ball = Gun.BallForShot;
        if (ball.IsAlive() && !ball!.Moving)
        {
            SceneObject.Position = ball.SceneObject.Position;
            pad.Color = ball.RealColor;
        }
        else
        {
            SceneObject.Position = Gun.SceneObject.Position + new Vector3(0, Gun.ShotPosY, 0);
            pad.Color = Color.White;
        }
    }
}
