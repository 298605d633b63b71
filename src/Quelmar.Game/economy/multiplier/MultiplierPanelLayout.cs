using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The multiplier card's content: a gauge of coloured zones (2x at the ends up to 5x in the narrow middle) under a
/// swinging arrow, a big green rewarded button with a video icon, the offer and the multiplied amount, and under it a
/// plain text button that collects the level's amount as it is; on the levels that offer only that, the plain button
/// takes the rewarded one's place under the earnings shown large.
/// </summary>
internal static class MultiplierPanelLayout
{
    private const float GaugeSide = 720f;
    private const float PivotY = -50f;
    private const float BandRadius = 0.36f;
    private const float BandThickness = 0.11f;
    private const float LabelRadius = 0.49f;
    private const float ArrowLength = 270f;

    private static readonly Color Plate = Color.FromBytes(0x3B, 0x2F, 0x80);
    private static readonly Color HubGold = Color.FromBytes(0xFF, 0xC8, 0x2E);

    /// <summary>Each zone by its multiplier: how far from upright it starts and ends, and its colour.</summary>
    private static readonly (int Multiplier, float From, float To, Color Color)[] Zones =
    {
        (5, 0f, 8f, Color.FromBytes(0x2E, 0xC2, 0x6A)),
        (4, 8f, 20f, Color.FromBytes(0xFF, 0xD3, 0x4E)),
        (3, 20f, 30f, Color.FromBytes(0xFF, 0x84, 0x2E)),
        (2, 30f, LevelEndMultiplierController.ArrowReach, Color.FromBytes(0xFF, 0x4F, 0x6A)),
    };

    /// <summary>Fills <paramref name="panel"/> and returns its controller with every reference set.</summary>
    public static LevelEndMultiplierController Build(Scene scene, RectTransform panel)
    {
        var controller = panel.GameObject.AddComponent<LevelEndMultiplierController>();

        var gauge = UIBuild.Rect(scene, panel.Transform, "Gauge", UIBuild.Center, new Vector2(0f, PivotY), new Vector2(GaugeSide));
        UIBuild.Icon(gauge, Color.White, GaugeShapes());
        ZoneLabels(scene, gauge.Transform);
        controller.gauge = gauge.GameObject;

        var arrow = UIBuild.Rect(scene, panel.Transform, "Arrow", UIBuild.Center, new Vector2(0f, PivotY), new Vector2(64f, ArrowLength));
        arrow.Pivot = new Vector2(0.5f, 0f);
        UIBuild.Icon(arrow, Color.White, ArrowShapes());
        controller.arrowPanel = arrow;
        var hub = UIBuild.Rect(scene, arrow.Transform, "Hub", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(76f));
        UIBuild.Icon(hub, HubGold, new VectorShape[] { new DiscShape(Vector2.Zero, 0.5f, UIPalette.Ink), new DiscShape(Vector2.Zero, 0.38f) });

        var buttons = UIBuild.Fill(scene, panel.Transform, "Buttons");
        controller.buttonsPanel = buttons.Transform;
        RewardedButton(scene, buttons.Transform, controller);
        PlainButton(scene, panel, buttons.Transform, controller);
        return controller;
    }

    private static void RewardedButton(Scene scene, Transform parent, LevelEndMultiplierController controller)
    {
        var size = new Vector2(620f, 160f);
        var rect = UIBuild.Rect(scene, parent, "Multiplier Button", UIBuild.Center, new Vector2(0f, -185f), size);
        var face = UIButtons.MakeBreathing(scene, rect, UIPalette.Green, size.Y / 2f, controller.OnRWButtonPressed);
        controller.multiplierButton = rect.GameObject;

        var icon = UIBuild.Rect(scene, face.Transform, "Video Icon", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(112f));
        UIBuild.Icon(icon, Color.White, VideoIcon());
        controller.multiplierIcon = icon.GameObject;

        var claim = UIBuild.Rect(scene, face.Transform, "Claim Text", UIBuild.Center, new Vector2(50f, 30f), new Vector2(400f, 70f));
        controller.claimText = UIBuild.OutlinedLabel(claim, MultiplierZone.At(0f).Caption, 60f, outline: 4f);

        CashLayout.Banknote(scene, face.Transform, "Cash Icon", UIBuild.Center, new Vector2(0f, -34f), 64f);
        var amount = UIBuild.Rect(scene, face.Transform, "Multiply Text", UIBuild.Center, new Vector2(164f, -34f), new Vector2(240f, 60f));
        controller.multiplyText = UIBuild.OutlinedLabel(amount, "0", 50f, outline: 3f);
        controller.multiplyText.HorizontalAlignment = HorizontalAlignment.Left;
    }

    /// <summary>
    /// The plain-collect button: a text link under the rewarded button, or the card's one green button under the
    /// earnings shown large when nothing else is offered (<see cref="PlainCollectLook"/>).
    /// </summary>
    private static void PlainButton(Scene scene, RectTransform panel, Transform parent, LevelEndMultiplierController controller)
    {
        var rect = UIBuild.Rect(scene, parent, "Normal Cash Button", UIBuild.Center, PlainCollectLook.LinkPosition, PlainCollectLook.LinkSize);
        UIBuild.Image(rect, Color.Clear, takesTouches: true);
        UIButtons.Clicking(rect.GameObject.AddComponent<Button>()).AddListener(controller.OnNormalButtonPressed);
        rect.GameObject.AddComponent<ButtonAnimationController>();
        rect.GameObject.AddComponent<ButtonAnimator>();
        controller.normalCashButton = rect;
        var look = rect.GameObject.AddComponent<PlainCollectLook>();
        controller.plainLook = look;

        var link = UIBuild.Fill(scene, rect.Transform, "Link");
        look.link = link.GameObject;
        var caption = UIBuild.Rect(scene, link.Transform, "Caption", UIBuild.Center, new Vector2(-150f, 0f), new Vector2(400f, 76f));
        var captionText = UIBuild.Label(caption, "No thanks, collect", 44f, UIPalette.Ink);
        captionText.HorizontalAlignment = HorizontalAlignment.Right;
        CashLayout.Banknote(scene, link.Transform, "Cash Icon", UIBuild.Center, new Vector2(94f, 0f), 60f);
        // The amount begins a small gap after the note, as on the rewarded button.
        var amount = UIBuild.Rect(scene, link.Transform, "Normal Cash Text", UIBuild.Center, new Vector2(266f, 0f), new Vector2(260f, 76f));
        controller.normalCashText = UIBuild.Label(amount, "0", 48f, UIPalette.Ink);
        controller.normalCashText.HorizontalAlignment = HorizontalAlignment.Left;

        var button = UIBuild.Fill(scene, rect.Transform, "Button");
        button.GameObject.AddComponent<Breathing>();
        var face = UIButtons.Face(scene, button, UIPalette.Green, PlainCollectLook.ButtonSize.Y / 2f);
        look.face = button.GameObject;
        var collect = UIBuild.Rect(scene, face.Transform, "Caption", UIBuild.Center, new Vector2(-130f, 0f), new Vector2(300f, 90f));
        UIBuild.OutlinedLabel(collect, "Collect", 64f).HorizontalAlignment = HorizontalAlignment.Right;
        CashLayout.Banknote(scene, face.Transform, "Cash Icon", UIBuild.Center, new Vector2(70f, 0f), 72f);
        var faceAmount = UIBuild.Rect(scene, face.Transform, "Amount", UIBuild.Center, new Vector2(230f, 0f), new Vector2(200f, 80f));
        look.faceAmount = UIBuild.OutlinedLabel(faceAmount, "0", 56f, outline: 3f);
        look.faceAmount.HorizontalAlignment = HorizontalAlignment.Left;
        button.GameObject.SetActive(false);

        var earnings = UIBuild.Rect(scene, panel.Transform, "Earnings", UIBuild.Center, new Vector2(0f, 90f), new Vector2(700f, 240f));
        look.earnings = earnings.GameObject;
        CashLayout.Banknote(scene, earnings.Transform, "Cash Icon", UIBuild.Center, new Vector2(-170f, 0f), 220f);
        var earned = UIBuild.Rect(scene, earnings.Transform, "Amount", UIBuild.Center, new Vector2(150f, 0f), new Vector2(360f, 160f));
        look.earningsAmount = UIBuild.OutlinedLabel(earned, "+0", 120f, outline: 6f);
        look.earningsAmount.HorizontalAlignment = HorizontalAlignment.Left;
        earnings.GameObject.SetActive(false);
    }

    /// <summary>A dark fan under the arrow's sweep with the zone band on it, a zone a colour, mirrored about upright.</summary>
    private static IEnumerable<VectorShape> GaugeShapes()
    {
        const float reach = LevelEndMultiplierController.ArrowReach + 7f;
        var fan = new List<Vector2> { Vector2.Zero };
        for (var step = 0; step <= 12; step++)
        {
            fan.Add(Direction(90f - reach + step * reach / 6f) * (BandRadius + BandThickness / 2f + 0.04f));
        }
        yield return new PolygonShape(fan, Plate);
        foreach (var (_, from, to, color) in Zones)
        {
            yield return new ArcShape(Vector2.Zero, BandRadius, BandThickness, 90f + from, 90f + to, color);
            yield return new ArcShape(Vector2.Zero, BandRadius, BandThickness, 90f - to, 90f - from, color);
        }
    }

    /// <summary>
    /// Each zone's label beyond the fan, mirrored like the zones, inside the card's top edge. The narrow 2x zones at
    /// the ends have their labels just past the band's ends, clear of the 3x ones.
    /// </summary>
    private static void ZoneLabels(Scene scene, Transform gauge)
    {
        foreach (var (multiplier, from, to, color) in Zones)
        {
            var middle = multiplier == 2 ? LevelEndMultiplierController.ArrowReach + 5f : (from + to) / 2f;
            var sides = from == 0f ? new[] { 0f } : new[] { -middle, middle };
            foreach (var angle in sides)
            {
                var at = Direction(90f + angle) * LabelRadius * GaugeSide;
                var rect = UIBuild.Rect(scene, gauge, $"Zone {multiplier}x", UIBuild.Center, at, new Vector2(90f, 56f));
                var label = UIBuild.OutlinedLabel(rect, multiplier.ToString(CultureInfo.InvariantCulture) + "x", multiplier == 5 ? 48f : 38f, outline: 3f);
                label.Color = color;
            }
        }
    }

    /// <summary>A tapered needle from the hub up to a point, in units of the arrow's width.</summary>
    private static IEnumerable<VectorShape> ArrowShapes()
    {
        var length = ArrowLength / 64f;
        var bottom = -length / 2f;
        yield return new PolygonShape(new[] { new Vector2(-0.34f, bottom), new Vector2(0.34f, bottom), new Vector2(0.07f, -bottom), new Vector2(-0.07f, -bottom) }, UIPalette.Ink);
        yield return new PolygonShape(new[] { new Vector2(-0.22f, bottom), new Vector2(0.22f, bottom), new Vector2(0.03f, -bottom - 0.1f), new Vector2(-0.03f, -bottom - 0.1f) });
    }

    /// <summary>A film camera: a rounded body and a lens cone, the mark of a video to watch.</summary>
    private static IEnumerable<VectorShape> VideoIcon()
    {
        yield return new PolygonShape(UIIcons.RoundedRect(new Vector2(0.56f, 0.42f), 0.08f).Select(p => p + new Vector2(-0.1f, 0f)).ToArray());
        yield return new PolygonShape(new[] { new Vector2(0.2f, 0.02f), new Vector2(0.44f, 0.18f), new Vector2(0.44f, -0.18f), new Vector2(0.2f, -0.02f) });
        yield return new PolygonShape(new[] { new Vector2(-0.2f, 0.12f), new Vector2(-0.2f, -0.12f), new Vector2(0.02f, 0f) }, UIPalette.Green.Lip);
    }

    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
