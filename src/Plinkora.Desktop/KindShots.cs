namespace PK_Engine.Desktop;

/// <summary>
/// Pictures of special kinds at work: a few frames after a ball of a special kind bursts (a blast in
/// full swing, a freeze burst spreading, a rocket salvo in the air), the first two of each kind.
/// </summary>
sealed class KindShots
{
    readonly string path;
    readonly int[] seen = new int[BallKinds.Count];
    readonly int[] taken = new int[BallKinds.Count];
    readonly List<(int frame, string file)> due = new();
    int salvosSeen, salvoShots;

    public KindShots(string path) => this.path = path;

    // A rocket salvo needs a moment to take to the air; a burst shows best while its particles fly.
    static int DelayFrames(BallType kind) => kind switch
    {
        BallType.Rocket => 25,
        BallType.Bomb or BallType.BombColored => 4,
        _ => 6,
    };

    /// <summary>The file to capture this frame, if one is due.</summary>
    public string? Due(int frame)
    {
        for (int k = 0; k < seen.Length; k++)
        {
            var kind = (BallType)k;
            if (kind is BallType.None or BallType.Simple or BallType.Upper) continue;
            int n = RunStats.BurstCount(kind);
            if (n == seen[k]) continue;
            seen[k] = n;
            if (taken[k] >= 2) continue;
            taken[k]++;
            due.Add((frame + DelayFrames(kind), Numbered(kind.ToString(), taken[k])));
        }
        if (RunStats.RocketSalvos != salvosSeen)
        {
            salvosSeen = RunStats.RocketSalvos;
            if (salvoShots < 2) due.Add((frame + DelayFrames(BallType.Rocket), Numbered("Salvo", ++salvoShots)));
        }
        for (int i = 0; i < due.Count; i++)
        {
            if (due[i].frame > frame) continue;
            var file = due[i].file;
            due.RemoveAt(i);
            return file;
        }
        return null;
    }

    string Numbered(string what, int n)
    {
        string dir = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(path)}-{what}-{n}{Path.GetExtension(path)}");
    }
}
