namespace PK_Engine;

/// <summary>The burst of a rocket ball: the plain effect.</summary>
public class RocketBallEffect : Effect
{
}
