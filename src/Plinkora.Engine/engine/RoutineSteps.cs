using System.Collections;

namespace PK_Engine;

/// <summary>
/// A timed routine written as numbered steps, for the routines that run all the time in play: its
/// owner keeps one and starts it again, where an iterator method would build a new object per call.
/// <see cref="Step"/> does the work of step n and says what to wait for before step n + 1; a routine
/// stopped before its end gets <see cref="Stopped"/> (where an iterator would run its finally).
/// </summary>
public abstract class RoutineSteps : IEnumerator<Wait>
{
    int step = -1;
    Wait current;

    /// <summary>Started and not yet ended or stopped: starting it again now would cut the run short.</summary>
    public bool Running => step >= 0;

    /// <summary>Does step <paramref name="n"/> (from 0); returns false when the routine ends there.</summary>
    protected abstract bool Step(int n, out Wait wait);

    /// <summary>The routine was stopped before its end (its object went, it was stopped by hand, or a step threw).</summary>
    protected virtual void Stopped() { }

    /// <summary>Called from <see cref="Step"/>: the same step runs again after the wait (a loop).</summary>
    protected void Again() => step--;

    /// <summary>Called from <see cref="Step"/>: step <paramref name="next"/> runs after the wait.</summary>
    protected void GoTo(int next) => step = next;

    /// <summary>A body of <paramref name="kept"/> that is not running, or null when all are (the caller keeps a new one).</summary>
    public static T? IdleOf<T>(List<T> kept) where T : RoutineSteps
    {
        for (int i = 0; i < kept.Count; i++)
            if (!kept[i].Running) return kept[i];
        return null;
    }

    /// <summary>Ready to run from step 0, to be handed to <see cref="Component.RunRoutine"/>.</summary>
    protected IEnumerator<Wait> Begin()
    {
        step = 0;
        return this;
    }

    public Wait Current => current;
    object IEnumerator.Current => current;

    public bool MoveNext()
    {
        if (step < 0) return false;
        int n = step++;
        bool more;
        try { more = Step(n, out current); }
        catch
        {
            // As an iterator's finally runs when it throws.
            step = -1;
            Stopped();
            throw;
        }
        if (!more) step = -1;
        return more;
    }

    public void Dispose()
    {
        if (step < 0) return;
        step = -1;
        Stopped();
    }

    public void Reset() => throw new NotSupportedException();
}
