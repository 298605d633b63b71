using System.Numerics;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Rigidbody = Quelmar.Engine.Physics3D.Rigidbody;

namespace TamberGames;

// The wall's parts, made from its size and colour: the signs stand on its front face, the debris fills its box.
public partial class BreakableWall
{
    /// <summary>How deep the wall is: as deep as the container, so it reads as a block standing in it.</summary>
    public const float Depth = 1.4f;

    /// <summary>Game seconds the blast's particles are emitted for.</summary>
    private const float BurstTime = 0.25f;

    private const int DebrisColumns = 4;
    private const int DebrisRows = 2;
    private const float DebrisSpeed = 5f;
    private const float DebrisLift = 4f;

    public static readonly Color SignColor = Color.White;
    public static readonly Color SignOutline = Color.FromBytes(0x3A, 0x22, 0x18);
    public static readonly Color AdIconColor = Color.FromBytes(0xFF, 0xC8, 0x2E);
    public static readonly Color AdTextColor = Color.FromBytes(0x2B, 0x21, 0x12);

    /// <summary>How wide a bold digit or "$" of the price is, as a share of the text's height.</summary>
    private const float PriceGlyphWidth = 0.6f;

    /// <summary>The share of the wall's width a long price may take.</summary>
    private const float PriceWidthShare = 0.8f;

    /// <summary>Where the signs stand: just in front of the wall's front face.</summary>
    private static float FrontFace => -Depth / 2f - 0.02f;

    private void Build()
    {
        var scene = Scene!;
        bCollider2D = GameObject.AddComponent<BoxCollider2D>();
        bCollider2D.Size = size;
        tapCollider = GameObject.AddComponent<BoxCollider>();
        tapCollider.Size = new Vector3(size, Depth);

        var plastic = LitMaterial.Create(color, 0.45f, "Breakable Wall");
        mainMesh = Box(scene, Transform, "Body", Vector3.Zero, new Vector3(size, Depth), plastic);

        // A long, low wall has its signs side by side, any other the plus above the price.
        var sideBySide = size.X >= 2.5f * size.Y;
        var sign = sideBySide ? size.Y / 1.5f : MathF.Min(size.X / 2.2f, size.Y / 2.4f);
        var plusAt = sideBySide ? new Vector2(-1.1f * sign, 0f) : new Vector2(0f, 0.6f * sign);
        var priceAt = sideBySide ? new Vector2(0.5f * sign, 0f) : new Vector2(0f, -0.35f * sign);

        var signMaterial = LitMaterial.Create(SignColor, 0.3f, "Breakable Wall Sign");
        plus = scene.CreateObject("Plus", Transform);
        plus.Transform.LocalPosition = new Vector3(plusAt, FrontFace);
        Box(scene, plus.Transform, "Across", Vector3.Zero, new Vector3(sign * 0.6f, sign * 0.18f, 0.04f), signMaterial);
        Box(scene, plus.Transform, "Up", Vector3.Zero, new Vector3(sign * 0.18f, sign * 0.6f, 0.04f), signMaterial);

        var price = scene.CreateObject("Price", Transform);
        price.Transform.LocalPosition = new Vector3(priceAt, FrontFace - 0.01f);
        textMesh = price.AddComponent<WorldLabel>();
        priceHeight = sign * 0.75f;
        textMesh.Height = priceHeight;
        textMesh.Bold = true;
        textMesh.Color = SignColor;
        textMesh.OutlineColor = SignOutline;

        adIcon = scene.CreateObject("Ad Icon", Transform);
        adIcon.Transform.LocalPosition = new Vector3(priceAt, FrontFace);
        Box(scene, adIcon.Transform, "Pill", Vector3.Zero, new Vector3(sign * 1.5f, sign * 0.8f, 0.04f), LitMaterial.Create(AdIconColor, 0.5f, "Breakable Wall Ad Icon"));
        var adText = scene.CreateObject("Ad Text", adIcon.Transform);
        adText.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        var adLabel = adText.AddComponent<WorldLabel>();
        adLabel.Text = "AD";
        adLabel.Height = sign * 0.6f;
        adLabel.Bold = true;
        adLabel.Color = AdTextColor;

        AddDebris(scene, plastic);
        AddParticles(scene);
        ResetPrice(-1);
    }

    /// <summary>Pieces that together fill the wall's box, inactive until the blast sends them flying.</summary>
    private void AddDebris(Scene scene, Material material)
    {
        var piece = new Vector3(size.X / DebrisColumns, size.Y / DebrisRows, Depth) * 0.9f;
        for (var row = 0; row < DebrisRows; row++)
        {
            for (var column = 0; column < DebrisColumns; column++)
            {
                var at = new Vector3((column + 0.5f) / DebrisColumns * size.X - size.X / 2f, (row + 0.5f) / DebrisRows * size.Y - size.Y / 2f, 0f);
                var debris = Box(scene, Transform, $"Debris {rbs.Count + 1}", at, piece, material);
                debris.SetActive(false);
                rbs.Add(debris.AddComponent<Rigidbody>());
            }
        }
    }

    private void AddParticles(Scene scene)
    {
        var blast = scene.CreateObject("Blast", Transform);
        blast.SetActive(false);
        particle = blast.AddComponent<ParticleSystem>();
        particle.EmissionRate = 200f;
        particle.MaxParticles = 48;
        particle.EmitRadius = MathF.Min(size.X, size.Y) / 2f;
        particle.EmitOffset = new Vector3(0f, 0f, FrontFace - 0.1f);
        particle.StartVelocity = new Vector3(0f, 1.5f, 0f);
        particle.VelocityJitter = new Vector3(5f, 4f, 0f);
        particle.Acceleration = new Vector3(0f, -6f, 0f);
        particle.Lifetime = new Vector2(0.5f, 1.1f);
        particle.StartSize = 0.45f;
        particle.EndSize = 0.1f;
        particle.StartColor = Color.FromBytes(0xFF, 0xD2, 0x6B);
        particle.EndColor = color.WithAlpha(0f);
    }

    /// <summary>Sends each piece away from the wall's middle and up, turning.</summary>
    private void ScatterDebris()
    {
        var random = new Random(rbs.Count);
        foreach (var body in rbs)
        {
            body.GameObject.SetActive(true);
            var outward = body.Transform.LocalPosition;
            var direction = outward == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(new Vector3(outward.X, outward.Y, 0f));
            body.Velocity = direction * DebrisSpeed + new Vector3(0f, DebrisLift, -1.5f * random.NextSingle());
            body.AngularVelocity = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 12f;
        }
    }

    private static SceneObject Box(Scene scene, Transform parent, string name, Vector3 centre, Vector3 boxSize, Material material)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = centre;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.SharedMesh = RoundedBoxMesh.Create(boxSize, MathF.Min(0.12f, MathF.Min(boxSize.X, MathF.Min(boxSize.Y, boxSize.Z)) / 2f));
        renderer.SharedMaterial = material;
        return box;
    }
}
