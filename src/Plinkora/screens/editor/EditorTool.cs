namespace PK_Engine;

/// <summary>What a click on the editor's grid does.</summary>
public enum EditorTool
{
    /// <summary>Puts the brush's kind and colour in the cell.</summary>
    Paint,
    /// <summary>Empties the cell and takes away a portal or rope on it.</summary>
    Erase,
    /// <summary>Paints the cell and every joined cell that looks the same.</summary>
    Fill,
    /// <summary>Takes the cell's kind and colour as the brush.</summary>
    Pick,
    /// <summary>First click the entry, second the exit; a click on a portal's entry takes it away.</summary>
    Portal,
    /// <summary>Hangs a rope from the cell, or takes away the one hanging there.</summary>
    Rope,
}
