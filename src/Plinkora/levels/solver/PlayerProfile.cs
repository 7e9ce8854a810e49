namespace PK_Engine;

/// <summary>
/// How a kind of player plans and aims: the solver's reach and the hand's unsteadiness. The three
/// standing profiles model people: a novice, a casual player and an expert (the solver at full reach).
/// </summary>
public sealed record PlayerProfile(
    string Name,
    /// <summary>Degrees between two aims tried.</summary>
    float AngleStep,
    /// <summary>Whether aims that reflect off a wall before they land are tried.</summary>
    bool Banks,
    /// <summary>Whether bringing in the queue's first ball is weighed.</summary>
    bool Swaps,
    /// <summary>Shots looked at beyond this one (0: this shot only).</summary>
    int LookAhead,
    /// <summary>How many of the best aims are played further when looking ahead.</summary>
    int Width,
    /// <summary>Standard deviation of the hand's aim, degrees (0: the aim is exact).</summary>
    float AimNoise,
    /// <summary>Seconds looking at the field before aiming, and holding the aim before release.</summary>
    float ThinkTime,
    float AimTime,
    /// <summary>How many of the model's best aims per ball are played for real before choosing (0: the model alone).</summary>
    int RealCheck = 0,
    /// <summary>Most frames, at the fixed step, a shot played for real runs before what it left is read.</summary>
    int RealFrames = 0)
{
    /// <summary>Aims within a few degrees of the plan, looks at this shot only, never banks nor swaps.</summary>
    public static readonly PlayerProfile Novice = new("novice", 2f, false, false, 0, 1, 3f, 0.3f, 0.2f);
    /// <summary>A steadier hand, banks and swaps, and a look at what the next ball could do.</summary>
    public static readonly PlayerProfile Casual = new("casual", 1f, true, true, 1, 6, 1.2f, 0.25f, 0.15f);
    /// <summary>
    /// The solver: fine aims, banks, swaps and a wide look at the next ball, with an exact hand; the model's
    /// best few aims of each ball are then played for real and the shot chosen by what they left.
    /// </summary>
    public static readonly PlayerProfile Expert = new("expert", 0.5f, true, true, 1, 14, 0f, 0.25f, 0.15f, RealCheckExpert, RealFramesExpert);

    /// <summary>The expert's real check: aims per ball and frame cap (five seconds of play).</summary>
    public const int RealCheckExpert = 3, RealFramesExpert = 300;

    public static readonly PlayerProfile[] All = [Novice, Casual, Expert];

    public static PlayerProfile? ByName(string name)
    {
        foreach (var p in All) if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }
}
