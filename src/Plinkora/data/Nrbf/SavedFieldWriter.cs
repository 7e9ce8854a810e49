using System.Text;

namespace PK_Engine;

/// <summary>
/// Writes the saved field straight from the live balls, byte for byte what <see cref="NrbfWriter"/>
/// makes of the same <see cref="BallsData"/>, into one buffer kept for the next save: a save builds
/// no graph, no arrays and no strings.
/// </summary>
internal sealed class SavedFieldWriter
{
    // The ids the general writer hands out for this graph: root 1, library 2, ball array 3, then the
    // balls in order, then each ball's position in the same order.
    const int RootId = 1, LibraryId = 2, ArrayId = 3, FirstBallId = 4;

    readonly MemoryStream stream = new();
    readonly BinaryWriter w;

    public SavedFieldWriter() { w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true); }

    /// <summary>Whether a ball goes into the saved field: not in flight, not scored and on its way out.</summary>
    public static bool Keeps(Ball? ball) => ball != null && !ball.Moving && !ball.Destroying && !ball.Destroyed;

    /// <summary>The saved field of <paramref name="balls"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(List<Ball> balls, int rowNum, int score)
    {
        stream.SetLength(0);
        int kept = 0;
        foreach (var ball in balls) if (Keeps(ball)) kept++;

        w.Write(NrbfWriter.SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);    // header id
        w.Write(1);     // major version
        w.Write(0);     // minor version
        NrbfWriter.WriteLibrary(w, LibraryId);
        NrbfWriter.WriteClassRecord(w, RootId, NrbfClassShape.BallsData, LibraryId);
        w.Write(NrbfWriter.MemberReference);
        w.Write(ArrayId);
        w.Write(rowNum);
        w.Write(score);

        w.Write(NrbfWriter.BinaryArray);
        w.Write(ArrayId);
        w.Write(NrbfWriter.BinaryArraySingle);
        w.Write(1);     // rank
        w.Write(balls.Count);
        w.Write(NrbfClassShape.Class);
        w.Write(NrbfClassShape.BallDataName);
        w.Write(LibraryId);
        for (int i = 0; i < kept; i++)
        {
            w.Write(NrbfWriter.MemberReference);
            w.Write(FirstBallId + i);
        }
        // Skipped balls leave their entries empty at the end.
        NrbfWriter.WriteNulls(w, balls.Count - kept);

        int k = 0;
        foreach (var ball in balls)
        {
            if (!Keeps(ball)) continue;
            int id = FirstBallId + k;
            if (k == 0) NrbfWriter.WriteClassRecord(w, id, NrbfClassShape.BallData, LibraryId);
            else
            {
                w.Write(NrbfWriter.ClassWithId);
                w.Write(id);
                w.Write(FirstBallId);
            }
            w.Write((int)ball.BallType);
            w.Write((int)ball.BallColor);
            w.Write(NrbfWriter.MemberReference);
            w.Write(FirstBallId + kept + k);
            w.Write(ball.ConnectedWithBase);
            k++;
        }
        k = 0;
        foreach (var ball in balls)
        {
            if (!Keeps(ball)) continue;
            var pos = ball.Pos;
            w.Write(NrbfWriter.ArraySinglePrimitive);
            w.Write(FirstBallId + kept + k);
            w.Write(2);
            w.Write(NrbfClassShape.Single);
            w.Write(pos.X);
            w.Write(pos.Y);
            k++;
        }
        w.Write(NrbfWriter.MessageEnd);
        w.Flush();
        return stream.GetBuffer().AsSpan(0, (int)stream.Length);
    }
}
