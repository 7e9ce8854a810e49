namespace PK_Engine;

/// <summary>
/// How one sprite is drawn from generated pictures: an optional soft shadow under it, the body
/// (tinted by the renderer's colour when <see cref="TintBody"/>), and an optional overlay drawn
/// untinted on top. <see cref="Scale"/> is the picture's size relative to the sprite's size.
/// </summary>
public readonly record struct ArtLook(string Body, string? Overlay, bool Shadow, bool TintBody, float Scale)
{
    public static ArtLook Plain(string picture) => new(picture, null, false, true, 1f);
}
