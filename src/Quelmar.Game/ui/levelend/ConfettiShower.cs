using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Confetti that rains down the screen from above its top edge each time the shower is shown: every bit falls at its
/// own speed, sways and spins, and starts again at the top until <see cref="RainSeconds"/> have passed; then the last
/// ones fall out of sight. The bits are the shower's children, laid out on a 1080x1920 canvas from its centre.
/// </summary>
public sealed class ConfettiShower : TamberMonobehaviour
{
    /// <summary>How long bits that fall out of sight start again at the top, in seconds of game time.</summary>
    public const float RainSeconds = 2.5f;

    private const float HalfWidth = 540f;
    private const float Top = 1000f;
    private const float Bottom = -1000f;

    private readonly List<Bit> bits = new();
    private float elapsed;

    /// <summary>Bits still on their way down.</summary>
    public int Falling => bits.Count(static bit => bit.Rect.GameObject.ActiveSelf);

    /// <summary>The bits the shower moves, one per child.</summary>
    public IEnumerable<RectTransform> Pieces => bits.Select(static bit => bit.Rect);

    protected override void OnEnable()
    {
        if (bits.Count == 0)
        {
            foreach (var child in Transform.Children)
            {
                if (child.GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    bits.Add(new Bit(rect));
                }
            }
        }
        elapsed = 0f;
        var random = Scene!.Platform.Random;
        foreach (var bit in bits)
        {
            bit.Start(random, Top + (float)random.NextDouble() * 900f);
        }
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        elapsed += delta;
        var random = Scene!.Platform.Random;
        foreach (var bit in bits)
        {
            if (!bit.Rect.GameObject.ActiveSelf)
            {
                continue;
            }
            bit.Fall(delta);
            if (bit.Rect.AnchoredPosition.Y >= Bottom)
            {
                continue;
            }
            if (elapsed < RainSeconds)
            {
                bit.Start(random, Top);
            }
            else
            {
                bit.Rect.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>One bit of confetti and how it falls.</summary>
    private sealed class Bit(RectTransform rect)
    {
        private float x;
        private float speed;
        private float sway;
        private float swayRate;
        private float phase;
        private float spin;
        private float y;

        public RectTransform Rect { get; } = rect;

        public void Start(Random random, float height)
        {
            (x, y) = ((float)(random.NextDouble() * 2.0 - 1.0) * HalfWidth, height);
            speed = 320f + (float)random.NextDouble() * 260f;
            sway = 20f + (float)random.NextDouble() * 50f;
            swayRate = 2f + (float)random.NextDouble() * 3f;
            phase = (float)(random.NextDouble() * Math.Tau);
            spin = ((float)random.NextDouble() * 2f - 1f) * 400f;
            Rect.GameObject.SetActive(true);
            Fall(0f);
        }

        public void Fall(float delta)
        {
            y -= speed * delta;
            phase += swayRate * delta;
            Rect.AnchoredPosition = new Vector2(x + MathF.Sin(phase) * sway, y);
            var turn = Rect.Transform.LocalEulerAngles;
            Rect.Transform.LocalEulerAngles = turn with { Z = turn.Z + spin * delta };
        }
    }
}
