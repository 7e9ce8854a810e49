using System.Numerics;

namespace PK_Engine;

/// <summary>
/// What stands along the bottom of the view: the water surface, as wide as the field, and the
/// collector's trigger below it. Fitted when the scene is built and again for every new window shape,
/// so a taller window never shows the collector swallowing balls in mid-air.
/// </summary>
public sealed class FieldBottom : Component
{
    /// <summary>Height of the water line above the bottom of the view, world units.</summary>
    public const float WaterAboveBottom = 0.9f;
    /// <summary>The water ends this far inside the field's side edges.</summary>
    public const float WaterInset = 0.2f;
    /// <summary>Depth of the collector's line below the bottom of the view.</summary>
    public const float CollectorBelowBottom = 1.5f;

    public WaterWave? Water;
    public SceneObject? Collector;

    public void Fit()
    {
        var half = Walls.FieldHalfSize();
        if (Water != null)
        {
            var w = Water.SceneObject;
            w.LocalPosition = w.LocalPosition with { Y = -half.Y + WaterAboveBottom };
            Water.FitWidth(half.X - WaterInset);
        }
        if (Collector != null) Collector.LocalPosition = Collector.LocalPosition with { Y = -half.Y - CollectorBelowBottom };
    }
}
