namespace PK_Engine;

/// <summary>The frame-rate governor: 30 frames per second while battery saving is on, else 60.</summary>
public sealed class TargetFramerate : Component
{
    /// <summary>Frames per second the host should keep.</summary>
    public static int Target { get; private set; } = 60;

    /// <summary>Recomputes <see cref="Target"/> from the battery-saving setting.</summary>
    public static void UpdateState() => Target = GameData.SaveBattery ? 30 : 60;

    /// <summary>Vertical sync stays off: the hosts never wait for it, so the frame rate is this component's alone.</summary>
    protected override void Start() => UpdateState();

    protected override void LateUpdate()
    {
        if (Screen.TargetFrameRate != Target) Screen.TargetFrameRate = Target;
    }

    static TargetFramerate() => Scene.RegisterStaticReset(static () => Target = 60);
}
