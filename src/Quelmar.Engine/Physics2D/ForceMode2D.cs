namespace Quelmar.Engine.Physics2D;

public enum ForceMode2D
{
    /// <summary>A continuous force for the next physics step; forces are cleared after each step.</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
