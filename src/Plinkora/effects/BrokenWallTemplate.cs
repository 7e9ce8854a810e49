using System.Numerics;

namespace PK_Engine;

/// <summary>The broken-wall backdrop, as the scene editor would hold it: a hole with its rim and a view through it.</summary>
public static class BrokenWallTemplate
{
    /// <summary>Drawn size of the hole at scale 1, world units: a little over two balls across.</summary>
    public const float Size = 2.6f;

    public static Template Make() => new("BrokenWall", o =>
    {
        var hole = Scene.Current.CreateObject("Hole", o);
        var view = hole.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("WallView0", BrokenWallArt.Views[0]);
            r.Size = Size;
            r.SortingOrder = SortingOrders.BrokenWalls - 1;
            r.Band = DrawBands.BrokenWalls;
            r.FollowRotation = true;
        });
        var rim = hole.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("WallRim", BrokenWallArt.Rim);
            r.Size = Size;
            r.SortingOrder = SortingOrders.BrokenWalls;
            r.Band = DrawBands.BrokenWalls;
            r.FollowRotation = true;
        });
        var views = new Sprite[BrokenWallArt.Views.Length];
        for (int k = 0; k < views.Length; k++) views[k] = new Sprite("WallView" + k, BrokenWallArt.Views[k]);
        o.AddComponent<BrokenWall>(w =>
        {
            w.HoleTransform = hole;
            w.SpriteRenderer = rim;
            w.BackgroundRenderer = view;
            w.BG_Sprites = views;
        });
    });
}
