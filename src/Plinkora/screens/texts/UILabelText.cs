namespace PK_Engine;

/// <summary>Lets a <see cref="TextLocalizer"/> write to the interface label on the same object.</summary>
public sealed class UILabelText : Component, ITextLabel
{
    UILabel? label;

    public string Text
    {
        get => Label?.Text ?? "";
        set { if (Label != null) Label.Text = value; }
    }

    UILabel? Label => label ??= GetComponent<UILabel>();
}
