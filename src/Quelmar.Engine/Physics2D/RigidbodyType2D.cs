namespace Quelmar.Engine.Physics2D;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, contacts and joints.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity, its transform or <see cref="Rigidbody2D.MovePosition"/>; collides and triggers with dynamic bodies only.</summary>
    Kinematic,

    /// <summary>Never moves by itself; collides with dynamic bodies only.</summary>
    Static,
}
