using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

/// <summary>A running tween costs its frames nothing: the runner checks every tween's target every frame.</summary>
public sealed class TweenAllocationTests
{
    public enum Running
    {
        Move,
        Fade,
        SequenceOfMoveAndFade,
    }

    [Theory]
    [InlineData(Running.Move)]
    [InlineData(Running.Fade)]
    [InlineData(Running.SequenceOfMoveAndFade)]
    public void Frames_of_a_running_tween_allocate_nothing(Running running)
    {
        var world = new TweenScene();
        var box = world.NewObject();
        var swatch = box.GameObject.AddComponent<Swatch>();
        Tween tween = running switch
        {
            Running.Move => box.TweenMoveX(5f, 10f),
            Running.Fade => swatch.TweenFade(world.Scene, 0f, 10f),
            _ => world.Tweens.Sequence().Append(box.TweenMoveX(5f, 5f)).Join(swatch.TweenFade(world.Scene, 0f, 5f)).AppendInterval(5f),
        };
        // The first frame starts the tween, which takes its start values once.
        world.Run(TweenScene.Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(4f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(tween.IsActive);
    }
}
