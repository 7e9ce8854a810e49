using System.Numerics;

namespace PK_Engine;

/// <summary>
/// "Show me": the next shot from the field as it is, as the solver plans it for the ball on the
/// launcher (<see cref="ShotPlanner.NextShot"/>, the expert's plan with <see cref="Profile"/>'s real check, no swap), drawn with the aim line (the keys' aim takes that direction, so Up or Enter would fire it, the player's choice); it
/// never fires. Priced at <see cref="Price"/> gems, the chameleon bonus's price, the cheapest bonus:
/// a hint is worth about the least help the game sells. Asking again for the same ball costs nothing.
/// </summary>
public static class ShotHint
{
    public const int Price = 15;

    /// <summary>
    /// The expert's plan with fewer aims played for real, so a hint comes within half a second on one
    /// core on the largest field (the ball on the launcher only: a hint never swaps).
    /// </summary>
    public static readonly PlayerProfile Profile = PlayerProfile.Expert with { Name = "hint", RealCheck = HintRealCheck };
    public const int HintRealCheck = 3;

    // Asked every frame by the overlay: made once.
    static readonly string TooFewGems = $"it costs {Price} gems";

    static Ball? paidFor;

    /// <summary>The direction shown last, world units (unit length), or null.</summary>
    public static Vector2? Shown { get; private set; }

    /// <summary>Why no hint can be given now, or null.</summary>
    public static string? Refusal(BallsGun? gun) => Block(gun) switch
    {
        HelpBlock.None => null,
        HelpBlock.NoRun => "no run is being played",
        HelpBlock.Busy => "a shot is being taken back",
        HelpBlock.NoBall => "no ball waits to be fired",
        _ => TooFewGems,
    };

    /// <summary>What stands in the way of a hint now; asked every frame, it allocates nothing.</summary>
    public static HelpBlock Block(BallsGun? gun)
    {
        if (gun == null || !GameRun.Current.Playing || Balls.i == null || !Balls.i.Active) return HelpBlock.NoRun;
        if (ReplaySession.Live is { Undo.Busy: true }) return HelpBlock.Busy;
        if (!gun.BallForShot.IsAlive()) return HelpBlock.NoBall;
        if (paidFor != gun.BallForShot && GameData.Coins < Price) return HelpBlock.Gems;
        return HelpBlock.None;
    }

    /// <summary>Shows the suggested shot on the aim line; false (with the reason in the log) when it cannot.</summary>
    public static bool Ask(BallsGun? gun)
    {
        if (Refusal(gun) is string why) { Log.Info($"No hint: {why}."); return false; }
        var plan = ShotPlanner.NextShot(gun!, Balls.i!, Profile, allowSwap: false);
        if (!plan.Found) { Log.Info("No hint: no aim lands on a ball."); return false; }
        var dir = plan.Direction;
        if (paidFor != gun!.BallForShot)
        {
            GameData.Coins -= Price;
            paidFor = gun.BallForShot;
        }
        gun.ShowAimAlong(dir);
        Shown = dir;
        return true;
    }

    static ShotHint() => Scene.RegisterStaticReset(static () => { paidFor = null; Shown = null; });
}
