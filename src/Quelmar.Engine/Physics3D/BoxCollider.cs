using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Physics3D;

/// <summary>A box in its object's local space (centre and size, scaled and turned with the object), found by 3D ray casts while enabled.</summary>
public sealed class BoxCollider : Behaviour
{
    [StoredRange(-StoredRangeAttribute.Largest, StoredRangeAttribute.Largest)]
    public Vector3 Center { get; set; }

    [StoredRange(0f, StoredRangeAttribute.Largest, AboveMinimum = true)]
    public Vector3 Size { get; set; } = Vector3.One;

    public bool IsTrigger { get; set; }

    protected internal override void OnEnable() => Scene!.Physics3D.Add(this);

    protected internal override void OnDisable() => Scene!.Physics3D.Remove(this);
}
