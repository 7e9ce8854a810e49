namespace PK_Engine;

/// <summary>A frozen ball shatters: the debris burst of a crash.</summary>
public class FrozenBallEffect : CrashedBallEffect
{
}
