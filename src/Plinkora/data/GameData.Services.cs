using System.Text;

namespace PK_Engine;

/// <summary>The keys of the game services and the advertising: the player's name and the ad settings.</summary>
public partial class GameData
{
    public const string DefaultPlayerName = "Player";
    /// <summary>Longest player name, in characters.</summary>
    public const int PlayerNameMax = 20;

    /// <summary>The name the local boards list the player under; "Player" until the player picks one.</summary>
    public static string PlayerName
    {
        get => CleanPlayerName(Store.GetString("PlayerName", DefaultPlayerName));
        set => Store.SetString("PlayerName", CleanPlayerName(value));
    }

    /// <summary>Control characters and surrounding blanks removed, cut to <see cref="PlayerNameMax"/>; nothing left gives "Player".</summary>
    public static string CleanPlayerName(string? name)
    {
        var sb = new StringBuilder();
        foreach (char c in name ?? "") if (!char.IsControl(c) && !char.IsSurrogate(c)) sb.Append(c);
        string s = sb.ToString().Trim();
        if (s.Length > PlayerNameMax) s = s[..PlayerNameMax].TrimEnd();
        return s.Length == 0 ? DefaultPlayerName : s;
    }

    static readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// A number setting stored either as a whole number or as a decimal one (a hand-edited 1 means 1.0);
    /// any other value gives <paramref name="fallback"/> and one warning per key.
    /// </summary>
    static double Number(string key, double fallback)
    {
        float f = Store.GetFloat(key, float.NaN);
        if (!float.IsNaN(f)) return f;
        if (!Store.HasKey(key)) return fallback;
        const int none = int.MinValue;
        int n = Store.GetInt(key, none);
        if (n != none) return n;
        lock (warnedKeys)
            if (warnedKeys.Add(key)) Log.Warning($"The setting {key} is not a number; {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }

    /// <summary>Chance (0 to 1) that an interstitial request goes ahead.</summary>
    public static float AdShowProbability
    {
        get
        {
            double p = Number("ads.show_probability", RewardsData.ShowProbability);
            return double.IsFinite(p) ? Math.Clamp((float)p, 0f, 1f) : RewardsData.ShowProbability;
        }
        set => Store.SetFloat("ads.show_probability", value);
    }

    /// <summary>Least real seconds between two interstitials.</summary>
    public static int AdMaxDeltaTimeSec
    {
        get
        {
            double d = Number("ads.max_delta_time_sec", RewardsData.MaxDeltaTimeSec);
            return double.IsFinite(d) ? (int)Math.Clamp(Math.Round(d), 0, int.MaxValue) : RewardsData.MaxDeltaTimeSec;
        }
        set => Store.SetInt("ads.max_delta_time_sec", value);
    }

    /// <summary>The game's own ad cards and banner are shown (1) or not (0).</summary>
    public static bool HouseAdsEnabled
    {
        get => Number("ads.house_ads", 1) > 0;
        set => Store.SetInt("ads.house_ads", value ? 1 : 0);
    }

    /// <summary>The application key of an ads network; empty when none is set up (house ads need none).</summary>
    public static string AdsAppKey
    {
        get => Store.GetString("ads.app_key", "");
        set => Store.SetString("ads.app_key", value ?? "");
    }

}
