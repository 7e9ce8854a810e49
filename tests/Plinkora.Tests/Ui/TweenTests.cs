/*
 * Covers the easing curves and the tweens that animate an element's scale, offset and alpha. A
 * test starts a tween through the static Tween calls, steps the host past its delay and duration,
 * and checks the values and the Completed event. Two rules matter most: an element has one running
 * tween per property, and ended tween objects are used again, so a reference kept after the end
 * may come to stand for another animation.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Ui;

public sealed class TweenTests : UiTest
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.EaseInBack)]
    [InlineData(Ease.EaseOutElastic)]
    [InlineData(Ease.EaseInOutElastic)]
    [InlineData(Ease.EaseOutExponential)]
    [InlineData(Ease.EaseOutQuad)]
    [InlineData(Ease.EaseInOutQuad)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 4);
        // The curves may leave the range 0 to 1 on the way, so the points between are checked just
        // for being finite.
        for (float t = 0; t <= 1f; t += 0.01f) Assert.True(float.IsFinite(Eases.Evaluate(ease, t)));
    }

    [Fact]
    public void TheSpringOvershootsAndTheBackEaseDipsFirst()
    {
        // Both start at 0, inside the normal range, so the assertions pass only if a curve really
        // goes above 1 or below 0.
        float max = 0, min = 0;
        for (float t = 0; t <= 1f; t += 0.01f)
        {
            max = MathF.Max(max, Eases.Evaluate(Ease.Spring, t));
            min = MathF.Min(min, Eases.Evaluate(Ease.EaseInBack, t));
        }
        Assert.InRange(max, 1.03f, 1.2f);
        Assert.InRange(min, -0.15f, -0.05f);
    }

    [Fact]
    public void TweensRunInRealTimeWhileTheGameIsPaused()
    {
        // Game time stands still from here, so any progress below has to come from real time.
        GameTime.TimeScale = 0;
        var r = UIBuild.Rect(Canvas, "Box", new Vector2(100, 100));
        bool done = false;
        Tween.Scale(r, Vector2.Zero, Vector2.One, 0.5f, delay: 0.5f, ease: Ease.Spring).Completed += () => done = true;
        Host.StepSeconds(0.45f);
        Assert.Equal(Vector2.One, r.Scale); // untouched during the delay
        // Now 0.55 seconds in: the delay of 0.5 is over and a tenth of the 0.5 second run has
        // passed.
        Host.StepSeconds(0.1f);
        Assert.InRange(r.Scale.X, 0.01f, 0.99f);
        Host.StepSeconds(0.5f);
        Assert.True(done);
        Assert.Equal(Vector2.One, r.Scale);
    }

    [Fact]
    public void ANewTweenOfTheSamePropertyReplacesTheOld()
    {
        var r = UIBuild.Rect(Canvas, "Box", new Vector2(100, 100));
        bool firstDone = false, secondDone = false;
        Tween.Alpha(r, 1, 0, 1f).Completed += () => firstDone = true;
        // A move on the same element is another property, so it neither stops the fade nor is
        // stopped by its replacement.
        Tween.MoveTo(r, new Vector2(50, 0), 0.5f);
        Host.StepSeconds(0.3f);
        Tween.AlphaTo(r, 1f, 0.2f).Completed += () => secondDone = true;
        Host.StepSeconds(1.2f);
        // A replaced tween does not raise Completed, even though 1.5 seconds have passed and it
        // would have ended after 1.
        Assert.False(firstDone);
        Assert.True(secondDone);
        Assert.Equal(1f, r.Alpha);
        Assert.Equal(new Vector2(50, 0), r.Offset);
    }

    [Fact]
    public void AFinishedTweenIsUsedAgainWithoutItsOldListenerAndWithoutAllocating()
    {
        var a = UIBuild.Rect(Canvas, "A", new Vector2(100, 100));
        var b = UIBuild.Rect(Canvas, "B", new Vector2(100, 100));
        int firstDone = 0, stoppedDone = 0;
        var first = Tween.ScaleTo(a, new Vector2(2f), 0.2f);
        first.Completed += () => firstDone++;
        var stopped = Tween.AlphaTo(b, 0f, 0.2f);
        stopped.Completed += () => stoppedDone++;
        // Stopped before any frame has run, so b keeps its alpha of 1 and Completed is not raised.
        stopped.Stop();
        Host.StepSeconds(0.3f);
        Assert.Equal(1, firstDone);

        // Both come back for the next two tweens, which run in full on their own elements.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = Tween.ScaleTo(b, new Vector2(3f), 0.2f);
        var more = Tween.MoveTo(a, new Vector2(40, 0), 0.2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Which of the two objects comes back first is left open; the test just requires that both
        // new tweens are old objects.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, stopped));
        Assert.True(ReferenceEquals(more, first) || ReferenceEquals(more, stopped));
        Assert.False(again.IsDone);
        Host.StepSeconds(0.3f);
        // The counts have not moved although both objects ran again to the end, so the old
        // listeners were dropped before reuse.
        Assert.Equal(1, firstDone);
        Assert.Equal(0, stoppedDone);
        Assert.Equal(new Vector2(3f), b.Scale);
        Assert.Equal(new Vector2(2f), a.Scale);
        Assert.Equal(new Vector2(40, 0), a.Offset);
        Assert.Equal(1f, b.Alpha, 3); // stopped where it stood
    }

    [Theory]
    [InlineData(TweenProperty.Scale)]
    [InlineData(TweenProperty.Offset)]
    [InlineData(TweenProperty.Alpha)]
    public void AFromTweenJumpsToItsStartAndReturnsToTheValueItFound(TweenProperty property)
    {
        var r = UIBuild.Rect(Canvas, "Box", new Vector2(100, 100));
        r.Scale = new Vector2(0.8f);
        r.Offset = new Vector2(30, -20);
        r.Alpha = 0.7f;
        var tween = property switch
        {
            TweenProperty.Scale => Tween.ScaleFrom(r, new Vector2(0.2f), 0.4f),
            TweenProperty.Offset => Tween.MoveFrom(r, new Vector2(-100, 0), 0.4f),
            _ => Tween.AlphaFrom(r, 0f, 0.4f),
        };
        // Alpha is copied into both components so that it can be compared with From, which is a
        // vector for all three properties. No frame has run yet, so the jump to the start value
        // happens in the call itself.
        var now = property switch { TweenProperty.Scale => r.Scale, TweenProperty.Offset => r.Offset, _ => new Vector2(r.Alpha) };
        Assert.Equal(tween.From, now);
        Host.StepSeconds(0.6f);
        // All three values are compared, so a tween that disturbed a property other than its own
        // would fail too.
        Assert.Equal((new Vector2(0.8f), new Vector2(30, -20), 0.7f), (r.Scale, r.Offset, r.Alpha));
    }
}
