/*
 * Builds the full-screen rewarded advertisement once, as a tree of UI parts under its own canvas,
 * and wires the moving parts into a RewardedAdPlayer on that canvas. Build creates the player
 * first, because the helper methods either fill its fields directly or return a part for Build to
 * store. The layout sets only starting positions and still parts; once Play runs, the player's
 * Animate rewrites the rays, bubbles, can, call to action, countdown and progress fill from
 * elapsed real time. Animate uses those references without null checks, so they must all be set
 * before Play is called.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The rewarded-video overlay: a full-screen advertisement that takes every touch, with an "Ad" badge, the countdown
/// and the close button along the top, the product in the middle and a progress bar along the bottom. Hidden until a
/// video plays.
/// </summary>
internal static class AdOverlayLayout
{
    /// <summary>
    /// Shared by the track and the player's progressWidth, so the fill ends exactly at the track's
    /// right end when the video is over.
    /// </summary>
    private const float ProgressWidth = 960f;
    private const float ProgressHeight = 18f;

    private static readonly Color BackdropBottom = Color.FromBytes(0x4A, 0x1F, 0xB8);
    private static readonly Color BackdropTop = Color.FromBytes(0xFF, 0x5E, 0x93);
    /// <summary>
    /// The fourth byte is alpha: 0x66 is 102 of 255, or 40% opaque, so the backdrop shows through.
    /// </summary>
    private static readonly Color TopBarShade = Color.FromBytes(0x1E, 0x10, 0x40, 0x66);

    /// <summary>
    /// Returns the player with its canvas hidden and no video running; the caller starts one with
    /// Play. The sorting order is handed to the canvas unchanged, so the caller decides what the
    /// advertisement covers.
    /// </summary>
    public static RewardedAdPlayer Build(Scene scene, Transform parent, int sortingOrder)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Ad Canvas", sortingOrder);
        var player = canvas.GameObject.AddComponent<RewardedAdPlayer>();
        // The player sits on the canvas's own object, so the SetActive calls in Play and End show
        // and hide the whole overlay together.
        canvas.GameObject.SetActive(false);
        var root = canvas.Transform;

        // The backdrop fills the canvas and is asked to take touches, which keeps presses between
        // the visible parts from reaching the screens beneath.
        UIBuild.Image(UIBuild.Fill(scene, root, "Ad Backdrop"), BackdropBottom, BackdropTop, takesTouches: true);
        var sunburst = UIBuild.Rect(scene, root, "Sunburst", UIBuild.Center, new Vector2(0f, AdArtwork.ProductHeight), new Vector2(1700f));
        // The rays carry no colour of their own, so the faint white is given here. Animate
        // replaces the shapes with turned ones each frame, and the angle 0 matches its first
        // frame.
        player.sunburst = UIBuild.Icon(sunburst, Color.White.WithAlpha(0.11f), AdArtwork.Sunburst(0f));
        Bubbles(scene, root, player);
        var glow = UIBuild.Rect(scene, root, "Glow", UIBuild.Center, new Vector2(0f, AdArtwork.ProductHeight), new Vector2(720f));
        // A radius of 360 is half of the 720 side, which makes the square a circle before its edge
        // is softened.
        UIBuild.Image(glow, Color.White.WithAlpha(0.28f), cornerRadius: 360f).Softness = 160f;
        player.product = Can(scene, root);

        var headline = UIBuild.Rect(scene, root, "Headline", UIBuild.TopCenter, new Vector2(0f, -330f), new Vector2(1000f, 180f));
        UIBuild.OutlinedLabel(headline, AdArtwork.Brand, 150f, outline: 6f);
        var tagline = UIBuild.Rect(scene, root, "Tagline", UIBuild.TopCenter, new Vector2(0f, -470f), new Vector2(1000f, 90f));
        UIBuild.Label(tagline, "Sparkling berry soda", 64f, Color.White, bold: false);
        var slogan = UIBuild.Rect(scene, root, "Slogan", UIBuild.Center, new Vector2(0f, -430f), new Vector2(1000f, 90f));
        UIBuild.OutlinedLabel(slogan, "Pop the fizz. Taste the bloom!", 58f, outline: 3f);
        player.callToAction = CallToAction(scene, root);

        TopBar(scene, root, player);
        ProgressBar(scene, root, player);
        return player;
    }

    /// <summary>
    /// Creates one bubble per lane and adds them in lane order. Animate looks up BubbleLane with
    /// the list index, so a bubble added out of order would move with another one's x and speed
    /// while keeping its own size.
    /// </summary>
    private static void Bubbles(Scene scene, Transform root, RewardedAdPlayer player)
    {
        var layer = UIBuild.Fill(scene, root, "Bubbles");
        for (var i = 0; i < AdArtwork.BubbleCount; i++)
        {
            var lane = AdArtwork.BubbleLane(i);
            // Lane 1, for example, gives x -363, size 29 and height 397. The anchor is the bottom
            // centre because Animate measures the rise from the bottom edge.
            var bubble = UIBuild.Rect(scene, layer.Transform, "Bubble", new Vector2(0.5f, 0f), new Vector2(lane.X, lane.Offset), new Vector2(lane.Size));
            UIBuild.Image(bubble, Color.White.WithAlpha(0.32f), cornerRadius: lane.Size / 2f);
            player.bubbles.Add(bubble);
        }
    }

    /// <summary>A glossy can with silver rims, the brand name and its berries.</summary>
    private static RectTransform Can(Scene scene, Transform root)
    {
        // Animate rewrites this position as x 0 and ProductHeight plus a bob of up to 26 units, so
        // a new resting place belongs in ProductHeight. The other parts are children of this
        // rectangle and therefore bob and tilt with it.
        var can = UIBuild.Rect(scene, root, "Fizzbloom Can", UIBuild.Center, new Vector2(0f, AdArtwork.ProductHeight), new Vector2(340f, 580f));
        UIBuild.SoftShadow(scene, can.Transform, 80f, drop: 30f, softness: 50f);
        var body = UIBuild.Fill(scene, can.Transform, "Body");
        UIBuild.Image(body, Color.FromBytes(0xB0, 0x12, 0x5B), Color.FromBytes(0xFF, 0x4F, 0x8B), 80f);
        var lid = UIBuild.Rect(scene, can.Transform, "Lid", UIBuild.TopCenter, new Vector2(0f, 14f), new Vector2(310f, 64f));
        UIBuild.Image(lid, Color.FromBytes(0xA9, 0xA8, 0xBC), Color.FromBytes(0xF4, 0xF3, 0xFA), 30f);
        var rim = UIBuild.Rect(scene, can.Transform, "Rim", new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(310f, 54f));
        UIBuild.Image(rim, Color.FromBytes(0x8E, 0x8D, 0xA3), Color.FromBytes(0xE4, 0xE3, 0xEE), 26f);
        var shine = UIBuild.Rect(scene, can.Transform, "Shine", new Vector2(0f, 0.5f), new Vector2(74f, 10f), new Vector2(42f, 440f));
        UIBuild.Image(shine, Color.White.WithAlpha(0.38f), cornerRadius: 21f);
        var berries = UIBuild.Rect(scene, can.Transform, "Berries", UIBuild.Center, new Vector2(0f, 130f), new Vector2(190f));
        UIBuild.Icon(berries, Color.White, AdArtwork.Berries());
        var name = UIBuild.Rect(scene, can.Transform, "Can Name", UIBuild.Center, new Vector2(0f, -110f), new Vector2(320f, 200f));
        // The name is broken over two lines to fit the can, so it is written out apart from
        // AdArtwork.Brand; a change of brand has to be made in both.
        UIBuild.OutlinedLabel(name, "FIZZ\nBLOOM", 76f, outline: 4f);
        return can;
    }

    /// <summary>
    /// Returns the outer rectangle, which Animate scales between 0.95 and 1.05; shadow, face and
    /// caption are its children and pulse as one.
    /// </summary>
    private static RectTransform CallToAction(Scene scene, Transform root)
    {
        var rect = UIBuild.Rect(scene, root, "Call To Action", UIBuild.Center, new Vector2(0f, -600f), new Vector2(640f, 150f));
        UIBuild.SoftShadow(scene, rect.Transform, 75f, drop: 14f, softness: 24f);
        UIBuild.Image(UIBuild.Fill(scene, rect.Transform, "Face"), UIPalette.BannerGold, Color.FromBytes(0xFF, 0xF0, 0xA8), 75f);
        UIBuild.Label(UIBuild.Fill(scene, rect.Transform, "Caption"), "GET IT NOW", 66f, UIPalette.Ink);
        return rect;
    }

    /// <summary>
    /// Sets the player's countdown ring and label, and hands its Close method to the close button.
    /// Close does nothing unless a video is playing.
    /// </summary>
    private static void TopBar(Scene scene, Transform root, RewardedAdPlayer player)
    {
        var bar = UIBuild.Rect(scene, root, "Top Bar", UIBuild.TopCenter, new Vector2(0f, -110f), new Vector2(1080f, 200f));
        UIBuild.Image(bar, TopBarShade, Color.Clear);

        var badge = UIBuild.Rect(scene, bar.Transform, "Ad Badge", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(130f, 76f));
        UIBuild.Image(badge, UIPalette.BannerGold, cornerRadius: 18f);
        UIBuild.Label(UIBuild.Fill(scene, badge.Transform, "Caption"), "Ad", 48f, UIPalette.Ink);
        var note = UIBuild.Rect(scene, bar.Transform, "Reward Note", new Vector2(0f, 0.5f), new Vector2(445f, 0f), new Vector2(500f, 70f));
        UIBuild.Label(note, "Reward when the video ends", 38f, Color.White, bold: false).HorizontalAlignment = HorizontalAlignment.Left;

        var countdown = UIBuild.Rect(scene, bar.Transform, "Countdown", new Vector2(1f, 0.5f), new Vector2(-255f, 0f), new Vector2(130f));
        UIBuild.Image(countdown, TopBarShade, cornerRadius: 65f);
        player.countdownRing = UIBuild.Icon(UIBuild.Fill(scene, countdown.Transform, "Ring"), Color.White, AdArtwork.CountdownRing(1f));
        // The text can start empty because Play calls Animate, which writes the seconds, as soon
        // as it has shown the canvas.
        player.countdownLabel = UIBuild.Label(UIBuild.Fill(scene, countdown.Transform, "Seconds"), "", 58f, Color.White);

        UIButtons.IconButton(scene, bar.Transform, "Ad Close Button", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), 120f, UIPalette.Grey, UIIcons.Cross(0.24f, 0.15f), player.Close);
    }

    /// <summary>
    /// Builds the track and an empty fill inside it, then gives the player the fill and its full
    /// width.
    /// </summary>
    private static void ProgressBar(Scene scene, Transform root, RewardedAdPlayer player)
    {
        var track = UIBuild.Rect(scene, root, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(ProgressWidth, ProgressHeight));
        UIBuild.Image(track, Color.White.WithAlpha(0.25f), cornerRadius: ProgressHeight / 2f);
        var fill = UIBuild.Rect(scene, track.Transform, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, ProgressHeight));
        // With anchor and pivot both at the left edge, a wider fill grows only to the right.
        // Animate changes the width alone and keeps this height: halfway through, 960 * (1 - 0.5)
        // gives 480 units.
        fill.Pivot = new Vector2(0f, 0.5f);
        UIBuild.Image(fill, Color.White, cornerRadius: ProgressHeight / 2f);
        player.progressFill = fill;
        player.progressWidth = ProgressWidth;
    }
}
