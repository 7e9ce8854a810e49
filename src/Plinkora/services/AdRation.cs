namespace PK_Engine;

/// <summary>
/// What rations interstitials for the whole sitting: the time of the last one on the sitting's clock
/// (the launch at first), whether a rewarded ad was earned since, the stream of chance draws and the
/// count shown. Each run plays in a game of its own, so this goes from game to game with the host's
/// successor, never into a save: a restart of the application starts it again at the launch.
/// </summary>
public sealed class AdRation
{
    /// <summary>Seconds on the sitting's clock of the last interstitial; the launch at first.</summary>
    public double LastTimeShow;
    /// <summary>A reward was earned; the next interstitial attempt that gets past the chance is cancelled by it.</summary>
    public bool RewardedAdShowed;
    /// <summary>Interstitials shown in the sitting.</summary>
    public int Shown;
    /// <summary>The chance draws: a stream of its own, so a request never moves a run's other draws.</summary>
    public readonly RandomStream Draws;

    public AdRation(double launch, int seed)
    {
        LastTimeShow = launch;
        Draws = new RandomStream(seed);
    }

    AdRation(AdRation from)
    {
        (LastTimeShow, RewardedAdShowed, Shown, Draws) = (from.LastTimeShow, from.RewardedAdShowed, from.Shown, from.Draws);
    }

    /// <summary>A copy to play a recorded run on (its rewards must not touch the sitting's state); the draws stay shared.</summary>
    public AdRation Copy() => new(this);
}
