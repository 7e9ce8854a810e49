namespace PK_Engine;

// Whether the field has come to rest after a shot: nothing flying, nothing being killed, nothing falling.
public partial class Balls
{
    readonly HashSet<Ball> heldBalls = new();
    readonly Stack<Ball> heldWork = new();

    /// <summary>
    /// True when no ball is in flight, none is being removed and every ball still hangs, through its
    /// springs, from a ball held by the top. A ball cut loose falls to the collector and is then gone.
    /// </summary>
    public bool IsSettled()
    {
        for (int i = 0; i < allBalls.Count; i++)
        {
            var b = allBalls[i];
            if (b.IsAlive() && !b.Destroyed && (b.Moving || b.Destroying)) return false;
        }
        FindHeld(heldBalls);
        for (int i = 0; i < allBalls.Count; i++)
        {
            var b = allBalls[i];
            if (b.IsAlive() && !b.Destroyed && !heldBalls.Contains(b)) return false;
        }
        return true;
    }

    /// <summary>
    /// The hold search: every ball that hangs, through its springs, from a ball the top holds (tied to
    /// the base, electrified or kinematic), passing through no ball of <paramref name="cut"/> (a chain
    /// about to burst). Fills <paramref name="held"/>, the caller's own set.
    /// </summary>
    public void FindHeld(HashSet<Ball> held, IReadOnlySet<Ball>? cut = null)
    {
        held.Clear();
        heldWork.Clear();
        for (int i = 0; i < allBalls.Count; i++)
        {
            var b = allBalls[i];
            if (!b.IsAlive() || b.Destroyed || (cut != null && cut.Contains(b))) continue;
            if ((b.ConnectedWithBase || b.Electrified || b.IsKinematic) && held.Add(b)) heldWork.Push(b);
        }
        while (heldWork.Count > 0)
        {
            foreach (var n in heldWork.Pop().Joints.Keys)
                if (!n.Destroyed && (cut == null || !cut.Contains(n)) && held.Add(n)) heldWork.Push(n);
        }
    }
}
