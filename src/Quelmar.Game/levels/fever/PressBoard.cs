using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The heavy board a fever level drops onto a cleared stage: one box body whose collider and rounded look are built
/// when it awakes from its size, so a template only names the size and colour. It thuds once, when its fall is
/// stopped, rather than as it is let go.
/// </summary>
public class PressBoard : TamberMonobehaviour
{
    private const float Depth = 1.6f;
    private const float Rounding = 0.14f;

    public static readonly Color DefaultColor = Color.FromBytes(0xA8, 0x6B, 0x3C);

    /// <summary>How fast the board must have fallen for a stop to be its landing.</summary>
    public const float LandingSpeed = 2f;

    /// <summary>A fall slowed below this share of its fastest has been stopped by what the board hit.</summary>
    public const float StoppedShare = 0.5f;

    public Vector2 size = new(6f, 0.7f);

    public Color color = DefaultColor;

    [NotCopied] private Rigidbody2D? body;
    [NotCopied] private float fastestFall;
    [NotCopied] private bool landed;

    protected override void Awake()
    {
        GameObject.AddComponent<BoxCollider2D>().Size = size;
        var look = Scene!.CreateObject("Board", Transform);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.SharedMesh = RoundedBoxMesh.Create(new Vector3(size, Depth), MathF.Min(Rounding, size.Y / 2f));
        renderer.SharedMaterial = LitMaterial.Create(color, 0.5f, "Press");
    }

    protected override void FixedUpdate()
    {
        // Found on first use: a board built in code may be given its body after this component.
        body ??= GetComponent<Rigidbody2D>();
        if (landed || body is not { BodyType: RigidbodyType2D.Dynamic })
        {
            return;
        }
        var fall = -body.Velocity.Y;
        fastestFall = MathF.Max(fastestFall, fall);
        if (fastestFall >= LandingSpeed && fall < fastestFall * StoppedShare)
        {
            landed = true;
            Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.FeverPress);
        }
    }
}
