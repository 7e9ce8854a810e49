using System.Numerics;

namespace PK_Engine;

/// <summary>Reused point lists for shots that fly along the aim line, so a shot allocates nothing once warm.</summary>
public static class FlightPaths
{
    static readonly Stack<List<Vector3>> free = new();

    public static List<Vector3> Rent() => free.Count > 0 ? free.Pop() : new List<Vector3>(8);

    /// <summary>Hands a list back; a flight that never finishes simply leaves its list to the collector.</summary>
    public static void Return(List<Vector3> path)
    {
        path.Clear();
        if (free.Count < 16) free.Push(path);
    }
}
