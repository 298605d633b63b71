using TamberGames;

namespace Quelmar.Pieces.Templates;

/// <summary>What the pieces are built with besides the <see cref="SoftbodyManager"/> defaults.</summary>
public static class BuilderSettings
{
    /// <summary>Enough grip that jelly stacks without sliding off, not so much that pieces stick to the walls.</summary>
    public const float Friction = 0.5f;

    /// <summary>A hint of bounce; the springs give the jelly its wobble.</summary>
    public const float Bounciness = 0.05f;
}
