namespace PK_Engine;

/// <summary>A broken-wall backdrop behind a ball (the opening and closing holes come with their own work).</summary>
public sealed class BrokenWall : Component
{
    static int count;

    /// <summary>Live backdrops.</summary>
    public static int Count => count;

    static BrokenWall() => Scene.RegisterStaticReset(static () => count = 0);

    protected override void Awake() => count++;
    protected override void OnDestroy() => count--;

    /// <summary>Removes the backdrop with its object.</summary>
    public void Remove() => SceneObject.Destroy();
}
