using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Coins that fly from a place in the world to a target on a canvas and are counted as they arrive. The coins come
/// from a pool filled when the component is created; a coin asked for while the pool is empty is left out.
/// </summary>
public class UIAnimationManager : TamberMonobehaviour
{
    public Label coinUIText = null!;
    public SceneObject animatedObjectPrefab = null!;

    /// <summary>Where the coins fly to, on <see cref="canvas"/>.</summary>
    public RectTransform target = null!;

    /// <summary>The canvas rectangle the coins live in, as its centred children.</summary>
    public RectTransform canvas = null!;

    public int maxCoins;
    public float minAnimDuration;
    public float maxAnimDuration;
    public Ease easeType = Ease.OutQuad;

    /// <summary>Horizontal scatter of the coins' start, in canvas units.</summary>
    public float spread;

    [NotCopied]
    private readonly Queue<RectTransform> coinsQueue = new();

    private Vector2 targetPosition;
    private int _c;

    /// <summary>The coins collected; the label shows the count.</summary>
    public int Coins
    {
        get => _c;
        set
        {
            _c = value;
            coinUIText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Flies <paramref name="amount"/> coins from a world position to the target.</summary>
    public void AddCoins(Vector3 collectedCoinPosition, int amount) => Animate(collectedCoinPosition, amount, null);

    /// <summary>Flies <paramref name="amount"/> coins from <paramref name="obj"/>, which goes when the first coin arrives.</summary>
    public void AddCoins(SceneObject obj, int amount) => Animate(obj.Transform.Position, amount, () =>
    {
        if (!obj.IsDestroyed)
        {
            Destroy(obj);
        }
    });

    public void Animate(Vector3 collectedCoinPosition, int amount, Action? onCompleteAnimation)
    {
        var screen = Scene!.Screen;
        var point = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(collectedCoinPosition);
        var viewport = new Vector3(point.X / screen.Width, point.Y / screen.Height, point.Z);
        var placement = canvas.GetScreenPlacement();
        var size = placement.Size / placement.PixelsPerUnit;
        var random = Scene.Platform.Random;
        for (var i = 0; i < amount; i++)
        {
            if (!coinsQueue.TryDequeue(out var coin))
            {
                continue;
            }
            coin.GameObject.SetActive(true);
            var scatter = (float)(random.NextDouble() * 2.0 - 1.0) * spread;
            coin.AnchoredPosition = new Vector2(viewport.X * size.X - size.X * canvas.Pivot.X + scatter, viewport.Y * size.Y - size.Y * canvas.Pivot.Y);
            Logger.Info($"Coin at {coin.AnchoredPosition} on the canvas, {coin.Transform.Position} in the world.");
            var duration = minAnimDuration + (float)random.NextDouble() * (maxAnimDuration - minAnimDuration);
            Scene.Tweens.To(() => coin.AnchoredPosition, value => coin.AnchoredPosition = value, targetPosition, duration)
                .SetTarget(coin.Transform)
                .SetEase(easeType)
                .OnComplete(() =>
                {
                    coin.GameObject.SetActive(false);
                    coinsQueue.Enqueue(coin);
                    Coins++;
                    onCompleteAnimation?.Invoke();
                });
        }
    }

    protected override void Awake()
    {
        var canvasPlacement = canvas.GetScreenPlacement();
        targetPosition = (target.GetScreenPlacement().Center - canvasPlacement.Center) / canvasPlacement.PixelsPerUnit;
        for (var i = 0; i < maxCoins; i++)
        {
            var coin = Instantiate(animatedObjectPrefab, canvas.Transform).GetComponent<RectTransform>()!;
            coin.GameObject.SetActive(false);
            coinsQueue.Enqueue(coin);
        }
    }
}
