namespace Quelmar.Engine.Rendering;

/// <summary>The patterns the jelly shader can lay over a block's body, by the value of <see cref="JellyMaterial.Pattern"/>.</summary>
public enum JellyPattern
{
    None = 0,
    Stripes = 1,
    Dots = 2,
    Checks = 3,
    Waves = 4,
}
