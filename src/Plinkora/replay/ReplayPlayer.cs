namespace PK_Engine;

/// <summary>
/// Plays a <see cref="Replay"/> into the game: each frame's input and frame time come from the file, not
/// from the host or a bot. Frames before the run's start rebuild the session unseen; the run ends at
/// the recorded last frame, and its figures are compared with the file's.
/// </summary>
public sealed class ReplayPlayer
{
    readonly Replay.Cursor cursor;

    public Replay Replay { get; }
    /// <summary>Frames the replay plays (the recorded session up to the run's last frame).</summary>
    public int Frames => Replay.End + 1;

    public ReplayPlayer(Replay replay)
    {
        Replay = replay;
        cursor = new Replay.Cursor(replay);
    }

    /// <summary>Feeds the frames' input from the file; <paramref name="frame"/> gives the frame about to run.</summary>
    public void Attach(Func<int> frame) => Input.Playback = () => cursor.At(frame());

    /// <summary>The frame time of <paramref name="frame"/> as it was recorded.</summary>
    public float Seconds(int frame) => Replay.SecondsOf(frame);

    /// <summary>The run has played to its recorded end.</summary>
    public bool Done(int framesRun) => framesRun >= Frames;

    /// <summary>The run's figures as played against the file's: the report's "replay" entry.</summary>
    public Dictionary<string, object?> Compare(int score, int shots, int chains, string result)
    {
        // A level's certificate does not count chains: −1 there.
        bool same = score == Replay.Score && shots == Replay.Shots && (Replay.Chains < 0 || chains == Replay.Chains) && result == Replay.Result;
        if (!same) Log.Error($"The replay played differently from its recording: score {score} (recorded {Replay.Score}), shots {shots} ({Replay.Shots}), chains {chains} ({Replay.Chains}), {result} ({Replay.Result}).");
        return new()
        {
            ["matches"] = same,
            ["runScore"] = score, ["runShots"] = shots, ["runChains"] = chains, ["runResult"] = result,
            ["recordedScore"] = Replay.Score, ["recordedShots"] = Replay.Shots, ["recordedChains"] = Replay.Chains, ["recordedResult"] = Replay.Result,
            ["runStartFrame"] = Replay.Start,
        };
    }
}
