namespace Quelmar.Engine.Tweens;

/// <summary>How an euler-angle rotation tween gets from its start angles to the target angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle turns the short way round, never more than 180 degrees.</summary>
    Shortest,

    /// <summary>Each angle turns by the plain difference of the numbers, so 0 to 450 is one and a quarter turns.</summary>
    Unwrapped,
}
