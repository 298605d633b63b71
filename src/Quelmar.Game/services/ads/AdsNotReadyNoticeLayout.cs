using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The notice that flashes when no rewarded video can be shown: a dark rounded plate with a short line of text,
/// above the screens and the cover, invisible until the ad system fades it in. It never takes touches. Narrower
/// than the multiplier card it flashes over, so it reads as a notice on the card, not as a band across it.
/// </summary>
internal static class AdsNotReadyNoticeLayout
{
    public const string Text = "No video available right now";

    public static readonly Color PlateColor = Color.FromBytes(0x1E, 0x18, 0x50, 0xE0);

    public static void Build(Scene scene, Transform parent, int sortingOrder, AdSystem adSystem)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Ads Notice Canvas", sortingOrder);
        var plate = UIBuild.Rect(scene, canvas.Transform, "Ads Not Ready", UIBuild.Center, new Vector2(0f, -260f), new Vector2(780f, 140f));
        adSystem.imageColor = PlateColor;
        adSystem.image = UIBuild.Image(plate, PlateColor.WithAlpha(0f), cornerRadius: 70f);
        adSystem.label = UIBuild.Label(UIBuild.Fill(scene, plate.Transform, "Text"), Text, 48f, Color.White.WithAlpha(0f));
    }
}
