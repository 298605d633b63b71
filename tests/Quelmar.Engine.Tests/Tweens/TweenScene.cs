using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

/// <summary>A test scene stepped in frames of exact binary fractions, so tween times land on their boundaries.</summary>
internal sealed class TweenScene
{
    public const float Frame = 0.25f;

    public TweenScene()
    {
        Scene = new Engine.Scenes.Scene(Engine.Platform.Platform.ForTests(Path.Combine(Path.GetTempPath(), "quelmar-tween-tests"), Log));
    }

    public MemoryLogSink Log { get; } = new();

    public Engine.Scenes.Scene Scene { get; }

    public TweenRunner Tweens => Scene.Tweens;

    public Transform NewObject(string name = "object", Vector3 position = default)
    {
        var created = Scene.CreateObject(name);
        created.Transform.Position = position;
        return created.Transform;
    }

    /// <summary>Runs frames of <paramref name="frame"/> real seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frame = Frame)
    {
        for (var passed = 0f; passed < seconds - 1e-6f; passed += frame)
        {
            Scene.RunFrame(frame);
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>An opacity and colour holder, standing in for images and labels.</summary>
internal sealed class Swatch : Component, IFadeable, IColorable
{
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Color Color { get; set; } = Color.Clear;
}
