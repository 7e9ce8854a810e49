using System.Formats.Nrbf;

namespace PK_Engine;

/// <summary>
/// Reads saved fields and level exports back. The bytes are decoded as plain records (no type is ever
/// instantiated from the file), then checked member by member: exactly the expected class names of the
/// game's library, member names and member types, bounded array lengths, known enumeration values and
/// finite positions. Anything else — truncated, foreign or hostile bytes — gives null and a log line.
/// </summary>
internal static class NrbfReader
{
    /// <summary>Most balls a saved field may hold.</summary>
    public const int MaxBalls = 4096;
    /// <summary>Most cells a level export may hold.</summary>
    public const int MaxCells = 4096;
    const string LibrarySimpleName = "Plinkora";

    sealed class BadFileException(string message) : Exception(message);

    public static BallsData? ReadBallsData(byte[] bytes, string source)
    {
        var data = TryReadBallsData(bytes, out string problem);
        if (data == null) Log.Warning($"Cannot read the saved field {source}: {problem}");
        return data;
    }

    /// <summary>
    /// The saved field in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why; logs nothing.
    /// Besides the shape, the bytes must be exactly what the game's writer makes of the values they hold,
    /// which refuses what the decoder lets through (a Boolean stored as 4, say).
    /// </summary>
    public static BallsData? TryReadBallsData(byte[] bytes, out string problem)
    {
        var data = Read(bytes, out problem, static root => ToBallsData(Expect(root, NrbfClassShape.BallsData)));
        if (data != null && !NrbfWriter.Serialize(data).AsSpan().SequenceEqual(bytes)
            && !(data.Balls.Length == 0 && NrbfWriter.Serialize(new BallsData { Balls = null!, RowNum = data.RowNum, Score = data.Score }).AsSpan().SequenceEqual(bytes)))
        {
            problem = "its bytes are not laid out as the game writes them (a damaged value?)";
            return null;
        }
        return data;
    }

    public static LevelData? ReadLevelData(byte[] bytes, string source)
    {
        var data = Read(bytes, out string problem, static root => ToLevelData(Expect(root, NrbfClassShape.LevelData)));
        if (data == null) Log.Warning($"Cannot read the level file {source}: {problem}");
        return data;
    }

    static T? Read<T>(byte[] bytes, out string problem, Func<SerializationRecord, T> convert) where T : class
    {
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            if (!NrbfDecoder.StartsWithPayloadHeader(ms))
                throw new BadFileException("it does not start with a serialization header");
            var root = NrbfDecoder.Decode(ms, new PayloadOptions(), leaveOpen: true);
            problem = "";
            return convert(root);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports malformed input with several exception types; all mean the same here.
            problem = ex.Message;
            return null;
        }
    }

    static ClassRecord Expect(SerializationRecord? record, NrbfClassShape shape)
    {
        if (record is not ClassRecord cr)
            throw new BadFileException($"expected {shape.Name}, found {(record == null ? "null" : record.RecordType.ToString())}");
        var name = cr.TypeName;
        if (name.FullName != shape.Name || name.AssemblyName?.Name != LibrarySimpleName)
            throw new BadFileException($"expected {shape.Name}, found {name.AssemblyQualifiedName}");
        int i = 0;
        foreach (string member in cr.MemberNames)
        {
            if (i >= shape.Members.Length || member != shape.Members[i].Name)
                throw new BadFileException($"unexpected member '{member}' in {shape.Name}");
            i++;
        }
        if (i != shape.Members.Length) throw new BadFileException($"{shape.Name} lacks members");
        return cr;
    }

    static int Int(ClassRecord cr, string member) =>
        cr.GetRawValue(member) is int v ? v : throw new BadFileException($"{cr.TypeName.FullName}.{member} is not an Int32");

    static bool Bool(ClassRecord cr, string member) =>
        cr.GetRawValue(member) is bool v ? v : throw new BadFileException($"{cr.TypeName.FullName}.{member} is not a Boolean");

    /// <summary>The entries of a single-dimension array of class objects (null entries allowed), or null for a null member.</summary>
    static SerializationRecord?[]? ClassArray(ClassRecord cr, string member, string elementClass, int maxLength)
    {
        if (cr.GetRawValue(member) == null) return null;
        var array = cr.GetArrayRecord(member);
        if (array == null || array.Rank != 1 || array.TypeName.FullName != elementClass + "[]" || array.TypeName.AssemblyName?.Name != LibrarySimpleName
            || array is not SZArrayRecord<SerializationRecord> records)
            throw new BadFileException($"{cr.TypeName.FullName}.{member} is not an array of {elementClass}");
        if (records.Length > maxLength)
            throw new BadFileException($"{cr.TypeName.FullName}.{member} has {records.Length} entries, more than {maxLength}");
        return records.GetArray(allowNulls: true);
    }

    static BallsData ToBallsData(ClassRecord cr)
    {
        var entries = ClassArray(cr, "Balls", NrbfClassShape.BallDataName, MaxBalls) ?? [];
        var data = new BallsData
        {
            Balls = new BallData?[entries.Length],
            RowNum = Int(cr, "RowNum"),
            Score = Int(cr, "Score"),
        };
        for (int i = 0; i < entries.Length; i++)
            if (entries[i] != null) data.Balls[i] = ToBallData(Expect(entries[i], NrbfClassShape.BallData));
        return data;
    }

    static BallData ToBallData(ClassRecord cr)
    {
        if (cr.GetRawValue("Pos") == null || cr.GetArrayRecord("Pos") is not SZArrayRecord<float> pos || pos.Length != 2)
            throw new BadFileException("BallData.Pos is not an array of two Single values");
        float[] xy = pos.GetArray();
        if (!float.IsFinite(xy[0]) || !float.IsFinite(xy[1]))
            throw new BadFileException("BallData.Pos is not a finite position");
        return new BallData { Type = Int(cr, "Type"), Color = Int(cr, "Color"), Pos = xy, Anchored = Bool(cr, "Anchored") };
    }

    static LevelData ToLevelData(ClassRecord cr)
    {
        var grouping = Expect(cr.GetClassRecord("ColorGrouping"), NrbfClassShape.ColorGrouping);
        return new LevelData
        {
            FirstStarScore = Int(cr, "FirstStarScore"),
            SecondStarScore = Int(cr, "SecondStarScore"),
            ThirdStarScore = Int(cr, "ThirdStarScore"),
            Foldout = Bool(cr, "Foldout"),
            Balls = EnumArray<BallType>(cr, "Balls", NrbfClassShape.BallType),
            Colors = EnumArray<BallColor>(cr, "Colors", NrbfClassShape.BallColor),
            Shifted = Bool(cr, "Shifted"),
            AntivornFloor = Bool(cr, "AntivornFloor"),
            ColorGrouping = EnumValue<ColorGrouping>(grouping),
        };
    }

    static T[] EnumArray<T>(ClassRecord cr, string member, NrbfClassShape shape) where T : struct, Enum
    {
        var entries = ClassArray(cr, member, shape.Name, MaxCells) ?? [];
        var values = new T[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            values[i] = EnumValue<T>(Expect(entries[i], shape));
        return values;
    }

    static T EnumValue<T>(ClassRecord boxed) where T : struct, Enum
    {
        int raw = Int(boxed, NrbfClassShape.EnumValueName);
        var value = (T)Enum.ToObject(typeof(T), raw);
        if (!Enum.IsDefined(value)) throw new BadFileException($"{raw} is not a {typeof(T).Name}");
        return value;
    }
}
