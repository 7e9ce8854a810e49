using System.Buffers.Binary;

namespace PK_Engine;

/// <summary>Mono 16-bit PCM WAV files: written atomically, and read back for measuring.</summary>
public static class WavFile
{
    /// <summary>Writes <paramref name="samples"/> (−1…1, clamped) at <paramref name="rate"/> Hz; false with a logged line on failure.</summary>
    public static bool Write(string path, ReadOnlySpan<float> samples, int rate)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return AtomicFile.Write(path, bytes);
    }

    /// <summary>Peak and root-mean-square level of <paramref name="samples"/>, as fractions of full scale.</summary>
    public static (float peak, float rms) Levels(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        double sum = 0;
        foreach (var s in samples) { peak = MathF.Max(peak, MathF.Abs(s)); sum += s * (double)s; }
        return (peak, samples.Length == 0 ? 0 : (float)Math.Sqrt(sum / samples.Length));
    }
}
