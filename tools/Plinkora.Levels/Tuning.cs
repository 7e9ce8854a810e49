using System.Globalization;
using System.Text;

namespace PK_Engine.LevelTool;

/// <summary>
/// tools/Plinkora.Levels/tuning.txt, written by "rework" and "order" and read by "generate", so that generating again
/// gives the same files: how many steps easier each design slot was made, and the playing order of the
/// generated slots. A slot is the number a level has before ordering (pack of its recipe, place in it).
/// <code>
/// ease 170 1        slot 170 is one step easier (one colour and one row fewer, other colours); -1 a step harder
/// order 151 214 ... the slots of levels 151 to 600 in playing order
/// </code>
/// </summary>
sealed class Tuning
{
    public const int FirstOrdered = (PackRecipe.FirstPack - 1) * 15 + 1;

    public readonly Dictionary<int, int> Ease = new();
    /// <summary>Slot of each ordered level (index 0 is level <see cref="FirstOrdered"/>); empty when unordered.</summary>
    public readonly List<int> Order = new();

    public static string PathIn(ToolOptions o) => Path.Combine(o.Repo, "tools", "Plinkora.Levels", "tuning.txt");

    public static Tuning Load(ToolOptions o)
    {
        var t = new Tuning();
        string path = PathIn(o);
        if (!File.Exists(path)) return t;
        var ci = CultureInfo.InvariantCulture;
        foreach (var raw in File.ReadAllLines(path))
        {
            var w = raw.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            if (w[0] == "ease" && w.Length == 3) t.Ease[int.Parse(w[1], ci)] = int.Parse(w[2], ci);
            else if (w[0] == "order") for (int i = 1; i < w.Length; i++) t.Order.Add(int.Parse(w[i], ci));
            else throw new FormatException($"{path}: bad line '{raw}'.");
        }
        return t;
    }

    public void Save(ToolOptions o)
    {
        var sb = new StringBuilder("# Written by Plinkora.Levels rework and order; read by generate.\n");
        var keys = new List<int>(Ease.Keys);
        keys.Sort();
        foreach (var k in keys) if (Ease[k] != 0) sb.Append(CultureInfo.InvariantCulture, $"ease {k} {Ease[k]}\n");
        if (Order.Count > 0) sb.Append("order ").Append(string.Join(' ', Order)).Append('\n');
        AtomicFile.Write(PathIn(o), Encoding.UTF8.GetBytes(sb.ToString()));
    }

    /// <summary>The slot whose design level <paramref name="num"/> plays.</summary>
    public int SlotOf(int num) => num >= FirstOrdered && num - FirstOrdered < Order.Count ? Order[num - FirstOrdered] : num;

    /// <summary>The level number that plays slot <paramref name="slot"/>.</summary>
    public int NumOf(int slot)
    {
        int i = Order.IndexOf(slot);
        return i < 0 ? slot : FirstOrdered + i;
    }
}
