namespace PK_Engine;

public partial class GameplayMenu
{
    /// <summary>Frames between two looks over the field for a kind the player has not met.</summary>
    const int KindLookFrames = 6;

    int kindLook;

    /// <summary>
    /// During play, a kind of ball the player has never met, on the field or in the launcher, gets its
    /// card, one at a time; while a card, the how-to card or any screen over play stands, the next waits.
    /// </summary>
    protected override void LateUpdate()
    {
        if (++kindLook < KindLookFrames) return;
        kindLook = 0;
        var ui = UIManager.i;
        var card = ui?.BallCard;
        if (ui == null || card == null || !Balls.Playing || card.Active || ui.Info.Active || ui.Changing || BallCard.Covered(ui)) return;
        var kind = UnmetKind();
        if (kind != BallType.None) card.ShowKind(kind);
    }

    /// <summary>The first kind with a card that the player has not met, of the balls in the launcher and on the field.</summary>
    public static BallType UnmetKind()
    {
        var gun = Balls.Gun;
        if (gun != null)
        {
            if (Unmet(gun.BallForShot)) return gun.BallForShot!.BallType;
            // Indexed loops: an enumerator over the read-only lists would allocate on every look.
            var queue = gun.Queue;
            for (int i = 0; i < queue.Count; i++) if (Unmet(queue[i])) return queue[i].BallType;
        }
        var field = Balls.i;
        if (field != null)
        {
            var all = field.AllBalls;
            for (int i = 0; i < all.Count; i++) if (Unmet(all[i])) return all[i].BallType;
        }
        return BallType.None;
    }

    static bool Unmet(Ball? b) =>
        b.IsAlive() && b!.BallType is not (BallType.None or BallType.Simple or BallType.Upper) && !GameData.KindSeen(b.BallType);
}
