using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Physics;

/// <summary>
/// The game scene with a pile of blocks in a container as wide as the game's (floor top at y 0.5, inner walls at
/// x ±4.6) but tall enough for forty blocks. The blocks start as a compact pile: laid left to right in rows from the
/// floor up, each just above the highest block under its span with a gap of a few hundredths, so the pile only has
/// to sink into place and settle rather than fall from high up through the level's drag. Set-up 0 takes every shape
/// in turn with even gaps; every other set-up shuffles each round of shapes and spreads the gaps, seeded by its
/// number, since how a pile settles swings with small changes and one arrangement says little.
/// </summary>
internal sealed class Pile
{
    public const float FloorTop = 0.5f;
    public const float InnerWall = 4.6f;
    public const float WallTop = 80f;
    public const float Gap = 0.03f;
    public const float GapSpread = 0.02f;
    private const float MassPointReach = 0.15f;

    private readonly List<SoftbodyController> blocks = new();
    private readonly List<float> restAreas = new();
    private readonly List<Transform[]> rings = new();
    private readonly Transform[] massPoints;
    private readonly Rigidbody2D[] bodies;

    public Pile(string dataFolder, int count, int setUp = 0)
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
        var placed = new List<(Vector2 Low, Vector2 High)>();
        var cursorX = -InnerWall + NextGap();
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
            var block = Scene.Instantiate(template.GameObject, new Vector3(0f, -100f, 0f), rotation, level.Transform).GetComponent<SoftbodyController>()!;
            var (low, high) = Extent(block);
            var size = high - low;
            if (cursorX + size.X > InnerWall - Gap)
            {
                cursorX = -InnerWall + NextGap();
            }
            var under = placed.Where(p => p.Low.X < cursorX + size.X && p.High.X > cursorX).Select(p => p.High.Y).DefaultIfEmpty(FloorTop).Max();
            var corner = new Vector2(cursorX, under + NextGap());
            block.Transform.Position += new Vector3(corner - low, 0f);
            placed.Add((corner, corner + size));
            cursorX += size.X + NextGap();
            Top = MathF.Max(Top, corner.Y + size.Y);
            blocks.Add(block);
            rings.Add(block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Where(j => !j.IsCentralJoint).Select(j => j.Transform).ToArray());
            restAreas.Add(OutlineArea(rings[^1]));
        }
        massPoints = blocks.SelectMany(b => b.GameObject.GetComponentsInChildren<SoftbodyJoint>()).Select(j => j.Transform).ToArray();
        bodies = blocks.SelectMany(b => b.GameObject.GetComponentsInChildren<Rigidbody2D>()).ToArray();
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
    public SoftbodyType FastestBlock() => blocks.MaxBy(b => b.GameObject.GetComponentsInChildren<Rigidbody2D>().Max(r => r.Velocity.Length()))!.softbodyType;

    /// <summary>The smallest ratio of a block's outline area to its area as built.</summary>
    public float SmallestAreaRatio() => rings.Select((ring, i) => OutlineArea(ring) / restAreas[i]).Min();

    /// <summary>The shape of the block with the smallest area ratio.</summary>
    public SoftbodyType SmallestBlock() => blocks[Enumerable.Range(0, blocks.Count).MinBy(i => OutlineArea(rings[i]) / restAreas[i])].softbodyType;

    public bool AllFinite() => massPoints.All(p => float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y));

    /// <summary>The area inside the outline mass points, which the builder lays out as a ring in child order.</summary>
    private static float OutlineArea(Transform[] ring)
    {
        var twice = 0f;
        for (var i = 0; i < ring.Length; i++)
        {
            var (a, b) = (ring[i].Position, ring[(i + 1) % ring.Length].Position);
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    /// <summary>The lowest and highest world x and y a block's mass points reach, colliders included.</summary>
    private static (Vector2 Low, Vector2 High) Extent(SoftbodyController block)
    {
        var points = block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Select(j => new Vector2(j.Transform.Position.X, j.Transform.Position.Y)).ToArray();
        var reach = new Vector2(MassPointReach);
        return (points.Aggregate(Vector2.Min) - reach, points.Aggregate(Vector2.Max) + reach);
    }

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
