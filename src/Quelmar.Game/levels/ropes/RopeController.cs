using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The root of a rope: a chain of 2D bodies whose connector ends are hinged to the nearest pieces at level start.
/// The rope starts closed (out of the simulation, so it rides along with its transform while the level lifts its
/// pieces) and is opened when the pieces drop.
/// </summary>
public class RopeController : TamberMonobehaviour
{
    [NotCopied] public Rigidbody2D[] rigidbody2Ds = Array.Empty<Rigidbody2D>();

    [NotCopied] public RopeSoftbodyConnectionController[] connectors = Array.Empty<RopeSoftbodyConnectionController>();

    /// <summary>Whether the rope's bodies take part in the simulation.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Hinges each connector, in order, to its nearest mass point of <paramref name="joints"/>.</summary>
    public void ConnectToClosestCentralJoints(IReadOnlyList<SoftbodyJoint> joints)
    {
        foreach (var connector in connectors)
        {
            connector.ConnectClosestCentralJoint(joints);
        }
    }

    public void OpenRigidbodies() => SetSimulated(true);

    public void CloseRigidbodies() => SetSimulated(false);

    protected override void OnEnable()
    {
        connectors = GameObject.GetComponentsInChildren<RopeSoftbodyConnectionController>().ToArray();
        rigidbody2Ds = GameObject.GetComponentsInChildren<Rigidbody2D>().ToArray();
        CloseRigidbodies();
    }

    private void SetSimulated(bool simulated)
    {
        IsOpen = simulated;
        foreach (var body in rigidbody2Ds)
        {
            body.Simulated = simulated;
        }
    }
}
