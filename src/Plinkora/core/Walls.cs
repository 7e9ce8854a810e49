using System.Numerics;

namespace PK_Engine;

/// <summary>The side and top walls, fitted to the field at every reset and every new window shape.</summary>
public sealed class Walls : Component
{
    public SceneObject LeftWall3D = null!, RightWall3D = null!, TopWall3D = null!, BottomWall3D = null!;
    /// <summary>The outline the aim line reflects from.</summary>
    public EdgeCollider2D ReflectedWallCollider = null!;
    /// <summary>The walls the balls bounce off.</summary>
    public EdgeCollider2D WallCollider = null!;
    public Vector2[] MirrorPoints = new Vector2[4];

    protected override void OnEnable()
    {
        CorrectWalls();
        // A ball that could sink further than that in one step is swept, so it meets the wall (and
        // its hit is felt) instead of being put back.
        SceneObject.Scene.Physics.FastStepDistance = WallSink;
    }

    // The edges are two-sided: a ball shoved past one (a blast, a cluster squeezed by its springs) would
    // be pushed on out by it and lost beside the field. Such a ball is put back against the wall before
    // each step and again before drawing.
    protected override void FixedUpdate() => KeepBallsInside();
    protected override void LateUpdate() => KeepBallsInside();

    /// <summary>How far a ball may sink into a side wall before it is put back, world units.</summary>
    const float WallSink = 0.1f;

    /// <summary>Puts every free ball that sank deeper than <see cref="WallSink"/> into a side wall back against it.</summary>
    public void KeepBallsInside()
    {
        var balls = Balls.i;
        if (balls == null || WallCollider == null) return;
        // Read point by point: the points array is handed out as a copy, and this runs every step.
        var wall = WallCollider;
        if (wall.PointCount < 4) return;
        float x0 = wall.SceneObject.Position.X;
        float r = EditorData.BallRadius;
        float left = x0 + wall.GetPoint(0).X + r, right = x0 + wall.GetPoint(3).X - r;
        var all = balls.allBalls;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            var body = b.BallBody;
            if (b.Destroyed || body == null || body.IsKinematic) continue;
            var p = b.Pos;
            if (p.X < left - WallSink) Put(body, new Vector2(left, p.Y), 1f);
            else if (p.X > right + WallSink) Put(body, new Vector2(right, p.Y), -1f);
        }
    }

    static void Put(Body2D body, Vector2 at, float inward)
    {
        body.Teleport(at);
        var v = body.Velocity;
        // Only the outward part of the speed goes; what moves along the wall stays.
        if (v.X * inward < 0) body.Velocity = v with { X = 0 };
    }

    /// <summary>Half width and height of the view on the playing plane, from the rig's camera.</summary>
    public static Vector2 VisibleHalfSize()
    {
        var cc = CameraController.i;
        if (cc == null || cc.Cam == null) return new Vector2(6.6f, 11.7f);
        var cam = cc.Cam;
        var camPos = cam.SceneObject.Position;
        var p = cam.ScreenToWorldPoint(new Vector3(0, 0, camPos.Z));
        // Measured in the rig's frame, so a risen rig gives the same size.
        var rig = cc.SceneObject.Position;
        return new Vector2(p.X - rig.X, p.Y - rig.Y);
    }

    /// <summary>The widest the field gets, width over height: a 9:16 portrait screen.</summary>
    public const float WidestFieldAspect = 9f / 16f;

    /// <summary>
    /// The narrowest the field gets, half width in world units: its 12 columns of balls one unit apart
    /// stand between the walls with their radius to spare (<see cref="CameraShake.DepthFor"/> keeps the view that wide).
    /// </summary>
    public static readonly float MinFieldHalfWidth = Level.MAX_COLS * 0.5f;

    /// <summary>
    /// Half width and height of the playing field: the visible area, but never wider than a portrait
    /// screen of the same height, and never taller than the window's shape asks for. On a wider window
    /// the field stays a column in the middle (where the walls stand) and the sides are only background;
    /// on a window too narrow for the 12 columns the camera backs off until they fit, and the view above
    /// and below the field is bars.
    /// </summary>
    public static Vector2 FieldHalfSize()
    {
        var v = VisibleHalfSize();
        float depth = CameraShake.DepthFor(Screen.Width, Screen.Height);
        float tall = v.Y * MathF.Min(1f, CameraShake.ShapeDepth(Screen.Width, Screen.Height) / depth);
        return new Vector2(MathF.Min(v.X, v.Y * WidestFieldAspect), tall);
    }

    public void CorrectWalls()
    {
        var s = FieldHalfSize();
        float w = s.X, h = s.Y;
        SetX(LeftWall3D, -w); SetX(RightWall3D, w); SetY(TopWall3D, h); SetY(BottomWall3D, -h);
        MirrorPoints[0] = new Vector2(0.6f - w, -h);
        MirrorPoints[1] = new Vector2(0.6f - w, h - 0.6f);
        MirrorPoints[2] = new Vector2(w - 0.6f, h - 0.6f);
        MirrorPoints[3] = new Vector2(w - 0.6f, -h);
        ReflectedWallCollider.Points = MirrorPoints;
        float t = Balls.Mode == GameMode.Endless ? h + 1 : h;
        WallCollider.Points = new[] { new Vector2(-0.1f - w, -h), new Vector2(-0.1f - w, t), new Vector2(w + 0.1f, t), new Vector2(w + 0.1f, -h) };
    }

    static void SetX(SceneObject? o, float x) { if (o != null) o.LocalPosition = o.LocalPosition with { X = x }; }
    static void SetY(SceneObject? o, float y) { if (o != null) o.LocalPosition = o.LocalPosition with { Y = y }; }
}
