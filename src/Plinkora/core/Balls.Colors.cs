namespace PK_Engine;

// The colour choices built on the colour dictionary.
public partial class Balls
{
    BallColor[] colorKeys = Array.Empty<BallColor>();

    /// <summary>The dictionary's colours in insertion order: None, Aqua, Black, Blue, Green, Red, White, Yellow, Violet.</summary>
    public static BallColor[] Colors
    {
        get
        {
            var b = i;
            return b == null ? Array.Empty<BallColor>() : (BallColor[])b.colorKeys.Clone();
        }
    }

    /// <summary>Any of the eight colours.</summary>
    public BallColor GetRandomColor()
    {
        if (colorKeys.Length < 2) return BallColor.None;
        return colorKeys[Rand.Range(1, colorKeys.Length)];
    }

    /// <summary>
    /// A colour for a lightning or brush ball that comes without one: one of the colours still on the
    /// field (so it has something to strike or match), any colour when the field has none.
    /// </summary>
    public BallColor GetRandomFieldColor()
    {
        fieldColors.Clear();
        foreach (var b in ColoredBalls)
        {
            var c = b.BallColor;
            if (c != BallColor.None && !b.Destroying && !fieldColors.Contains(c)) fieldColors.Add(c);
        }
        return fieldColors.Count > 0 ? fieldColors[Rand.Range(0, fieldColors.Count)] : GetRandomColor();
    }

    readonly List<BallColor> fieldColors = new(8);

    /// <summary>The colour at a random index from <paramref name="minColorNum"/> to <paramref name="maxColorNum"/> (exclusive).</summary>
    public BallColor GetRandomColor(int minColorNum, int maxColorNum)
    {
        int lo = Math.Clamp(minColorNum, 0, colorKeys.Length), hi = Math.Clamp(maxColorNum, 0, colorKeys.Length);
        if (lo != minColorNum || hi != maxColorNum || hi <= lo)
        {
            Log.Warning($"Colour range {minColorNum}..{maxColorNum} is outside the {colorKeys.Length} colours.");
            if (hi <= lo) return BallColor.None;
        }
        return colorKeys[Rand.Range(lo, hi)];
    }

    /// <summary>The colours the launcher may offer: those of the coloured, unfrozen field balls, first seen first.</summary>
    public BallColor[] GetColorSet()
    {
        var set = new List<BallColor>();
        foreach (var b in ColoredBalls)
        {
            if (b.BallColor == BallColor.None || b.frozen) continue;
            if (!set.Contains(b.BallColor)) set.Add(b.BallColor);
        }
        if (set.Count == 0) set.Add(BallColor.White);
        return set.ToArray();
    }

    /// <summary>
    /// A colour of <paramref name="colors"/> that none of the already placed neighbour cells has, recorded in
    /// the cell; any colour of the list (not recorded) when all are taken.
    /// </summary>
    public BallColor GetNoRepeatedColor(int col, int row, List<BallColor> colors)
    {
        if (colors == null || colors.Count == 0)
        {
            Log.Warning("GetNoRepeatedColor needs a non-empty colour list.");
            return BallColor.None;
        }
        int cols = tempColorsArray.GetLength(0), rows = tempColorsArray.GetLength(1);
        if (!MathHelper.In(0, cols, col) || !MathHelper.In(0, rows, row))
        {
            Log.Warning($"Cell ({col}, {row}) is outside the field grid.");
            return colors[Rand.Range(0, colors.Count)];
        }
        int a = Math.Max(0, col - 1), b = Math.Max(0, row - 1);
        int c = Math.Min(col + 1, cols - 1), d = Math.Min(row + 1, rows - 1);
        Span<BallColor> forbidden = stackalloc BallColor[]
        {
            tempColorsArray[a, row], tempColorsArray[a, b], tempColorsArray[col, b],
            tempColorsArray[c, row], tempColorsArray[col, d], tempColorsArray[a, d],
        };
        var candidates = new List<BallColor>(colors.Count);
        foreach (var color in colors)
            if (!forbidden.Contains(color)) candidates.Add(color);
        if (candidates.Count == 0) return colors[Rand.Range(0, colors.Count)];
        var chosen = candidates[Rand.Range(0, candidates.Count)];
        tempColorsArray[col, row] = chosen;
        return chosen;
    }
}
