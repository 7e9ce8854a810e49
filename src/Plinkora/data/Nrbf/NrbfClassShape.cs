/*
 * Describes, as fixed tables, the classes that hold level and ball data in the remoting binary
 * format. The Int, Bool and Of helpers build the members, and the private constructor makes one
 * shared shape per class at type initialisation. Member order and name strings are part of the
 * layout, so reordering or renaming an entry describes different data.
 */
namespace PK_Engine;

/// <summary>
/// The layout of one class in the remoting binary format: its full name and, per member in
/// declaration order, the member's binary type and its extra type information.
/// </summary>
internal sealed class NrbfClassShape
{
    // Binary type codes.
    internal const byte Primitive = 0, Class = 4, PrimitiveArray = 7;
    // Primitive type codes.
    internal const byte Boolean = 1, Int32 = 8, Single = 11;

    /// <summary>
    /// PrimitiveType carries meaning for Primitive and PrimitiveArray, ClassName for Class; the one
    /// that does not apply is 0 or null.
    /// </summary>
    internal readonly record struct Member(string Name, byte BinaryType, byte PrimitiveType, string? ClassName);

    public readonly string Name;
    public readonly Member[] Members;

    NrbfClassShape(string name, params Member[] members)
    {
        Name = name;
        Members = members;
    }

    static Member Int(string name) => new(name, Primitive, Int32, null);
    static Member Bool(string name) => new(name, Primitive, Boolean, null);
    static Member Of(string name, string className) => new(name, Class, 0, className);

    public const string BallsDataName = "PK_Engine.BallsData";
    public const string BallDataName = "PK_Engine.BallData";
    public const string LevelDataName = "PK_Engine.LevelData";
    public const string BallTypeName = "PK_Engine.BallType";
    public const string BallColorName = "PK_Engine.BallColor";
    public const string ColorGroupingName = "PK_Engine.ColorGrouping";
    /// <summary>The one member of a boxed enumeration.</summary>
    public const string EnumValueName = "value__";

    /// <summary>
    /// Balls becomes (4, 0, "PK_Engine.BallData[]"), an object array being a Class member named
    /// with []; RowNum becomes (0, 8, null).
    /// </summary>
    public static readonly NrbfClassShape BallsData = new(BallsDataName,
        Of("Balls", BallDataName + "[]"), Int("RowNum"), Int("Score"));

    /// <summary>
    /// Pos is spelled out because no helper makes a PrimitiveArray.
    /// </summary>
    public static readonly NrbfClassShape BallData = new(BallDataName,
        Int("Type"), Int("Color"), new Member("Pos", PrimitiveArray, Single, null), Bool("Anchored"));

    public static readonly NrbfClassShape LevelData = new(LevelDataName,
        Int("FirstStarScore"), Int("SecondStarScore"), Int("ThirdStarScore"), Bool("Foldout"),
        Of("Balls", BallTypeName + "[]"), Of("Colors", BallColorName + "[]"),
        Bool("Shifted"), Bool("AntivornFloor"), Of("ColorGrouping", ColorGroupingName));

    /// <summary>
    /// An enumeration counts as a class with one Int32 member, while BallData holds Type and Color
    /// as bare Int32.
    /// </summary>
    public static readonly NrbfClassShape BallType = new(BallTypeName, Int(EnumValueName));
    public static readonly NrbfClassShape BallColor = new(BallColorName, Int(EnumValueName));
    public static readonly NrbfClassShape ColorGrouping = new(ColorGroupingName, Int(EnumValueName));
}
