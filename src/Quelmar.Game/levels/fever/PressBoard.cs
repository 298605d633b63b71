using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>
/// The heavy board a fever level drops onto a cleared stage: one box body whose collider and rounded look are built
/// when it awakes from its size, so a template only names the size and colour.
/// </summary>
public class PressBoard : TamberMonobehaviour
{
    private const float Depth = 1.6f;
    private const float Rounding = 0.14f;

    public static readonly Color DefaultColor = Color.FromBytes(0xA8, 0x6B, 0x3C);

    public Vector2 size = new(6f, 0.7f);

    public Color color = DefaultColor;

    protected override void Awake()
    {
        GameObject.AddComponent<BoxCollider2D>().Size = size;
        var look = Scene!.CreateObject("Board", Transform);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.SharedMesh = RoundedBoxMesh.Create(new Vector3(size, Depth), MathF.Min(Rounding, size.Y / 2f));
        renderer.SharedMaterial = LitMaterial.Create(color, 0.5f, "Press");
    }
}
