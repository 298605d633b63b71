using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Physics;

/// <summary>
/// The game scene with a pile of blocks in a container as wide as the game's (floor top at y 0.5, inner walls at
/// x ±4.6) but tall enough for forty blocks, in a scene that plays no level. The blocks start as a compact pile: each
/// in turn dropped straight down, in its tray pose, at the place across the container where it lands lowest, and
/// stopped a few hundredths short of the first mass point or floor it would touch. So the pile only has to settle
/// rather than fall through holes or from high up through the level's drag; a lift raises the whole start, as zone
/// levels raise their laid-out pieces before they enter. Set-up 0 takes every shape in turn with even gaps; every
/// other set-up shuffles each round of shapes and spreads the gaps, seeded by its number, since how a pile settles
/// swings with small changes and one arrangement says little.
/// </summary>
internal sealed class Pile
{
    public const float FloorTop = 0.5f;
    public const float InnerWall = 4.6f;
    public const float WallTop = 80f;
    public const float Gap = 0.03f;
    public const float GapSpread = 0.02f;

    private readonly List<SoftbodyController> blocks = new();
    private readonly List<BlockSquash> squashes = new();
    private readonly List<Rigidbody2D[]> blockBodies = new();
    private readonly Transform[] massPoints;
    private readonly Rigidbody2D[] bodies;

    public Pile(string dataFolder, int count, int setUp = 0, float lift = 0f)
    {
        Scene = GameScene.Build(Platform.ForTests(dataFolder, new MemoryLogSink()), sandbox: null, new GameOptions { PlaysLevels = false });
        Scene.RunFrame(1.0 / 30.0);
        PhysicsManager.SetValuesToDefault();
        var level = Scene.CreateObject("Pile");
        AddContainer(level.Transform);
        var templates = Scene.FindFirstObjectOfType<SoftbodySpawnManager>()!.softbodyTemplates;
        if (templates.Count == 0)
        {
            throw new InvalidOperationException("no piece templates were loaded from the content folder");
        }

        var random = new Random(setUp);
        float NextGap() => setUp == 0 ? Gap : Gap + GapSpread * (2f * random.NextSingle() - 1f);
        var order = new List<SoftbodyController>();
        var landed = new LandedCircles();
        for (var i = 0; i < count; i++)
        {
            if (order.Count == 0)
            {
                var round = templates.ToArray();
                if (setUp != 0)
                {
                    random.Shuffle(round);
                }
                order.AddRange(round);
            }
            var template = order[0];
            order.RemoveAt(0);
            var rotation = template.isReverse ? SoftbodySpawnManager.ReverseTrayRotation : SoftbodySpawnManager.TrayRotation;
            var block = Scene.Instantiate(template.GameObject, Vector3.Zero, rotation, level.Transform).GetComponent<SoftbodyController>()!;
            var circles = Circles(block);
            var offset = landed.LowestLanding(circles, NextGap());
            landed.Add(circles, offset);
            block.Transform.Position += new Vector3(offset + new Vector2(0f, lift), 0f);
            Top = MathF.Max(Top, circles.Max(c => c.Centre.Y + c.Radius) + offset.Y + lift);
            blocks.Add(block);
            squashes.Add(new BlockSquash(block));
            blockBodies.Add(block.GameObject.GetComponentsInChildren<Rigidbody2D>().ToArray());
        }
        massPoints = blocks.SelectMany(b => b.GameObject.GetComponentsInChildren<SoftbodyJoint>()).Select(j => j.Transform).ToArray();
        bodies = blockBodies.SelectMany(b => b).ToArray();
    }

    public Scene Scene { get; }

    /// <summary>The highest y a block reaches at the start, colliders included.</summary>
    public float Top { get; }

    public IReadOnlyList<SoftbodyController> Blocks => blocks;

    public int MassPointCount => massPoints.Length;

    /// <summary>
    /// Lets every block enter play and fall onto the ones below: with <paramref name="push"/> the way pre-placed
    /// blocks enter (a push down for one step), else put straight into play as they stand.
    /// </summary>
    public void Release(bool push)
    {
        foreach (var block in blocks)
        {
            if (push)
            {
                block.OnfeverModeInıt();
                continue;
            }
            block.isActive = true;
            Scene.DestroyImmediate(block.GetComponent<Quelmar.Engine.Physics3D.Rigidbody>()!);
            Scene.DestroyImmediate(block.GetComponent<Quelmar.Engine.Physics3D.BoxCollider>()!);
            foreach (var collider in block.GameObject.GetComponentsInChildren<CircleCollider2D>())
            {
                collider.IsTrigger = false;
            }
            foreach (var body in block.GameObject.GetComponentsInChildren<Rigidbody2D>())
            {
                body.BodyType = RigidbodyType2D.Dynamic;
            }
        }
    }

    public float FastestMassPoint() => bodies.Max(b => b.Velocity.Length());

    /// <summary>The shape of the block that holds the fastest mass point.</summary>
    public SoftbodyType FastestBlock() => blocks[Enumerable.Range(0, blocks.Count).MaxBy(i => blockBodies[i].Max(r => r.Velocity.Length()))].softbodyType;

    /// <summary>The smallest ratio of a block's outline area to its area as built; read on every step, so a plain loop.</summary>
    public float SmallestAreaRatio()
    {
        var smallest = float.MaxValue;
        foreach (var squash in squashes)
        {
            smallest = MathF.Min(smallest, squash.Ratio());
        }
        return smallest;
    }

    /// <summary>The shape of the block with the smallest area ratio.</summary>
    public SoftbodyType SmallestBlock() => squashes.MinBy(static squash => squash.Ratio())!.Block.softbodyType;

    /// <summary>The blocks that are folded, crumpled or sunk into one another.</summary>
    public BrokenBlocks Broken() => BrokenBlocks.Among(blocks);

    /// <summary>The height of the lowest mass point's centre.</summary>
    public float LowestMassPoint() => massPoints.Min(p => p.Position.Y);

    public bool AllFinite() => massPoints.All(p => float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y));

    /// <summary>The world centres and radii of a block's mass point colliders.</summary>
    private static LandedCircles.Circle[] Circles(SoftbodyController block) =>
        block.GameObject.GetComponentsInChildren<CircleCollider2D>()
            .Select(c => new LandedCircles.Circle(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), c.Radius))
            .ToArray();

    private void AddContainer(Transform parent)
    {
        AddBox(parent, new Vector2(0f, FloorTop - 0.5f), new Vector2(2f * InnerWall + 2f, 1f));
        AddBox(parent, new Vector2(-InnerWall - 0.5f, WallTop / 2f), new Vector2(1f, WallTop + 1f));
        AddBox(parent, new Vector2(InnerWall + 0.5f, WallTop / 2f), new Vector2(1f, WallTop + 1f));
    }

    private void AddBox(Transform parent, Vector2 centre, Vector2 size)
    {
        var box = Scene.CreateObject("Container", parent);
        box.Transform.Position = new Vector3(centre, 0f);
        box.AddComponent<BoxCollider2D>().Size = size;
    }
}
