namespace PK_Engine;

/// <summary>
/// The ads provider starts only once the age question has been answered, with that answer already
/// applied: a player under 13 gets the under-age setting from the first request on.
/// </summary>
public sealed partial class AdManager
{
    /// <summary>The ads provider has been started.</summary>
    public bool ProviderStarted { get; private set; }
    /// <summary>The under-age setting the provider runs with.</summary>
    public bool TagForUnder13 { get; private set; }

    /// <summary>The age prompt's answer: stored, applied, and the provider started with it.</summary>
    public void Under13Age(bool under13)
    {
        GameData.Under13 = under13;
        TagForUnder13 = under13;
        if (!ProviderStarted) StartProvider();
        else Provider?.SetUnder13(under13);
    }
}
