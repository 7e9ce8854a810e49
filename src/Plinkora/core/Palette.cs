namespace PK_Engine;

/// <summary>The drawing colour of every ball colour: the one palette of field, launcher and art.</summary>
public static class Palette
{
    /// <summary>The colour dictionary's fixed insertion order; random colour draws index it, so it never changes.</summary>
    public static readonly BallColor[] FieldOrder =
    [
        BallColor.None, BallColor.Aqua, BallColor.Black, BallColor.Blue, BallColor.Green,
        BallColor.Red, BallColor.White, BallColor.Yellow, BallColor.Violet,
    ];

    /// <summary>The drawing colour of <paramref name="c"/>; None draws as white.</summary>
    public static Color32 Of(BallColor c) => c switch
    {
        BallColor.Black => EditorData.BlackColor,
        BallColor.Green => EditorData.GreenColor,
        BallColor.Aqua => EditorData.AquaColor,
        BallColor.Red => EditorData.RedColor,
        BallColor.Blue => EditorData.BlueColor,
        BallColor.Yellow => EditorData.YellowColor,
        BallColor.Violet => EditorData.VioletColor,
        _ => EditorData.WhiteColor,
    };

    /// <summary>True for the eight real colours.</summary>
    public static bool IsReal(BallColor c) => c is > BallColor.None and <= BallColor.Violet;
}
