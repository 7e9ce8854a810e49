namespace PK_Engine;

/// <summary>
/// Keeps a stretched rectangle to the field's band of the window: the whole height, or, on a window
/// too narrow for the field's 12 columns (the camera backs off and bars fill the view above and
/// below), the part between the bars, so what stands at its foot sits against the field.
/// </summary>
public sealed class FieldBand : Component
{
    UIRect? rect;

    /// <summary>Share of the window's height the field takes (1 without bars).</summary>
    public static float HeightShare()
    {
        float view = Walls.VisibleHalfSize().Y;
        return view > 0 ? Math.Clamp(Walls.FieldHalfSize().Y / view, 0.1f, 1f) : 1f;
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        rect ??= GetComponent<UIRect>();
        if (rect == null) return;
        // The field stands in the middle of the view, the bars alike above and below it.
        float half = HeightShare() * 0.5f;
        rect.AnchorMin = rect.AnchorMin with { Y = 0.5f - half };
        rect.AnchorMax = rect.AnchorMax with { Y = 0.5f + half };
    }
}
