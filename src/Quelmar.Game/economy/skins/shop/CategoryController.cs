using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// One category of the shop: its pages of tiles, of which one shows at a time and the others wait to its left or
/// right, the dots saying which, its tab with the marker that slides out while the category is open, and the
/// random-unlock and free-cash buttons. Only an open category takes swipes; they come through its own UI element,
/// since the shop stops gameplay input while it is open.
/// </summary>
public partial class CategoryController : TamberMonobehaviour
{
    /// <summary>How long the tab marker takes to slide.</summary>
    public const float TabSlideTime = 0.5f;

    /// <summary>Swipes are taken only while true (the category is open).</summary>
    public bool doSwipe;

    /// <summary>The category's content; scaled to one when open, to zero when closed.</summary>
    public SceneObject? Category;

    /// <summary>The pages, in order.</summary>
    public List<MaterialGroup> MaterialGroups = new();

    /// <summary>Where pages wait before the visible one, where it shows, and where pages wait after it.</summary>
    public RectTransform? LeftTarget;

    public RectTransform? MidTarget;

    public RectTransform? RightTarget;

    /// <summary>The page dots, one of each per page; the white one marks the visible page.</summary>
    public List<SceneObject> BlackDots = new();

    public List<SceneObject> WhiteDots = new();

    /// <summary>The tab marker, and where it rests and where it stands while the category is open.</summary>
    public RectTransform? Tap;

    public RectTransform? TapInit;

    public RectTransform? TapTarget;

    /// <summary>The tab's caption.</summary>
    public string categoryName = "";

    public MaterialManager? manager;

    /// <summary>Game time of the last swipe or opening.</summary>
    public float swipeTimer;

    public int totalGroupCount;

    /// <summary>The index of the visible page.</summary>
    public int currentFocusMatGroup;

    /// <summary>How long a page takes to slide, and the least time between two swipes.</summary>
    public float swipeAnimTime = 0.5f;

    /// <summary>The visible page; null in a category without pages.</summary>
    public MaterialGroup? FocusedGroup => currentFocusMatGroup >= 0 && currentFocusMatGroup < MaterialGroups.Count ? MaterialGroups[currentFocusMatGroup] : null;

    /// <summary>The category's tab: asks the catalogue to open this category, closing the others.</summary>
    public void TryOpenCategory() => manager?.OpenCategory(this);

    public void OpenCategory()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.LightImpact);
        if (Category is not null)
        {
            Category.Transform.LocalScale = Vector3.One;
        }
        currentFocusMatGroup = 0;
        ParkPages();
        SetDots();
        SlideTab(TapTarget);
        swipeTimer = Time.Time;
        SetButtons();
        doSwipe = true;
    }

    public void CloseCategory()
    {
        ParkPages();
        if (Category is not null)
        {
            Category.Transform.LocalScale = Vector3.Zero;
        }
        SlideTab(TapInit);
        doSwipe = false;
    }

    /// <summary>Shows the next page, if there is one.</summary>
    public void SwipeLeft()
    {
        if (currentFocusMatGroup + 1 >= totalGroupCount)
        {
            return;
        }
        currentFocusMatGroup++;
        for (var i = 0; i < MaterialGroups.Count; i++)
        {
            KillPageTweens(i);
            if (i < currentFocusMatGroup)
            {
                SlidePage(i, LeftTarget);
            }
            else if (i == currentFocusMatGroup)
            {
                SlidePage(i, MidTarget);
            }
        }
        SetDots();
        SetButtons();
    }

    /// <summary>Shows the previous page, if there is one.</summary>
    public void SwipeRight()
    {
        if (currentFocusMatGroup <= 0)
        {
            return;
        }
        currentFocusMatGroup--;
        for (var i = 0; i < MaterialGroups.Count; i++)
        {
            KillPageTweens(i);
            if (i > currentFocusMatGroup)
            {
                SlidePage(i, RightTarget);
            }
            else if (i == currentFocusMatGroup)
            {
                SlidePage(i, MidTarget);
            }
        }
        SetDots();
        SetButtons();
    }

    /// <summary>Every page's black dot, but the white one for the visible page.</summary>
    public void SetDots()
    {
        for (var i = 0; i < BlackDots.Count; i++)
        {
            BlackDots[i].SetActive(i != currentFocusMatGroup);
        }
        for (var i = 0; i < WhiteDots.Count; i++)
        {
            WhiteDots[i].SetActive(i == currentFocusMatGroup);
        }
    }

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        manager = GameObject.GetComponentInParent<MaterialManager>();
        swipeTimer = Time.Time;
        totalGroupCount = MaterialGroups.Count;
        currentFocusMatGroup = 0;
        SetDots();
        SetButtons();
        doSwipe = false;
    }

    /// <summary>The first page in the middle, the others waiting to its right, at once.</summary>
    private void ParkPages()
    {
        for (var i = 0; i < MaterialGroups.Count; i++)
        {
            KillPageTweens(i);
            if (PageRect(i) is { } page && (i == 0 ? MidTarget : RightTarget) is { } target)
            {
                page.AnchoredPosition = target.AnchoredPosition;
            }
        }
    }

    private void SlidePage(int index, RectTransform? target)
    {
        if (PageRect(index) is { } page && target is not null)
        {
            Scene!.Tweens.To(() => page.AnchoredPosition, value => page.AnchoredPosition = value, target.AnchoredPosition, swipeAnimTime).SetTarget(page);
        }
    }

    private void KillPageTweens(int index)
    {
        if (PageRect(index) is { } page)
        {
            Scene!.Tweens.KillTweensOf(page);
        }
    }

    private RectTransform? PageRect(int index) => MaterialGroups[index].GetComponent<RectTransform>();

    private void SlideTab(RectTransform? to)
    {
        if (Tap is not { } marker || to is null)
        {
            return;
        }
        var tweens = Scene!.Tweens;
        tweens.KillTweensOf(marker);
        tweens.To(() => marker.AnchoredPosition, value => marker.AnchoredPosition = value, to.AnchoredPosition, TabSlideTime).SetTarget(marker);
    }
}
