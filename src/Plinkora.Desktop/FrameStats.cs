namespace PK_Engine.Desktop;

/// <summary>Real time of each frame's update and drawing, milliseconds, kept in a preallocated buffer.</summary>
sealed class FrameStats
{
    readonly double[] ms;
    int count;

    public FrameStats(int capacity = 1 << 16) { ms = new double[capacity]; }

    public int Count => count;
    public double this[int i] => ms[i];

    public void Add(double milliseconds)
    {
        if (count < ms.Length) ms[count++] = milliseconds;
    }

    public double Mean()
    {
        if (count == 0) return 0;
        double s = 0;
        for (int i = 0; i < count; i++) s += ms[i];
        return s / count;
    }

    /// <summary>The <paramref name="p"/>-th percentile (0…100), nearest rank.</summary>
    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = new double[count];
        Array.Copy(ms, sorted, count);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }
}
