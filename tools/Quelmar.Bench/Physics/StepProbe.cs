using System.Diagnostics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace Quelmar.Bench.Physics;

/// <summary>
/// Splits each physics step into its game part (every FixedUpdate: shape keeping, the pull, the tray) and Aether's
/// step, timing both and counting what each allocates on this thread. It puts a marker before the 2D physics and one
/// after it; the step begins with the frame, which the caller marks with <see cref="BeginFrame"/>.
/// </summary>
internal sealed class StepProbe
{
    private readonly Scene scene;
    private readonly Marker afterGame;
    private readonly Marker afterAether;
    private long frameStarted;
    private long frameAllocated;

    public StepProbe(Scene scene)
    {
        this.scene = scene;
        afterGame = new Marker();
        afterAether = new Marker();
        scene.RemovePhysicsStepper(scene.Physics2D);
        scene.AddPhysicsStepper(afterGame);
        scene.AddPhysicsStepper(scene.Physics2D);
        scene.AddPhysicsStepper(afterAether);
    }

    /// <summary>Milliseconds of each measured step, game part and Aether together.</summary>
    public List<double> StepMilliseconds { get; } = new();

    /// <summary>Milliseconds of the game part of all measured steps together.</summary>
    public double GameMilliseconds { get; private set; }

    public long GameBytes { get; private set; }

    public long AetherBytes { get; private set; }

    public long FrameBytes { get; private set; }

    public int Steps => StepMilliseconds.Count;

    /// <summary>Dynamic bodies awake after the measured steps, summed over them.</summary>
    public long AwakeBodies { get; private set; }

    /// <summary>Dynamic bodies in the scene at the last measured step.</summary>
    public int DynamicBodies { get; private set; }

    public void BeginFrame()
    {
        afterGame.Reset();
        afterAether.Reset();
        frameAllocated = GC.GetAllocatedBytesForCurrentThread();
        frameStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>Records the frame just run, which must have run exactly one physics step.</summary>
    public void EndFrame()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (afterGame.Count != 1 || afterAether.Count != 1)
        {
            throw new InvalidOperationException($"a measured frame ran {afterAether.Count} physics steps instead of one");
        }
        StepMilliseconds.Add(Stopwatch.GetElapsedTime(frameStarted, afterAether.Timestamp).TotalMilliseconds);
        GameMilliseconds += Stopwatch.GetElapsedTime(frameStarted, afterGame.Timestamp).TotalMilliseconds;
        GameBytes += afterGame.Allocated - frameAllocated;
        AetherBytes += afterAether.Allocated - afterGame.Allocated;
        FrameBytes += allocated - frameAllocated;
        CountAwake();
    }

    public void Clear()
    {
        StepMilliseconds.Clear();
        GameMilliseconds = 0;
        GameBytes = AetherBytes = FrameBytes = AwakeBodies = 0;
    }

    private void CountAwake()
    {
        var bodies = scene.Physics2D.Bodies;
        var dynamic = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].BodyType == RigidbodyType2D.Dynamic)
            {
                dynamic++;
                AwakeBodies += bodies[i].IsSleeping ? 0 : 1;
            }
        }
        DynamicBodies = dynamic;
    }

    /// <summary>Notes when the step reached it and how much had been allocated by then.</summary>
    private sealed class Marker : IPhysicsStepper
    {
        public int Count { get; private set; }

        public long Timestamp { get; private set; }

        public long Allocated { get; private set; }

        public void Reset() => Count = 0;

        public void Simulate(float deltaTime)
        {
            Allocated = GC.GetAllocatedBytesForCurrentThread();
            Timestamp = Stopwatch.GetTimestamp();
            Count++;
        }

        public void DeliverCallbacks()
        {
        }
    }
}
