using System.Collections;
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;

namespace TamberGames;

// How a piece enters play: a tapped one flies up while a protector clears the drop point, a pre-placed one lands
// where it is. Both stay kinematic triggers until they are let fall.
public partial class SoftbodyController
{
    private const int ProtectorSteps = 30;
    private const float ProtectorStartHeight = 17f;
    private const float ProtectorSinkPerStep = 0.133f;
    private const float ProtectorGrowthPerStep = 0.115f;
    private static readonly Vector2 DropForce = new(0f, -100f);
    private static readonly Vector2 PreplacedDropForce = new(0f, -150f);

    /// <summary>The box clearing the drop point while this piece flies in; removed with the piece's routines.</summary>
    [NotCopied]
    private SceneObject? protector;

    /// <summary>Makes a pre-placed piece enter play where it stands.</summary>
    public void OnfeverModeInıt()
    {
        DestroyOnRoot<Rigidbody>();
        DestroyOnRoot<BoxCollider>();
        isActive = true;
        isClicked = true;
        StartRoutine(FeverModeEnterTheGameAreaCor());
    }

    /// <summary>
    /// The entry of a tapped piece while it flies to the drop point: a solid box grows and sinks over the drop point
    /// for 30 physics steps, pushing the pieces in play out of the way; then the piece becomes active and falls.
    /// The box is kinematic and moved by velocity, so the solver pushes a block under it aside; a box teleported
    /// into a block had its overlap resolved by position and pressed the block flat.
    /// </summary>
    public IEnumerator EnterTheGameAreaCor()
    {
        yield return null;
        var scene = Scene!;
        var box = scene.CreateObject(string.Empty);
        protector = box;
        box.Transform.Position = new Vector3(0f, ProtectorStartHeight, 0f);
        var body = box.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var shield = box.AddComponent<BoxCollider2D>();
        shield.Size = Vector2.Zero;
        for (var i = 0; i < ProtectorSteps; i++)
        {
            body.MovePosition(new Vector2(0f, ProtectorStartHeight - ProtectorSinkPerStep * (i + 1)));
            shield.Size = new Vector2(ProtectorGrowthPerStep * i, ProtectorGrowthPerStep * i);
            yield return WaitForPhysicsStep.Instance;
        }
        RemoveProtector();
        yield return WaitForPhysicsStep.Instance;
        yield return WaitForPhysicsStep.Instance;

        isActive = true;
        DestroyOnRoot<Rigidbody>();
        yield return WaitForPhysicsStep.Instance;

        SetCollidersTrigger(false);
        LetFall(DropForce);
    }

    /// <summary>The landing of a pre-placed piece: solid after one frame and a step, falling one step later.</summary>
    public IEnumerator FeverModeEnterTheGameAreaCor()
    {
        yield return null;
        yield return WaitForPhysicsStep.Instance;
        SetCollidersTrigger(false);
        yield return WaitForPhysicsStep.Instance;
        LetFall(PreplacedDropForce);
    }

    /// <summary>Makes every body dynamic with a push for the next physics step only.</summary>
    private void LetFall(Vector2 force)
    {
        foreach (var body in GameObject.GetComponentsInChildren<Rigidbody2D>())
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.AddForce(force, ForceMode2D.Force);
        }
    }

    /// <summary>
    /// Takes the protector out of the physics at once (the object itself goes at the end of the frame). Also run when
    /// the piece is disabled in flight, so that no protector is left over the drop point.
    /// </summary>
    private void RemoveProtector()
    {
        if (protector is not null)
        {
            Destroy(protector);
            protector = null;
        }
    }

    /// <summary>Destroying takes a component out of the scene's queries and physics at once, before the frame ends.</summary>
    private void DestroyOnRoot<T>() where T : Component
    {
        var component = GetComponent<T>();
        if (component is not null)
        {
            Destroy(component);
        }
    }
}
