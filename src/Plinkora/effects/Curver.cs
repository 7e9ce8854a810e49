using System.Numerics;

namespace PK_Engine;

/// <summary>Smooth curves through control points.</summary>
public static class Curver
{
    /// <summary>
    /// A Bézier curve with every point of <paramref name="arrayToCurve"/> as a control point, sampled evenly
    /// at n × <paramref name="smoothness"/> points (rounded, at least 1 per point), from the first point to the last.
    /// <paramref name="work"/> is scratch space of at least n points; <paramref name="result"/> receives the samples.
    /// </summary>
    public static void MakeSmoothCurve(ReadOnlySpan<Vector3> arrayToCurve, float smoothness, Span<Vector3> work, List<Vector3> result)
    {
        result.Clear();
        int n = arrayToCurve.Length;
        if (n == 0) return;
        int r = (int)MathF.Round(MathF.Max(smoothness, 1f));
        int m = n * r;
        for (int k = 0; k < m; k++)
        {
            float t = m == 1 ? 0f : k / (float)(m - 1);
            arrayToCurve.CopyTo(work);
            for (int j = n - 1; j >= 1; j--)
                for (int i = 0; i < j; i++)
                    work[i] = (1 - t) * work[i] + t * work[i + 1];
            result.Add(work[0]);
        }
    }

    /// <summary>The same curve as a new array.</summary>
    public static Vector3[] MakeSmoothCurve(Vector3[] arrayToCurve, float smoothness)
    {
        var result = new List<Vector3>();
        MakeSmoothCurve(arrayToCurve, smoothness, new Vector3[arrayToCurve.Length], result);
        return result.ToArray();
    }
}
