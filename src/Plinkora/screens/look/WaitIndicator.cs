namespace PK_Engine;

/// <summary>A ring that fills and empties round and round while something is awaited.</summary>
public sealed class WaitIndicator : Component
{
    public UISprite? Ring;
    /// <summary>Turns per real second.</summary>
    public float Speed = 0.8f;

    protected override void Update()
    {
        if (Ring == null) return;
        float t = (float)(GameTime.RealtimeSinceStartup * Speed % 2.0);
        Ring.FillAmount = t < 1f ? t : 2f - t;
    }
}
