/*
 * Hosts a full scene for the physics tests and drives it by counting physics steps. The builders
 * layer on one another: Circle and Box call Body, which calls Object, and each adds its component
 * to the object made below it. Step then runs frames until the scene's clock has counted the
 * wanted steps.
 */
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Tests.Physics2D;

/// <summary>A scene with real 2D physics, stepped one fixed step per frame, and builders for the usual objects.</summary>
internal sealed class PhysicsTestScene : IDisposable
{
    /// <summary>
    /// The random part gives each instance its own folder, so tests running in parallel do not
    /// share data.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "quelmar-physics-" + Guid.NewGuid().ToString("N"));

    public PhysicsTestScene()
    {
        // Log can be passed here because property initialisers run before the constructor body.
        Scene = new Engine.Scenes.Scene(Engine.Platform.Platform.ForTests(dataPath, Log));
    }

    public Engine.Scenes.Scene Scene { get; }

    public MemoryLogSink Log { get; } = new();

    public PhysicsWorld2D Physics => Scene.Physics2D;

    public long Steps => Scene.Clock.FixedStepCount;

    /// <summary>Runs frames of one fixed step each until <paramref name="count"/> more physics steps have run.</summary>
    public void Step(int count = 1)
    {
        // The target is counted in physics steps, not frames, so a frame that runs no step just
        // leads to another pass. A count of zero runs nothing.
        var target = Steps + count;
        while (Steps < target)
        {
            Scene.RunFrame(GameClock.FixedDeltaTime);
        }
    }

    public Rigidbody2D Circle(string name, Vector2 position, float radius = 0.5f, RigidbodyType2D type = RigidbodyType2D.Dynamic, Transform? parent = null)
    {
        var body = Body(name, position, type, parent);
        body.GameObject.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    public Rigidbody2D Box(string name, Vector2 position, Vector2 size, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var body = Body(name, position, type);
        body.GameObject.AddComponent<BoxCollider2D>().Size = size;
        return body;
    }

    public Rigidbody2D Body(string name, Vector2 position, RigidbodyType2D type = RigidbodyType2D.Dynamic, Transform? parent = null)
    {
        // The object is placed before the body is added, so the body starts at its position and is
        // not moved there later.
        var owner = Object(name, position, parent);
        var body = owner.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        return body;
    }

    /// <summary>A box collider with no body: static, placed by its object.</summary>
    public BoxCollider2D StaticBox(string name, Vector2 center, Vector2 size, bool trigger = false)
    {
        var box = Object(name, center).AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SceneObject Object(string name, Vector2 position, Transform? parent = null)
    {
        var created = Scene.CreateObject(name, parent);
        // Position is in world space and is set after parenting, so callers pass world coordinates
        // even for a child.
        created.Transform.Position = new Vector3(position, 0f);
        return created;
    }

    public void Dispose()
    {
        // The folder may not have been created, and deleting a missing directory throws.
        if (Directory.Exists(dataPath))
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }
}
