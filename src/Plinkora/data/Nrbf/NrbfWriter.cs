using System.Text;

namespace PK_Engine;

/// <summary>
/// Writes a saved field (<see cref="BallsData"/>) or a level export (<see cref="LevelData"/>) in the
/// .NET remoting binary format, record for record as the standard writer lays such a graph out:
/// header (root id 1), one library record, then the objects breadth-first — each object that is
/// referenced is written after the one that refers to it, in the order the references were met.
/// The first object of a class carries its member types, later ones point at it; enumeration values
/// are boxed objects written in place with negative ids; runs of null array entries are packed.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>The library every game class is named in.</summary>
    public const string LibraryName = "Plinkora, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    // Record type codes.
    internal const byte SerializedStreamHeader = 0, ClassWithId = 1, ClassWithMembersAndTypes = 5, BinaryArray = 7,
        MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12,
        ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySinglePrimitive = 15;
    internal const byte BinaryArraySingle = 0;

    readonly BinaryWriter w;
    readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    readonly Queue<(int id, object obj)> pending = new();
    readonly Dictionary<string, int> classIds = new(StringComparer.Ordinal);
    // The standard writer draws every id from one counter. Looking up an object it has seen before
    // still uses up a number, unless it is the very object of the previous look-up.
    int lastId;
    int libraryId;
    object? previous;
    int previousId;
    static readonly object LibraryKey = new();

    NrbfWriter(Stream stream) { w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true); }

    public static byte[] Serialize(BallsData data) => SerializeRoot(data);
    public static byte[] Serialize(LevelData data) => SerializeRoot(data);

    static byte[] SerializeRoot(object root)
    {
        using var ms = new MemoryStream();
        new NrbfWriter(ms).WriteGraph(root);
        return ms.ToArray();
    }

    void WriteGraph(object root)
    {
        lastId = 1;
        ids[root] = 1;
        previous = root;
        previousId = 1;
        w.Write(SerializedStreamHeader);
        w.Write(1);     // root id
        w.Write(-1);    // header id
        w.Write(1);     // major version
        w.Write(0);     // minor version
        pending.Enqueue((1, root));
        while (pending.Count > 0)
        {
            var (id, obj) = pending.Dequeue();
            WriteObject(id, obj);
        }
        w.Write(MessageEnd);
        w.Flush();
    }

    void WriteObject(int id, object obj)
    {
        switch (obj)
        {
            case BallsData d:
                BeginClass(id, NrbfClassShape.BallsData);
                Reference(d.Balls);
                w.Write(d.RowNum);
                w.Write(d.Score);
                break;
            case BallData b:
                BeginClass(id, NrbfClassShape.BallData);
                w.Write(b.Type);
                w.Write(b.Color);
                Reference(b.Pos);
                w.Write(b.Anchored);
                break;
            case LevelData l:
                BeginClass(id, NrbfClassShape.LevelData);
                w.Write(l.FirstStarScore);
                w.Write(l.SecondStarScore);
                w.Write(l.ThirdStarScore);
                w.Write(l.Foldout);
                Reference(l.Balls);
                Reference(l.Colors);
                w.Write(l.Shifted);
                w.Write(l.AntivornFloor);
                BoxedEnum(NrbfClassShape.ColorGrouping, (int)l.ColorGrouping);
                break;
            case BallData?[] balls:
                WriteClassArray(id, balls);
                break;
            case float[] values:
                w.Write(ArraySinglePrimitive);
                w.Write(id);
                w.Write(values.Length);
                w.Write(NrbfClassShape.Single);
                foreach (float v in values) w.Write(v);
                break;
            // Arrays of int-sized enumerations pass each other's type tests, so these match the exact type.
            case BallType[] kinds when obj.GetType() == typeof(BallType[]):
                BeginEnumArray(id, NrbfClassShape.BallType, kinds.Length);
                foreach (var k in kinds) BoxedEnum(NrbfClassShape.BallType, (int)k);
                break;
            case BallColor[] colors when obj.GetType() == typeof(BallColor[]):
                BeginEnumArray(id, NrbfClassShape.BallColor, colors.Length);
                foreach (var c in colors) BoxedEnum(NrbfClassShape.BallColor, (int)c);
                break;
            default:
                throw new InvalidOperationException("No saved-file layout for " + obj.GetType().Name + ".");
        }
    }

    /// <summary>The library record goes out before the first record that names it.</summary>
    void EnsureLibrary()
    {
        if (libraryId != 0) return;
        libraryId = ++lastId;
        previous = LibraryKey;
        previousId = libraryId;
        WriteLibrary(w, libraryId);
    }

    internal static void WriteLibrary(BinaryWriter w, int libraryId)
    {
        w.Write(BinaryLibrary);
        w.Write(libraryId);
        w.Write(LibraryName);
    }

    void BeginClass(int id, NrbfClassShape shape)
    {
        EnsureLibrary();
        if (classIds.TryGetValue(shape.Name, out int metadataId))
        {
            w.Write(ClassWithId);
            w.Write(id);
            w.Write(metadataId);
            return;
        }
        classIds[shape.Name] = id;
        WriteClassRecord(w, id, shape, libraryId);
    }

    /// <summary>The first record of a class: its name, member names and types.</summary>
    internal static void WriteClassRecord(BinaryWriter w, int id, NrbfClassShape shape, int libraryId)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(id);
        w.Write(shape.Name);
        w.Write(shape.Members.Length);
        foreach (var m in shape.Members) w.Write(m.Name);
        foreach (var m in shape.Members) w.Write(m.BinaryType);
        foreach (var m in shape.Members)
        {
            if (m.BinaryType == NrbfClassShape.Class)
            {
                w.Write(m.ClassName!);
                w.Write(libraryId);
            }
            else
            {
                w.Write(m.PrimitiveType);
            }
        }
        w.Write(libraryId);
    }

    /// <summary>A member or array entry that refers to an object: a reference now, the object later.</summary>
    void Reference(object? target)
    {
        if (target == null)
        {
            w.Write(ObjectNull);
            return;
        }
        int id;
        if (ReferenceEquals(target, previous))
        {
            id = previousId;
        }
        else
        {
            lastId++;
            if (!ids.TryGetValue(target, out id))
            {
                id = lastId;
                ids[target] = id;
                pending.Enqueue((id, target));
            }
            previous = target;
            previousId = id;
        }
        w.Write(MemberReference);
        w.Write(id);
    }

    /// <summary>An enumeration value, boxed and written in place; value objects take negative ids.</summary>
    void BoxedEnum(NrbfClassShape shape, int value)
    {
        BeginClass(-(++lastId), shape);
        w.Write(value);
    }

    void BeginArrayOfClass(int id, string elementClass, int length)
    {
        EnsureLibrary();
        w.Write(BinaryArray);
        w.Write(id);
        w.Write(BinaryArraySingle);
        w.Write(1);         // rank
        w.Write(length);
        w.Write(NrbfClassShape.Class);
        w.Write(elementClass);
        w.Write(libraryId);
    }

    void BeginEnumArray(int id, NrbfClassShape shape, int length) => BeginArrayOfClass(id, shape.Name, length);

    void WriteClassArray(int id, BallData?[] balls)
    {
        BeginArrayOfClass(id, NrbfClassShape.BallDataName, balls.Length);
        int nulls = 0;
        foreach (var b in balls)
        {
            if (b == null) { nulls++; continue; }
            WriteNulls(nulls);
            nulls = 0;
            Reference(b);
        }
        WriteNulls(nulls);
    }

    void WriteNulls(int count) => WriteNulls(w, count);

    internal static void WriteNulls(BinaryWriter w, int count)
    {
        if (count == 0) return;
        if (count == 1)
        {
            w.Write(ObjectNull);
        }
        else if (count < 256)
        {
            w.Write(ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else
        {
            w.Write(ObjectNullMultiple);
            w.Write(count);
        }
    }
}
