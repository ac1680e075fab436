namespace MotoCareer.Game.Content;

public enum SpeedDrawKind
{
    /// <summary>The opponent keeps the top speed of its template.</summary>
    None,

    /// <summary>A real number, both ends included.</summary>
    Real,

    /// <summary>A whole number, the maximum excluded.</summary>
    Whole,
}
