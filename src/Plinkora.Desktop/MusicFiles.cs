/*
 * Renders, measures and writes the tracks one after another, printing one line for each; a failed
 * write is counted instead of ending the loop, so the later tracks are still made, and a single
 * failure is enough to turn the exit code to 1.
 */
using System.Diagnostics;

namespace PK_Engine.Desktop;

/// <summary>--write-music DIR: each track the game synthesises, as a WAV, with its length, levels and the time it took to make.</summary>
static class MusicFiles
{
    public static int Write(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) { Console.Error.WriteLine($"Cannot make the folder {dir}: {ex.Message}"); return 1; }
        int failed = 0;
        foreach (var track in MusicTrack.All)
        {
            var clock = Stopwatch.StartNew();
            var samples = MusicSynth.Render(track);
            double ms = clock.Elapsed.TotalMilliseconds;
            var (peak, rms) = WavFile.Levels(samples);
            string path = Path.Combine(dir, $"music-{track.Name}.wav");
            bool ok = WavFile.Write(path, samples, MusicTrack.Rate);
            if (!ok) failed++;
            Console.WriteLine($"{path}: {samples.Length / (float)MusicTrack.Rate:F1} s at {MusicTrack.Rate} Hz, peak {peak:F3} ({Db(peak):F1} dBFS), RMS {rms:F4} ({Db(rms):F1} dBFS), made in {ms:F0} ms{(ok ? "" : " - NOT WRITTEN")}");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Decibels of a linear level: 1 gives 0 and 0.5 about -6. The floor of 1e-9 makes silence read
    /// -180 instead of minus infinity.
    /// </summary>
    static float Db(float x) => 20f * MathF.Log10(MathF.Max(x, 1e-9f));
}
