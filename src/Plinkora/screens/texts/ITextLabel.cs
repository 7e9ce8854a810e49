namespace PK_Engine;

/// <summary>A component that shows one line or block of text; a <see cref="TextLocalizer"/> beside it writes to it.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}
