using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Rendering;

/// <summary>Draws its object's mesh while enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
}
