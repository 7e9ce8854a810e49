namespace PK_Engine;

/// <summary>
/// Start values of one particle system. Sizes are world units, speeds units per second, lifetimes seconds,
/// <c>Rate</c> particles per second. <c>Tint</c> (and a second tint to blend towards) overrides the colour
/// the owner passes; <c>Order</c>, <c>Band</c> and <c>Capacity</c> keep the system's own when left out.
/// </summary>
public sealed record ParticleLook(int Burst, float SpeedMin, float SpeedMax, float SizeMin, float SizeMax, float LifeMin, float LifeMax,
    string Texture, float Gravity = 0f, float Drag = 0f, float Rate = 0f, float Radius = 0f, float EndSize = 0.2f,
    float Whiten = 0f, bool Additive = true, float Spin = 0f, Color? Tint = null, Color? Tint2 = null,
    bool PlayOnAwake = false, int? Order = null, int? Band = null, int Capacity = 0)
{
    /// <summary>A single still particle: a flash or a ring that grows or shrinks in place.</summary>
    public static ParticleLook Flash(string texture, float size, float endSize, float life, float whiten = 0f, Color? tint = null) =>
        new(1, 0f, 0f, size, size, life, life, texture, EndSize: endSize, Whiten: whiten, Tint: tint);

    /// <summary>A particle system of this look on <paramref name="o"/>, in <paramref name="color"/> unless the look has its own tint.</summary>
    public ParticleSystem AddTo(SceneObject o, Color color) =>
        o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = PlayOnAwake;
            p.StartColor = Tint ?? color;
            if (Tint2 is Color c2) p.StartColor2 = c2;
            p.Burst = Burst;
            p.StartSpeedMin = SpeedMin;
            p.StartSpeedMax = SpeedMax;
            p.StartSizeMin = SizeMin;
            p.StartSizeMax = SizeMax;
            p.LifetimeMin = LifeMin;
            p.LifetimeMax = LifeMax;
            p.Texture = Texture;
            p.GravityModifier = Gravity;
            p.Drag = Drag;
            p.RateOverTime = Rate;
            p.ShapeRadius = Radius;
            p.EndSizeFactor = EndSize;
            p.Whiten = Whiten;
            p.Additive = Additive;
            p.AngularSpeedMax = Spin;
            if (Order is int order) p.SortingOrder = order;
            if (Band is int band) p.Band = band;
            p.Capacity = Capacity;
        });
}
