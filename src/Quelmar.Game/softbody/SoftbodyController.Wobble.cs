using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace TamberGames;

// A tray piece that was tapped too soon after the last release shakes its head, so the refused tap is seen.
public partial class SoftbodyController
{
    /// <summary>How long the wobble of a refused tap lasts, in seconds of game time.</summary>
    public const float WobbleDuration = 0.4f;

    /// <summary>How far the wobble swells the piece at first, as a share of its size.</summary>
    public const float WobbleSwell = 0.12f;

    /// <summary>Swings of the wobble, each smaller than the last.</summary>
    private const int WobbleSwings = 3;

    /// <summary>The running wobble, if any.</summary>
    [NotCopied]
    private Tween? wobble;

    /// <summary>The piece's scale before its wobble began, which the wobble always returns to.</summary>
    [NotCopied]
    private Vector3 unwobbledScale;

    /// <summary>Swells and shrinks the piece a few times, dying away; a second refused tap starts it over.</summary>
    public void Wobble()
    {
        EndWobble();
        unwobbledScale = Transform.LocalScale;
        wobble = Scene!.Tweens.FromTo(0f, 1f, WobbleDuration, progress => Transform.LocalScale = unwobbledScale * WobbleScale(progress))
            .SetEase(Ease.Linear)
            .SetTarget(this);
    }

    /// <summary>The size the wobble gives the piece at <paramref name="progress"/> (0 to 1): 1 at both ends.</summary>
    public static float WobbleScale(float progress) =>
        1f + WobbleSwell * (1f - progress) * MathF.Sin(MathF.PI * WobbleSwings * progress);

    /// <summary>Stops a running wobble at the piece's own size.</summary>
    private void EndWobble()
    {
        wobble?.Kill(complete: true);
        wobble = null;
    }
}
