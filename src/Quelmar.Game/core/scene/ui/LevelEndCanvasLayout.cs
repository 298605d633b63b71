using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The level-end canvas: a background that darkens late, the success panel (stars, confetti and a ribbon that says
/// the level is done), the multiplier card, and the cash counter with the banknotes that fly into it.
/// </summary>
internal static class LevelEndCanvasLayout
{
    // The background's image fades between 0 and 1; the group keeps the level visible behind it at full opacity.
    private const float DimStrength = 0.55f;

    // Enough that even the plain payout's fifth makes a small burst.
    private const int BanknoteCount = 20;

    private static readonly Color StarShadow = Color.FromBytes(0xB0, 0x62, 0x10, 0xC0);

    private static readonly Color[] ConfettiColors =
    {
        Color.FromBytes(0xFF, 0x4F, 0x6A), Color.FromBytes(0x2E, 0xC2, 0x6A), Color.FromBytes(0x4F, 0x9D, 0xFF),
        Color.FromBytes(0xFF, 0xC8, 0x2E), Color.FromBytes(0xB0, 0x6C, 0xFF), Color.FromBytes(0xFF, 0x8A, 0x2E),
    };

    public static void Build(Scene scene, Transform parent, int sortingOrder, UISystem ui)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Level End Canvas", sortingOrder);
        canvas.GameObject.SetActive(false);
        ui.levelEndCanvas = canvas.GameObject.AddComponent<RectTransform>();
        var root = ui.levelEndCanvas.Transform;

        var background = UIBuild.Fill(scene, root, "Level End Background");
        ui.levelendBackgroundImage = UIBuild.Image(background, UIPalette.Dim.WithAlpha(0f), takesTouches: true);
        background.GameObject.AddComponent<CanvasGroup>().Alpha = DimStrength;

        ui.successPanel = SuccessPanel(scene, root);
        ui.successPanel.GameObject.SetActive(false);

        var multiplier = UIBuild.Rect(scene, root, "Level End Multiplier Panel", UIBuild.Center, new Vector2(0f, -270f), new Vector2(860f, 700f));
        UIBuild.SoftShadow(scene, multiplier.Transform, 80f, drop: 24f, softness: 60f);
        UIBuild.Image(UIBuild.Fill(scene, multiplier.Transform, "Card"), UIPalette.CardBottom, UIPalette.CardTop, 80f, takesTouches: true);
        var controller = MultiplierPanelLayout.Build(scene, multiplier);
        multiplier.GameObject.SetActive(false);
        ui.levelendMultiplierPanel = multiplier;

        CashBurst(scene, root, controller);
    }

    /// <summary>
    /// The counter again, where the gameplay canvas has it (that canvas is hidden now), and over everything the
    /// banknotes that fly into its icon from the button that paid.
    /// </summary>
    private static void CashBurst(Scene scene, Transform root, LevelEndMultiplierController multiplier)
    {
        var (icon, text) = CashLayout.Counter(scene, root);
        text.GameObject.AddComponent<CashCounterCopy>().copy = text;

        var layer = UIBuild.Fill(scene, root, "Banknotes");
        var burst = root.GameObject.AddComponent<CashAnimationController>();
        burst.flightLayer = layer;
        burst.moneyIcon = icon;
        burst.normalMoneyStartPoint = multiplier.normalCashButton;
        burst.rewardedMoneyStartPoint = multiplier.multiplierButton.GetComponent<RectTransform>()!;
        for (var i = 0; i < BanknoteCount; i++)
        {
            var banknote = CashLayout.Banknote(scene, layer.Transform, $"Banknote {i + 1}", UIBuild.Center, Vector2.Zero, CashLayout.BanknoteWidth);
            banknote.GameObject.SetActive(false);
            burst.singleCashes.Add(banknote);
        }
    }

    private static RectTransform SuccessPanel(Scene scene, Transform root)
    {
        var panel = UIBuild.Fill(scene, root, "Success Panel");

        var confetti = UIBuild.Rect(scene, panel.Transform, "Confetti", UIBuild.TopCenter, new Vector2(0f, -520f), new Vector2(1040f, 640f));
        UIBuild.Icon(confetti, Color.White, Confetti());

        var stars = UIBuild.Rect(scene, panel.Transform, "Stars", UIBuild.TopCenter, new Vector2(0f, -370f), new Vector2(560f, 240f));
        UIBuild.Icon(stars, UIPalette.BannerGold, Stars());

        var ribbon = UIBuild.Rect(scene, panel.Transform, "Ribbon", UIBuild.TopCenter, new Vector2(0f, -610f), new Vector2(940f, 200f));
        UIBuild.SoftShadow(scene, ribbon.Transform, 100f, drop: 18f, softness: 40f);
        var lip = UIBuild.Fill(scene, ribbon.Transform, "Lip");
        lip.AnchoredPosition = new Vector2(0f, -10f);
        UIBuild.Image(lip, UIPalette.Magenta.Lip, cornerRadius: 100f);
        var face = UIBuild.Fill(scene, ribbon.Transform, "Face");
        UIBuild.Image(face, UIPalette.Magenta.Bottom, UIPalette.Orange.Top, 100f);
        UIBuild.OutlinedLabel(face, "Level Complete!", 96f, outline: 5f);

        var praise = UIBuild.Rect(scene, panel.Transform, "Praise", UIBuild.TopCenter, new Vector2(0f, -790f), new Vector2(900f, 100f));
        UIBuild.OutlinedLabel(praise, "Perfect fit!", 64f);
        return panel;
    }

    /// <summary>Three stars, the middle one higher and bigger, each on a warm drop shadow.</summary>
    private static IEnumerable<VectorShape> Stars()
    {
        var stars = new[] { (new Vector2(-0.75f, -0.08f), 0.32f), (new Vector2(0f, 0.06f), 0.44f), (new Vector2(0.75f, -0.08f), 0.32f) };
        foreach (var (center, radius) in stars)
        {
            foreach (var shape in UIIcons.Star(center + new Vector2(0f, -0.04f), radius, StarShadow))
            {
                yield return shape;
            }
            foreach (var shape in UIIcons.Star(center, radius, UIPalette.BannerGold))
            {
                yield return shape;
            }
        }
    }

    /// <summary>Bits of confetti scattered round the ribbon, the same every time.</summary>
    private static IEnumerable<VectorShape> Confetti()
    {
        var random = new Random(7);
        for (var piece = 0; piece < 34; piece++)
        {
            var color = ConfettiColors[piece % ConfettiColors.Length];
            var x = (float)(random.NextDouble() * 1.5 - 0.75);
            var y = (float)(random.NextDouble() * 0.9 - 0.45);
            // Keep the middle band clear for the ribbon and its caption.
            if (MathF.Abs(y + 0.14f) < 0.2f && MathF.Abs(x) < 0.72f)
            {
                y += y < -0.14f ? -0.2f : 0.2f;
            }
            var at = new Vector2(x, y);
            if (piece % 3 == 0)
            {
                yield return new DiscShape(at, 0.014f + (float)random.NextDouble() * 0.01f, color);
                continue;
            }
            var turn = (float)(random.NextDouble() * MathF.PI);
            var along = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * 0.022f;
            yield return new BarShape(at - along, at + along, 0.018f, color);
        }
    }
}
