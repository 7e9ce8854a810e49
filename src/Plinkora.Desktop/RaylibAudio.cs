using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PK_Engine.Desktop;

/// <summary>
/// The game's sound through raylib: one stream of floats that the device's thread fills from the game's
/// <see cref="Mixer"/>, so every voice passes the same budget and limiter. With --record-audio the mixed
/// samples are kept and written as a WAV at exit; without a device the mix is then made a frame at a
/// time on the game's thread, so the recording exists all the same.
/// </summary>
sealed unsafe class RaylibAudio : IDisposable
{
    // Frames per half of the device's buffer: about 23 ms, short enough for a shot to sound with its click.
    const int BufferFrames = 1024;
    static Mixer? live;
    static List<float>? recording;
    static readonly float[] pumped = new float[8192];

    readonly AudioStream stream;
    readonly bool device;
    readonly string? recordPath;
    double owed;

    public Mixer Mixer { get; }

    RaylibAudio(Mixer mixer, bool device, AudioStream stream, string? recordPath)
    {
        Mixer = mixer;
        this.device = device;
        this.stream = stream;
        this.recordPath = recordPath;
    }

    /// <summary>
    /// Opens the audio device and starts the mix; null (with one log line) when there is none and nothing
    /// is to be recorded. Whatever the sound libraries print while looking for a device is kept off the terminal.
    /// </summary>
    public static RaylibAudio? TryOpen(string? recordPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool ready;
        using (new QuietStderr()) { Raylib.InitAudioDevice(); ready = Raylib.IsAudioDeviceReady(); }
        var mixer = new Mixer(SynthKit.Rate);
        live = mixer;
        recording = recordPath != null ? new List<float>(SynthKit.Rate * 30) : null;
        if (!ready)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Log.Info(recordPath != null ? "No audio device: the game runs silent; the mix is recorded all the same." : "No audio device: the game runs silent.");
            return recordPath != null ? new RaylibAudio(mixer, false, default, recordPath) : null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var s = Raylib.LoadAudioStream((uint)SynthKit.Rate, 32, 1);
        Raylib.SetAudioStreamCallback(s, &Fill);
        Raylib.PlayAudioStream(s);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return new RaylibAudio(mixer, true, s, recordPath);
    }

    /// <summary>The device's thread asks for the next <paramref name="frames"/> samples.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames);
        var m = live;
        if (m == null) { span.Clear(); return; }
        m.Mix(span);
        var r = recording;
        if (r != null) lock (r) foreach (var x in span) r.Add(x);
    }

    /// <summary>Without a device, mixes the <paramref name="seconds"/> just played into the recording.</summary>
    public void Pump(double seconds)
    {
        if (device || recording == null) return;
        owed += seconds * SynthKit.Rate;
        while (owed >= 1)
        {
            int n = (int)Math.Min(owed, pumped.Length);
            var span = pumped.AsSpan(0, n);
            Mixer.Mix(span);
            foreach (var x in span) recording.Add(x);
            owed -= n;
        }
    }

    public void Dispose()
    {
        if (device)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
        live = null;
        var r = recording;
        recording = null;
        if (r == null || recordPath == null) return;
        float[] all;
        lock (r) all = r.ToArray();
        var (peak, rms) = WavFile.Levels(all);
        int clipped = 0;
        foreach (var x in all) if (MathF.Abs(x) >= 1f) clipped++;
        if (WavFile.Write(recordPath, all, SynthKit.Rate))
            Log.Info($"Sound recorded to {recordPath}: {all.Length / (float)SynthKit.Rate:F1} s, peak {peak:F3} ({20 * MathF.Log10(MathF.Max(peak, 1e-9f)):F1} dBFS), RMS {rms:F4} ({20 * MathF.Log10(MathF.Max(rms, 1e-9f)):F1} dBFS), {clipped} samples at full scale, limiter down to {Mixer.LowestGain:F2}.");
        else Log.Warning($"The sound recording could not be written to {recordPath}.");
    }

    /// <summary>Points the process's error stream at /dev/null while it lives (the C sound libraries write there directly).</summary>
    readonly struct QuietStderr : IDisposable
    {
        readonly int saved;

        public QuietStderr()
        {
            saved = -1;
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
            try
            {
                int nul = open("/dev/null", 1);
                if (nul < 0) return;
                saved = dup(2);
                dup2(nul, 2);
                close(nul);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { saved = -1; }
        }

        public void Dispose()
        {
            if (saved < 0) return;
            dup2(saved, 2);
            close(saved);
        }

        [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
        [DllImport("libc")] static extern int dup(int fd);
        [DllImport("libc")] static extern int dup2(int from, int to);
        [DllImport("libc")] static extern int close(int fd);
    }
}
