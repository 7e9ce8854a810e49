/*
 * Measures the synthesised clips sample by sample, so no sound device is needed, and checks that
 * making them is repeatable.
 */
using Xunit;

namespace PK_Engine.Tests.Presentation;

public sealed class SynthTests
{
    [Fact]
    public void Every_clip_is_audible_bounded_and_short()
    {
        var names = new HashSet<string>();
        foreach (var clip in SoundBank.All)
        {
            Assert.True(names.Add(clip.Name), $"two clips named {clip.Name}");
            Assert.InRange(clip.Length, 0.05f, 1.2f);
            double sum = 0;
            float peak = 0;
            foreach (var s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), $"{clip.Name} has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(s));
                sum += s * s;
            }
            // The peak alone would let through a clip with one loud click in silence, so the root
            // mean square over all samples is checked too.
            double rms = Math.Sqrt(sum / clip.Samples.Length);
            Assert.InRange(peak, 0.5f, 1f);
            Assert.True(rms > 0.02, $"{clip.Name} is nearly silent (rms {rms:F4})");
            // Fades at both ends: no click when the clip starts or stops.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f, $"{clip.Name} clicks");
        }
    }

    [Fact]
    public void Clips_are_the_same_every_time_and_leave_the_game_random_stream_alone()
    {
        // Seed 7 fixes what the first value should be. After seeding again, two clips are made.
        // Had they drawn from Rand, the next value would no longer match.
        Rand.SetSeed(7);
        float before = Rand.Value;
        Rand.SetSeed(7);
        var a = Synth.Shatter();
        var b = Synth.Shatter();
        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal(before, Rand.Value);
    }
}
