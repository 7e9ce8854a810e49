namespace PK_Engine;

/// <summary>
/// A session's input changes and frame times, packed: each entry keeps its frame as the gap since the
/// one before and only the fields that changed (a mask byte, then four bytes a field, bit for bit), so
/// a bot's step is about 10 bytes instead of 36 and a window's frame time 5 instead of 8. The bytes sit
/// in a <see cref="ChunkList{T}"/> of fixed size held from the start: recording allocates nothing.
/// </summary>
public sealed class ReplayTape
{
    // The longest entry: a five-byte gap, the mask and eight fields.
    const int MaxEntry = 5 + 1 + 8 * 4;

    readonly ChunkList<byte> bytes;
    int lastFrame;
    Input.Frame last;

    public ReplayTape(int maxBytes) => bytes = new ChunkList<byte>(maxBytes);

    /// <summary>Entries held.</summary>
    public int Count { get; private set; }
    /// <summary>Bytes used, and the most there is room for.</summary>
    public int Bytes => bytes.Count;
    public int MaxBytes => bytes.MaxItems;

    /// <summary>Adds an input change; false (nothing added) when the tape is full.</summary>
    public bool TryAdd(Replay.Step step)
    {
        if (bytes.Count + MaxEntry > bytes.MaxItems || step.Frame < lastFrame) return false;
        var now = step.Input;
        int mask = 0;
        for (int i = 0; i < 8; i++) if (Field(now, i) != Field(last, i)) mask |= 1 << i;
        if (!Gap(step.Frame)) return false;
        bytes.TryAdd((byte)mask);
        for (int i = 0; i < 8; i++) if ((mask & 1 << i) != 0) Int(Field(now, i));
        last = now;
        Count++;
        return true;
    }

    /// <summary>Adds a frame time; false when the tape is full.</summary>
    public bool TryAdd(Replay.Tick tick)
    {
        if (bytes.Count + MaxEntry > bytes.MaxItems || tick.Frame < lastFrame) return false;
        if (!Gap(tick.Frame)) return false;
        Int(BitConverter.SingleToInt32Bits(tick.Seconds));
        Count++;
        return true;
    }

    /// <summary>Gives the memory back; the tape is empty and takes nothing after.</summary>
    public void Release()
    {
        bytes.Release();
        Count = 0;
    }

    bool Gap(int frame)
    {
        uint gap = (uint)(frame - lastFrame);
        while (gap >= 0x80) { if (!bytes.TryAdd((byte)(gap | 0x80))) return false; gap >>= 7; }
        if (!bytes.TryAdd((byte)gap)) return false;
        lastFrame = frame;
        return true;
    }

    void Int(int v)
    {
        bytes.TryAdd((byte)v);
        bytes.TryAdd((byte)(v >> 8));
        bytes.TryAdd((byte)(v >> 16));
        bytes.TryAdd((byte)(v >> 24));
    }

    // The fields as their bits: a float is compared and kept exactly, −0 and NaN too.
    static int Field(in Input.Frame f, int i) => i switch
    {
        0 => BitConverter.SingleToInt32Bits(f.Pointer.X),
        1 => BitConverter.SingleToInt32Bits(f.Pointer.Y),
        2 => BitConverter.SingleToInt32Bits(f.Field.X),
        3 => BitConverter.SingleToInt32Bits(f.Field.Y),
        4 => f.Flags,
        5 => f.Keys,
        6 => f.HeldKeys,
        _ => BitConverter.SingleToInt32Bits(f.Wheel),
    };

    static void SetField(ref Input.Frame f, int i, int v)
    {
        switch (i)
        {
            case 0: f.Pointer.X = BitConverter.Int32BitsToSingle(v); break;
            case 1: f.Pointer.Y = BitConverter.Int32BitsToSingle(v); break;
            case 2: f.Field.X = BitConverter.Int32BitsToSingle(v); break;
            case 3: f.Field.Y = BitConverter.Int32BitsToSingle(v); break;
            case 4: f.Flags = v; break;
            case 5: f.Keys = v; break;
            case 6: f.HeldKeys = v; break;
            default: f.Wheel = BitConverter.Int32BitsToSingle(v); break;
        }
    }

    /// <summary>Reads the tape from its start, entry by entry.</summary>
    public struct Reader(ReplayTape tape)
    {
        int at, frame;
        Input.Frame now;

        public readonly int Frame => frame;
        public readonly Input.Frame Input => now;

        /// <summary>The next input change; false at the end.</summary>
        public bool NextStep()
        {
            if (at >= tape.bytes.Count) return false;
            frame += Gap();
            int mask = tape.bytes[at++];
            for (int i = 0; i < 8; i++) if ((mask & 1 << i) != 0) SetField(ref now, i, Int());
            return true;
        }

        /// <summary>The next frame time; false at the end.</summary>
        public bool NextTick(out Replay.Tick tick)
        {
            tick = default;
            if (at >= tape.bytes.Count) return false;
            frame += Gap();
            tick = new Replay.Tick(frame, BitConverter.Int32BitsToSingle(Int()));
            return true;
        }

        int Gap()
        {
            uint gap = 0;
            for (int shift = 0; ; shift += 7)
            {
                byte b = tape.bytes[at++];
                gap |= (uint)(b & 0x7F) << shift;
                if (b < 0x80) return (int)gap;
            }
        }

        int Int()
        {
            int v = tape.bytes[at] | tape.bytes[at + 1] << 8 | tape.bytes[at + 2] << 16 | tape.bytes[at + 3] << 24;
            at += 4;
            return v;
        }
    }
}
