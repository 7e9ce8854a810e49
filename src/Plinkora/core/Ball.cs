using System.Numerics;

namespace PK_Engine;

/// <summary>Base of every ball (placeholder surface; the full model replaces it).</summary>
public class Ball : Component
{
    protected BallColor ballColor;
    public virtual BallType BallType => BallType.None;
    public virtual bool Colored => false;
    public BallColor BallColor { get => ballColor; set => SetBallColor(value); }
    public Color RealColor { get; protected set; } = Color.White;
    public bool Moving { get; protected set; }
    public bool ConnectedWithBase;
    public bool Destroyed;
    public Vector2 Pos => new(SceneObject.Position.X, SceneObject.Position.Y);
    public virtual void SetBallColor(BallColor c) { ballColor = c; }
}
