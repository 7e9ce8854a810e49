using System.Collections.Concurrent;
using System.Reflection;

namespace PK_Engine;

// Building a removed ball again: its data goes back to a fresh ball's.
public partial class Ball
{
    static readonly ConcurrentDictionary<Type, bool> reusableKinds = new();

    /// <summary>
    /// A kind whose class keeps no data of its own beyond the ball's is reset here in full; a kind with
    /// fields of its own is always built new.
    /// </summary>
    protected internal override bool CanBeReused => ResetsOwnData || reusableKinds.GetOrAdd(GetType(), static t => KeepsNoOwnData(t));

    /// <summary>
    /// A kind with fields of its own that puts every one of them back in <see cref="ResetForReuse"/>
    /// (after the ball's) says so here, and is then built again as a plain ball is.
    /// </summary>
    protected virtual bool ResetsOwnData => false;

    static bool KeepsNoOwnData(Type t)
    {
        for (var k = t; k != null && k != typeof(Ball); k = k.BaseType)
            if (k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Length > 0)
                return false;
        return true;
    }

    // A field cleared at once destroys its balls still joined: the parked copy forgets its partners,
    // or each would keep the whole old field alive.
    protected internal override void ReleaseOthers()
    {
        Joints.Clear();
        ballsInChain.Clear();
        baseBall = null;
        lastJoined = null;
        guidedFlight = null;
    }

    protected internal override void ResetForReuse()
    {
        DestroyEffectTemplate = null;
        isKinematic = false;
        RealColor = Color.White;
        Destroying = false;
        BallBody = null;
        BallCollider = null;
        Joints.Clear();
        style = default;
        frozen = false;
        crashed = false;
        ballRenderer = null;
        ballColor = default;
        coinEmitted = false;
        Moving = false;
        ConnectedWithBase = false;
        FixedByKind = false;
        Destroyed = false;
        ScoreAdded = false;
        gunBall = false;
        ballsInChain.Clear();
        baseBall = null;
        guidedFlight = null;
        search = 0;
        seenIn = 0;
        colorFade = null;
        lastJoined = null;
        lastJoinedFrame = -1;
    }
}
