using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Physics2D;

/// <summary>A 2D collision shape on its object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset { get; set; }
}
