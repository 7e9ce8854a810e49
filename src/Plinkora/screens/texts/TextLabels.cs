using System.Numerics;

namespace PK_Engine;

/// <summary>Interface labels that show a text of the table, in the box of its style.</summary>
public static class TextLabels
{
    /// <summary>A label of text <paramref name="id"/> in a rectangle the size of the text's box.</summary>
    public static TextLocalizer Create(SceneObject parent, string name, string id, Vector2 offset = default, Color? color = null)
    {
        var style = TextTable.Shipped.Get(id).Style;
        var size = style.Unboxed ? default : new Vector2(style.BoxWidth, style.BoxHeight);
        var label = UIBuild.Label(parent, name, "", style.FontSize, size, style.Bold, color, offset);
        return label.SceneObject.AddComponent<TextLocalizer>(t => t.Id = id);
    }

    /// <summary>Puts text <paramref name="id"/> on a label that exists already, a button's for instance.</summary>
    public static TextLocalizer Localize(UILabel label, string id)
    {
        var text = label.GetComponent<TextLocalizer>() ?? label.SceneObject.AddComponent<TextLocalizer>();
        text.Id = id;
        return text;
    }
}
