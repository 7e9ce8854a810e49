namespace PK_Engine;

/// <summary>
/// A list that grows by fixed chunks of <see cref="ChunkSize"/> items up to <see cref="MaxItems"/>: adding
/// never copies what is held and never makes one large block (a doubling list's last copy is as big as
/// all it holds). All its chunks are taken when it is made, from a shared pool they go back to at
/// <see cref="Release"/>: its memory is fixed from the start, adding allocates nothing, and a game
/// started after another records into the chunks the last one used.
/// </summary>
public sealed class ChunkList<T> : IReadOnlyList<T> where T : struct
{
    /// <summary>Items a chunk holds: 1,024 steps are 36 KB, under the large-object heap's 85 KB.</summary>
    public const int ChunkSize = 1024;
    static readonly Stack<T[]> pool = new();

    readonly T[]?[] chunks;
    int count;
    bool released;

    public ChunkList(int maxItems)
    {
        MaxItems = maxItems;
        chunks = new T[(maxItems + ChunkSize - 1) / ChunkSize][];
        for (int i = 0; i < chunks.Length; i++) chunks[i] = Take();
    }

    /// <summary>The most items held; <see cref="TryAdd"/> refuses past it.</summary>
    public int MaxItems { get; }
    public int Count => count;
    public bool Full => count >= MaxItems;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return chunks[index / ChunkSize]![index % ChunkSize];
        }
    }

    /// <summary>Adds <paramref name="item"/>; false when the list is full or released.</summary>
    public bool TryAdd(T item)
    {
        if (count >= MaxItems || released) return false;
        chunks[count / ChunkSize]![count % ChunkSize] = item;
        count++;
        return true;
    }

    /// <summary>Gives the chunks back to the pool; the list is empty after.</summary>
    public void Release()
    {
        lock (pool)
            for (int i = 0; i < chunks.Length; i++)
                if (chunks[i] is T[] chunk) { pool.Push(chunk); chunks[i] = null; }
        count = 0;
        released = true;
    }

    static T[] Take()
    {
        lock (pool) if (pool.Count > 0) return pool.Pop();
        return new T[ChunkSize];
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ChunkList<T> list) : IEnumerator<T>
    {
        int index = -1;
        public readonly T Current => list[index];
        readonly object System.Collections.IEnumerator.Current => Current;
        public bool MoveNext() => ++index < list.count;
        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
