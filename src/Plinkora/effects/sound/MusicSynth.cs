using static PK_Engine.SynthKit;

namespace PK_Engine;

/// <summary>
/// Renders a <see cref="MusicTrack"/>: a slow pad of detuned sines on each chord, a soft bass on its
/// root, and a bell tune with an echo. Every note is drawn once per pitch and then laid into the loop
/// as often as it sounds; tails that run past the end wrap to the start, so the loop has no seam.
/// The tune is chosen by hashing, never the game's random stream.
/// </summary>
public static class MusicSynth
{
    const int Rate = MusicTrack.Rate;
    const int TableSize = 4096;
    static readonly float[] sine = MakeTable();

    static float[] MakeTable()
    {
        var t = new float[TableSize];
        for (int i = 0; i < TableSize; i++) t[i] = MathF.Sin(MathF.Tau * i / TableSize);
        return t;
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float[] Render(MusicTrack track)
    {
        float beat = 60f / track.BeatsPerMinute;
        int chordLen = (int)(MusicTrack.BeatsPerChord * beat * Rate);
        int cycle = chordLen * track.Chords.Length;
        int n = cycle * MusicTrack.Cycles;
        var mix = new float[n];
        var bells = new float[n];
        var pads = new Dictionary<int, float[]>();
        var basses = new Dictionary<int, float[]>();
        var bellNotes = new Dictionary<int, float[]>();

        for (int c = 0; c < MusicTrack.Cycles; c++)
            for (int k = 0; k < track.Chords.Length; k++)
            {
                var chord = track.Chords[k];
                int at = c * cycle + k * chordLen;
                // The pad: the chord's upper notes, held; the bass: its root, on the first and fifth beat.
                for (int v = 1; v < chord.Length; v++) Add(mix, Cached(pads, chord[v], m => Pad(m, chordLen)), at, 0.16f);
                var bass = Cached(basses, chord[0] - 12, Bass);
                Add(mix, bass, at, 0.5f);
                Add(mix, bass, at + (int)(4 * beat * Rate), 0.38f);
                Tune(track, chord, c, k, at, beat, bells, bellNotes);
            }

        Echo(bells, (int)(0.75f * beat * Rate), 0.35f);
        for (int i = 0; i < n; i++) mix[i] += bells[i];
        Normalise(mix);
        return mix;
    }

    static float[] Cached(Dictionary<int, float[]> cache, int midi, Func<int, float[]> make)
    {
        if (!cache.TryGetValue(midi, out var s)) cache[midi] = s = make(midi);
        return s;
    }

    /// <summary>The bell tune over one chord: eighth notes that come and go, walking over the chord's tones.</summary>
    static void Tune(MusicTrack track, int[] chord, int cycle, int chordIndex, int at, float beat, float[] bells, Dictionary<int, float[]> cache)
    {
        // Chord tones over two octaves above the pad.
        Span<int> tones = stackalloc int[8];
        int count = 0;
        for (int o = 0; o < 2; o++)
            for (int v = 1; v < chord.Length && count < tones.Length; v++) tones[count++] = chord[v] + 12 + 12 * o;
        tones[..count].Sort();
        int walk = count / 2;
        int slots = MusicTrack.BeatsPerChord * 2;
        for (int s = 0; s < slots; s++)
        {
            int key = (cycle * 1000 + chordIndex * 64 + s);
            float chance = track.TuneDensity * (s % 4 == 0 ? 1.5f : s % 2 == 0 ? 1f : 0.55f);
            // The last two beats of each chord breathe.
            if (s >= slots - 3) chance *= 0.3f;
            if (Hash01(key, track.Seed) >= chance) continue;
            float r = Hash01(key, track.Seed + 1);
            walk += r < 0.3f ? -1 : r < 0.6f ? 1 : r < 0.75f ? -2 : r < 0.9f ? 2 : 0;
            walk = Math.Clamp(walk, 0, count - 1);
            float velocity = 0.55f + 0.45f * Hash01(key, track.Seed + 2);
            Add(bells, Cached(cache, tones[walk], Bell), at + (int)(s * 0.5f * beat * Rate), 0.2f * velocity);
        }
    }

    /// <summary>A pad note: three slightly detuned sines and a soft octave, fading in and out over the chord.</summary>
    static float[] Pad(int midi, int held)
    {
        float f = Hz(midi);
        int release = (int)(1.6f * Rate);
        var s = new float[held + release];
        double p0 = 0, p1 = 0.3, p2 = 0.6, p3 = 0.1;
        double d0 = f / Rate, d1 = f * 1.003 / Rate, d2 = f * 0.997 / Rate, d3 = f * 2.001 / Rate;
        float attack = 1.4f * Rate;
        for (int i = 0; i < s.Length; i++)
        {
            float env = MathF.Min(1f, i / attack);
            if (i > held) env *= MathF.Exp(-(i - held) * 3f / release);
            // A slow swell keeps the held chord alive.
            float swell = 0.85f + 0.15f * Table(i * 0.35 / Rate);
            s[i] = (Table(p0) + Table(p1) + Table(p2) + 0.25f * Table(p3)) * env * swell * 0.33f;
            p0 += d0; p1 += d1; p2 += d2; p3 += d3;
        }
        return s;
    }

    /// <summary>A bass note: a round sine with a little second harmonic, plucked softly.</summary>
    static float[] Bass(int midi)
    {
        float f = Hz(midi);
        var s = new float[(int)(3f * Rate)];
        double p = 0, d = f / Rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = (Table(p) + 0.2f * Table(2 * p)) * Env(t, 0.03f, 2.6f);
            p += d;
        }
        return s;
    }

    /// <summary>A bell: a fundamental with two quieter, shorter partials.</summary>
    static float[] Bell(int midi)
    {
        float f = Hz(midi);
        var s = new float[(int)(2.2f * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = Table(f * t) * Env(t, 0.004f, 2f)
                + 0.25f * Table(f * 2.0f * t) * Env(t, 0.002f, 0.8f)
                + 0.08f * Table(f * 3.01f * t) * Env(t, 0.001f, 0.35f);
        }
        return s;
    }

    /// <summary>Sine of a phase counted in turns.</summary>
    static float Table(double turns) => sine[(int)((turns - Math.Floor(turns)) * TableSize) & (TableSize - 1)];

    static void Add(float[] into, float[] note, int at, float gain)
    {
        int n = into.Length;
        for (int i = 0; i < note.Length; i++) into[(at + i) % n] += note[i] * gain;
    }

    /// <summary>A feedback echo around the loop: twice round, so the repeats that cross the seam arrive at the start too.</summary>
    static void Echo(float[] s, int delay, float feedback)
    {
        int n = s.Length;
        var wet = new float[n];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                int j = (i - delay + n) % n;
                wet[i] = (s[j] + wet[j]) * feedback;
            }
        for (int i = 0; i < n; i++) s[i] += wet[i];
    }

    static void Normalise(float[] s)
    {
        float max = 0;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        if (max < 1e-6f) return;
        float g = MusicTrack.Peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }
}
