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
        heldBalls.Clear();
        heldWork.Clear();
        for (int i = 0; i < allBalls.Count; i++)
        {
            var b = allBalls[i];
            if (!b.IsAlive() || b.Destroyed) continue;
            if (b.Moving || b.Destroying) return false;
            if ((b.ConnectedWithBase || b.Electrified || b.IsKinematic) && heldBalls.Add(b)) heldWork.Push(b);
        }
        while (heldWork.Count > 0)
        {
            foreach (var n in heldWork.Pop().Joints.Keys)
                if (!n.Destroyed && heldBalls.Add(n)) heldWork.Push(n);
        }
        for (int i = 0; i < allBalls.Count; i++)
        {
            var b = allBalls[i];
            if (b.IsAlive() && !b.Destroyed && !heldBalls.Contains(b)) return false;
        }
        return true;
    }
}
