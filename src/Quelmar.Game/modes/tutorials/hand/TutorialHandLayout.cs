/*
 * Builds the canvas that draws the tutorial hand over the game and hands its area and picture to
 * the pointer component, which places them each frame.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames.Tutorials.Hand;

/// <summary>The hand tutorials' canvas: one pointing hand, hidden until a level's tutorial shows its hand object.</summary>
internal static class TutorialHandLayout
{
    public static TutorialHandPointer Build(Scene scene, Transform parent, int sortingOrder)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Tutorial Hand Canvas", sortingOrder);
        var area = UIBuild.Fill(scene, canvas.Transform, "Hand Area");
        var pointer = canvas.GameObject.AddComponent<TutorialHandPointer>();
        // The picture's parent, so positions the pointer computes from this area's size and pivot
        // fit the picture.
        pointer.canvas = area;
        var picture = UIBuild.Rect(scene, area.Transform, "Hand", UIBuild.Center, Vector2.Zero, new Vector2(TutorialHandPointer.Size));
        UIBuild.Icon(picture, Color.White, HandArt.Shapes());
        pointer.picture = picture;
        // Only the picture is switched off; the pointer sits on the canvas object, so its
        // LateUpdate can still show it.
        picture.GameObject.SetActive(false);
        return pointer;
    }
}
