namespace PK_Engine;

/// <summary>Start values of one particle system of an effect. Sizes are world units, lifetimes seconds.</summary>
public sealed record ParticleLook(int Burst, float SpeedMin, float SpeedMax, float SizeMin, float SizeMax, float LifeMin, float LifeMax,
    string Texture, float Gravity = 0f, float Drag = 0f, float Rate = 0f, float Radius = 0f, float EndSize = 0.2f,
    float Whiten = 0f, bool Additive = true, float Spin = 0f, Color? Tint = null)
{
    /// <summary>A single still particle: a flash or a ring that grows or shrinks in place.</summary>
    public static ParticleLook Flash(string texture, float size, float endSize, float life, float whiten = 0f, Color? tint = null) =>
        new(1, 0f, 0f, size, size, life, life, texture, EndSize: endSize, Whiten: whiten, Tint: tint);
}
