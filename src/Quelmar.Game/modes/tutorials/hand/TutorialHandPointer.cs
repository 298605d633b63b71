using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames.Tutorials.Hand;

/// <summary>
/// Draws the hand of the hand tutorial in play over the game: each frame it puts the picture where the tutorial's
/// hand object stands in the world, at its scale, and shows it only while that object is active. The picture takes
/// no touches, so the player taps and drags through it.
/// </summary>
public class TutorialHandPointer : TamberMonobehaviour
{
    /// <summary>The hand's size on the canvas at scale 1.</summary>
    public const float Size = 260f;

    public RectTransform? picture;

    public RectTransform? canvas;

    private Transform? hand;

    /// <summary>The world object the picture follows from now on.</summary>
    public void Follow(Transform? target) => hand = target;

    /// <summary>Stops following <paramref name="target"/>, unless another tutorial's hand has been followed since.</summary>
    public void Unfollow(Transform? target)
    {
        if (hand == target)
        {
            hand = null;
        }
    }

    /// <summary>Whether the hand shows now, and where on the canvas its fingertip is.</summary>
    public bool IsShowing => picture is not null && picture.GameObject.ActiveSelf;

    protected override void LateUpdate()
    {
        if (picture is null || canvas is null)
        {
            return;
        }
        var showing = hand is { GameObject: { IsDestroyed: false, ActiveInHierarchy: true } };
        if (picture.GameObject.ActiveSelf != showing)
        {
            picture.GameObject.SetActive(showing);
        }
        if (!showing)
        {
            return;
        }
        var scale = hand!.LossyScale.X;
        picture.SizeDelta = new Vector2(Size * scale);
        picture.AnchoredPosition = CanvasPoint(hand.Position) - HandArt.Fingertip * Size * scale;
    }

    private Vector2 CanvasPoint(Vector3 world)
    {
        var screen = Scene!.Screen;
        var point = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(world);
        var placement = canvas!.GetScreenPlacement();
        var size = placement.Size / placement.PixelsPerUnit;
        return new Vector2(point.X / screen.Width * size.X - size.X * canvas.Pivot.X, point.Y / screen.Height * size.Y - size.Y * canvas.Pivot.Y);
    }
}
