using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Tweens;

/// <summary>Something with a colour that colour tweens can drive.</summary>
public interface IColorable
{
    Color Color { get; set; }
}
