/*
 * Wraps a scene whose platform logs to memory, so that tests can add components, step frames and
 * then inspect the log.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Support;

/// <summary>A scene on an in-memory platform, stepped by hand at a fixed frame time.</summary>
internal sealed class TestScene
{
    public const double FrameTime = 1.0 / 30.0;

    public TestScene()
    {
        Log = new MemoryLogSink();
        Scene = new Scene(Engine.Platform.Platform.ForTests(Path.Combine(Path.GetTempPath(), "quelmar-engine-tests"), Log));
    }

    public Scene Scene { get; }

    public MemoryLogSink Log { get; }

    /// <summary>
    /// Runs the frames back to back without waiting; each is told that frameTime seconds passed,
    /// before any time scale. A count of zero runs none.
    /// </summary>
    public void Frames(int count, double frameTime = FrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.RunFrame(frameTime);
        }
    }

    public T Add<T>(string name = "object", Transform? parent = null) where T : Component, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();
}
