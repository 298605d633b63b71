using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The breakable walls of the current level: finds them after each level load and fever stage, keeps their price and
/// their labels in step with the wallet, and breaks a tapped wall for its price or, when the wallet cannot cover it,
/// for a rewarded video. A tap is a press and a release on the same wall, found by the camera's ray. The price is
/// shown, compared with the balance and charged as the same whole number.
/// </summary>
public class BreakableWallManager : TamberMonobehaviour
{
    public const string AdPlacement = "RW_Break_Wall";

    /// <summary>How far a tap's ray looks for a wall.</summary>
    public const float TapRayLength = 200f;

    /// <summary>The price of the next wall.</summary>
    public float currentPrice = float.PositiveInfinity;

    /// <summary>The intact walls of the current level.</summary>
    [NotCopied] public List<BreakableWall> walls = new();

    /// <summary>The price at the start of a level that is no bomb level; a bomb level names its own.</summary>
    public float initPrice = float.PositiveInfinity;

    /// <summary>When set, the price does not grow after a break; set again whenever the manager is enabled.</summary>
    public bool fixPrice = true;

    /// <summary>The wall tapped last: the one a pending video breaks.</summary>
    [NotCopied] public BreakableWall? wall;

    /// <summary>The cash balance seen last, to tell a wallet change.</summary>
    [NotCopied] public float preCash;

    [NotCopied] private BreakableWall? pressed;

    /// <summary>The current level's price at its start, what a break adds when the price grows.</summary>
    [NotCopied] private float startPrice = float.PositiveInfinity;

    public float currentCash => Tamber.SystemContainer.CurrencySystem.GetCurrentAmount(CurrencyType.Cash);

    /// <summary>Breaks <paramref name="tapped"/> for its price, or asks for the video that will; a wall already broken or of another level is left alone.</summary>
    public void TryBreakWall(BreakableWall tapped)
    {
        if (!walls.Contains(tapped))
        {
            return;
        }
        wall = tapped;
        if (WallPrice.Whole(currentPrice) is { } price && currentCash >= price)
        {
            if (Tamber.SystemContainer.CurrencySystem.TryRemoveCurrency(price, CurrencyType.Cash))
            {
                Tamber.SystemContainer.EventSystem.OnCurrencyTransaction.Invoke();
                BreakWall();
            }
            return;
        }
        Tamber.SystemContainer.AdSystem.DisplayRewardedAd(AdPlacement, BreakWall, rewardedAdCategory: AdSystem.OtherCategory, rewardedAdSource: AdSystem.OtherCategory);
    }

    /// <summary>Breaks the remembered wall, if it is still one of this level's intact walls.</summary>
    public void BreakWall()
    {
        if (wall is not { } broken || !walls.Remove(broken))
        {
            return;
        }
        wall = null;
        broken.DestroyWall();
        IncreaseCurrentPrice();
        SetWallsPrice();
    }

    /// <summary>Takes in every intact wall of the scene and shows them the price.</summary>
    public void SetWalls()
    {
        foreach (var each in walls)
        {
            each.InitWall(this);
        }
        SetWallsPrice();
    }

    /// <summary>Every wall shows the same: the whole price when the wallet covers it, else the video icon.</summary>
    public void SetWallsPrice()
    {
        var shown = WallPrice.Affordable(currentPrice, currentCash) ? WallPrice.Whole(currentPrice)!.Value : -1;
        foreach (var each in walls)
        {
            each.ResetPrice(shown);
        }
    }

    public void IncreaseCurrentPrice()
    {
        if (!fixPrice && WallPrice.Whole(startPrice) is { } step)
        {
            currentPrice += step;
        }
    }

    /// <summary>A level load or a fever stage: the walls now in the scene, at the level's price; a video still pending breaks none of them.</summary>
    public void OnLevelLoaded()
    {
        startPrice = Tamber.SystemContainer.LevelSystem.CurrentLevelController is BombLevelController bombLevel ? bombLevel.wallPrice : initPrice;
        currentPrice = startPrice;
        wall = null;
        pressed = null;
        walls.Clear();
        foreach (var each in Scene!.FindObjectsOfType<BreakableWall>())
        {
            if (!each.IsBroken)
            {
                walls.Add(each);
            }
        }
        SetWalls();
    }

    /// <summary>The level goes with its walls: a video still playing for one of them breaks nothing when it ends.</summary>
    public void OnLevelUnload()
    {
        walls.Clear();
        wall = null;
        pressed = null;
    }

    public void OnCurrencyTransaction()
    {
        var cash = currentCash;
        if (!cash.Equals(preCash))
        {
            SetWallsPrice();
            preCash = cash;
        }
    }

    public void OnPointerDown(PointerEventData pointer) => pressed = WallUnder(pointer);

    /// <summary>A release on the wall the press went down on, without a drag between, is a tap on it.</summary>
    public void OnPointerClick(PointerEventData pointer)
    {
        var tapped = pressed;
        pressed = null;
        if (tapped is not null && !pointer.IsDragging && WallUnder(pointer) == tapped)
        {
            tapped.OnPlayerTap();
        }
    }

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        fixPrice = true;
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.OnFeverModeStageStarted.Register(OnLevelLoaded);
        events.OnLevelUnload.Register(OnLevelUnload);
        events.OnCurrencyTransaction.Register(OnCurrencyTransaction);
        events.OnPointerDown.Register(OnPointerDown);
        events.OnPointerClick.Register(OnPointerClick);
    }

    protected override void OnDisable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.OnFeverModeStageStarted.UnRegister(OnLevelLoaded);
        events.OnLevelUnload.UnRegister(OnLevelUnload);
        events.OnCurrencyTransaction.UnRegister(OnCurrencyTransaction);
        events.OnPointerDown.UnRegister(OnPointerDown);
        events.OnPointerClick.UnRegister(OnPointerClick);
    }

    protected override void Start() => preCash = currentCash;

    private BreakableWall? WallUnder(PointerEventData pointer)
    {
        var ray = Tamber.SystemContainer.CameraSystem.MainCamera.ScreenPointToRay(pointer.Position);
        return Scene!.Physics3D.Raycast(ray, TapRayLength, out var hit) ? hit.Collider.GetComponent<BreakableWall>() : null;
    }
}
