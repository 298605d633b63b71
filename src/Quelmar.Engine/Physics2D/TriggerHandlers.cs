namespace Quelmar.Engine.Physics2D;

/// <summary>
/// Implemented by a component that wants to hear when a collider starts overlapping a trigger. It is called after the
/// physics step in which the overlap began, on components of the trigger's object and of the other collider's object
/// (and of the object of each side's <see cref="Rigidbody2D"/>, when that is another object). As in component engines,
/// a disabled behaviour is still called as long as its object is active.
/// </summary>
public interface ITriggerEnter2DHandler
{
    /// <param name="other">The collider on the other side of the pair.</param>
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>
/// The counterpart of <see cref="ITriggerEnter2DHandler"/>: called after the step in which the pair stopped overlapping,
/// or after the next step when one side was disabled, destroyed or taken out of the simulation.
/// </summary>
public interface ITriggerExit2DHandler
{
    /// <param name="other">The collider on the other side of the pair.</param>
    void OnTriggerExit2D(Collider2D other);
}
