namespace PK_Engine;

/// <summary>Reasons game time stands still; time runs again when none is left.</summary>
[Flags]
public enum TimeHold
{
    None = 0,
    /// <summary>A field is being built.</summary>
    FieldBuild = 1,
    /// <summary>The pause pop-up is up.</summary>
    Pause = 2,
}
