using System.Numerics;

namespace PK_Engine;

// The parts of the lightning, paint, rail and vorn kinds' templates: the ring in the ball's colour,
// the paint drops, the rail rider, and the force field with its halo; and the rail itself.
public static partial class KindParts
{
    /// <summary>A body that runs along the rail of its row.</summary>
    public static void OnRail(Ball k) => k.SceneObject.AddComponent<RailRider>();

    /// <summary>The lightning ball's ring in its colour: the colour it strikes.</summary>
    public static void StrikeRing(LightningBall k)
    {
        k.ShadowRenderer = ColorRing(k.SceneObject);
        k.Badge = ColorBadge(k.SceneObject);
    }

    /// <summary>The brush ball's paint: drops shed all the time in its colour, and a ring of that colour.</summary>
    public static void PaintOn(BrushBall k)
    {
        k.ShadowRenderer = ColorRing(k.SceneObject);
        k.Badge = ColorBadge(k.SceneObject);
        k.PS = EffectLooks.BrushPaint.AddTo(k.SceneObject, Color.White);
    }

    /// <summary>A bright ring round the ball, tinted with its colour by the kind.</summary>
    static SpriteRenderer ColorRing(SceneObject o)
    {
        var ring = Scene.Current.CreateObject("ColorRing", o);
        return ring.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("ColorRing", "ring");
            r.Size = EditorData.BallSpriteSize * 1.25f;
            r.SortingOrder = 8;
            r.Band = DrawBands.Balls;
        });
    }

    /// <summary>A small figure of the ball's colour at its lower right, shown in the colour-blind style only.</summary>
    static SpriteRenderer ColorBadge(SceneObject o)
    {
        var badge = Scene.Current.CreateObject("ColorBadge", o);
        badge.LocalPosition = new Vector3(0.3f, -0.3f, 0);
        return badge.AddComponent<SpriteRenderer>(r =>
        {
            r.Size = 0.5f;
            r.SortingOrder = 9;
            r.Band = DrawBands.Balls;
            r.Enabled = false;
        });
    }

    public static void VornField(Ball k) => Field(k, BallField.FieldShape.Round, EditorData.VornStrength, EditorData.VornRadius);
    public static void FlatVornField(Ball k) => Field(k, BallField.FieldShape.Band, EditorData.VornStrength, EditorData.VornRadius);
    public static void AntivornField(Ball k) => Field(k, BallField.FieldShape.Round, EditorData.AntivornStrength, EditorData.AntivornRadius);
    public static void FlatAntivornField(Ball k) => Field(k, BallField.FieldShape.Band, EditorData.AntivornStrength, EditorData.AntivornRadius);

    /// <summary>
    /// A vorn's or antivorn's field, and its halo behind the balls: cool for a pull, warm for a push,
    /// round or a band, as far as the field reaches.
    /// </summary>
    static void Field(Ball k, BallField.FieldShape shape, float strength, float radius)
    {
        var o = k.SceneObject;
        var field = o.AddComponent<BallField>(f => { f.Shape = shape; f.Strength = strength; f.Radius = radius; f.HalfWidth = EditorData.FlatFieldHalfWidth; });
        var halo = Scene.Current.CreateObject("FieldHalo", o);
        halo.LocalScale = shape == BallField.FieldShape.Band
            ? new Vector3(EditorData.FlatFieldHalfWidth * 2f, radius * 0.9f, 1f)
            : new Vector3(radius * 1.6f, radius * 1.6f, 1f);
        field.Halo = halo.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("FieldHalo", "glow");
            r.Color = strength > 0 ? new Color(0.35f, 0.8f, 1f, 0.35f) : new Color(1f, 0.42f, 0.3f, 0.35f);
            r.Size = 1f;
            r.SortingOrder = 1;
            r.Band = DrawBands.Rails;
        });
    }

    /// <summary>The rail laid across a row of sliders: a bar the width of the field, behind the balls.</summary>
    public static Template RailTemplate() =>
        new("Rail", o =>
        {
            var line = o.AddComponent<LineRenderer>(l =>
            {
                l.Width = 0.16f;
                l.StartColor = new Color(0.62f, 0.66f, 0.74f, 0.9f);
                l.EndColor = new Color(0.62f, 0.66f, 0.74f, 0.9f);
                l.Band = DrawBands.Rails;
                // A steel bar, not a beam of light.
                l.Soft = true;
            });
            o.AddComponent<Rail>(r => { r.HalfLength = Level.MAX_COLS * 0.5f; r.Line = line; });
        });
}
