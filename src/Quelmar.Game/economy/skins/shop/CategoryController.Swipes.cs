using Quelmar.Engine.UI;

namespace TamberGames;

// Turning pages: a drag across a tenth of the screen, or a turn of the mouse wheel, turns one page at most every
// swipeAnimTime. Both arrive on the category's own UI element: the shop stops gameplay input, drags included.
public partial class CategoryController : IDragHandler, IScrollHandler
{
    public void OnDrag(PointerEventData eventData)
    {
        if (!CanSwipe)
        {
            return;
        }
        var dx = eventData.PressPosition.X - eventData.Position.X;
        if (MathF.Abs(dx) <= Scene!.Screen.Width / 10)
        {
            return;
        }
        if (dx > 0f)
        {
            SwipeLeft();
        }
        else
        {
            SwipeRight();
        }
        swipeTimer = Time.Time;
    }

    /// <summary>Turning the wheel towards the user shows the next page, away from the user the previous one.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!CanSwipe || eventData.ScrollDelta == 0f)
        {
            return;
        }
        if (eventData.ScrollDelta < 0f)
        {
            SwipeLeft();
        }
        else
        {
            SwipeRight();
        }
        swipeTimer = Time.Time;
    }

    private bool CanSwipe => doSwipe && Time.Time - swipeTimer >= swipeAnimTime;
}
