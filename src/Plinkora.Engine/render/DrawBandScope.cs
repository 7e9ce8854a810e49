namespace PK_Engine;

/// <summary>Puts everything drawn on its object and below it into one band (an aim line and its sparks, a launcher and its queue).</summary>
public sealed class DrawBandScope : Component
{
    public int Band { get; set; } = DrawBand.Unset;
}
