using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// One category of the shop: its content shows while it is open, and only an open category takes swipes. Its pages,
/// dots and tab belong to the shop screen.
/// </summary>
public class CategoryController : TamberMonobehaviour
{
    /// <summary>Swipes are taken only while true (the category is open).</summary>
    public bool doSwipe;

    /// <summary>The category's content; scaled to one when open, to zero when closed.</summary>
    public SceneObject? Category;

    public void OpenCategory()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.LightImpact);
        if (Category is not null)
        {
            Category.Transform.LocalScale = Vector3.One;
        }
        doSwipe = true;
    }

    public void CloseCategory()
    {
        if (Category is not null)
        {
            Category.Transform.LocalScale = Vector3.Zero;
        }
        doSwipe = false;
    }
}
