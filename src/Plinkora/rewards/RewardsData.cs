namespace PK_Engine;

/// <summary>One bonus of the panel: the kind the loaded ball becomes and its price in gems.</summary>
public readonly record struct BonusOffer(BallType Bonus, int Cost);

/// <summary>
/// The tuning values of the bonuses, the gem shop, the daily bonus and the advertising, in one place
/// (the editor data of these screens). A caught ball pays one gem and 14 extra balls cost 10, so a
/// bonus costs between one and four refills: the cheapest helps to finish a chain, the dearest can
/// clear a colour across the field.
/// </summary>
public static class RewardsData
{
    /// <summary>The bonus panel's buttons, left to right. A kind whose ball class is not in the game yet offers no button.</summary>
    public static readonly BonusOffer[] Bonuses =
    {
        new(BallType.Chameleon, 15),
        new(BallType.Brush, 20),
        new(BallType.Hammer, 25),
        new(BallType.Bomb, 30),
        new(BallType.Lightning, 40),
    };

    /// <summary>Gems of the gem shop's packs (the shop grants them; there is no payment).</summary>
    public static readonly int[] GemPacks = { 100, 300, 750 };

    /// <summary>Gems of each day of the daily streak, day 1 first: a steady rise and a treat on day 7.</summary>
    public static readonly int[] DailyGems = { 10, 15, 20, 25, 30, 40, 60 };

    /// <summary>Seconds before the daily reward is collected by itself.</summary>
    public const float DailyAutoCollect = 2f;

    /// <summary>Seconds of a button's fly into and out of the bonus panel, and the stagger between buttons.</summary>
    public const float BonusFlyStagger = 0.06f;

    // ---- advertising (the defaults of the settings) -------------------------------------------
    public const float ShowProbability = 0.5f;
    public const int MaxDeltaTimeSec = 120;
    /// <summary>Real seconds before an interstitial card can be closed.</summary>
    public const float InterstitialCloseAfter = 3f;
    /// <summary>Real seconds a rewarded card must run for its reward.</summary>
    public const float RewardedLength = 5f;
    /// <summary>Real seconds between two tips of the banner.</summary>
    public const float BannerTipSeconds = 6f;

    // ---- game services ------------------------------------------------------------------------
    public const string LevelBoardId = "plinkora.level";
    public const string AdventureBoardId = "plinkora.adventure";
    public const string EndlessBoardId = "plinkora.endless";
    /// <summary>Rows of each board on the leaderboard screen.</summary>
    public const int BoardRows = 8;
}
