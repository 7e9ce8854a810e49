namespace PK_Engine;

/// <summary>The kind of value a preference key holds (stored as this number).</summary>
public enum PrefKind { Int = 0, Float = 1, String = 2 }
