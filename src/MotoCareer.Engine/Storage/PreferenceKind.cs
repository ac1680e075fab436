namespace MotoCareer.Engine.Storage;

/// <summary>The kind a preference was stored under. The numbers are saved in the database: never renumber.</summary>
public enum PreferenceKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
