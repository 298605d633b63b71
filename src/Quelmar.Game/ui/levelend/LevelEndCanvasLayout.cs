using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The level-end canvas: a background that darkens late, the success panel (falling confetti, the stars earned, a
/// ribbon that says the level is done and a caption on the play), the multiplier card, and the cash counter with the
/// banknotes that fly into it.
/// </summary>
internal static class LevelEndCanvasLayout
{
    // The background's image fades between 0 and 1; the group keeps the level visible behind it at full opacity.
    private const float DimStrength = 0.55f;

    // Enough that even the plain payout's fifth makes a small burst.
    private const int BanknoteCount = 20;

    private const int ConfettiBits = 44;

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

        ui.successPanel = SuccessPanel(scene, root, ui);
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

    private static RectTransform SuccessPanel(Scene scene, Transform root, UISystem ui)
    {
        var panel = UIBuild.Fill(scene, root, "Success Panel");

        Confetti(scene, panel.Transform);

        var stars = UIBuild.Rect(scene, panel.Transform, "Stars", UIBuild.TopCenter, new Vector2(0f, -370f), new Vector2(560f, 240f));
        var praise = panel.GameObject.AddComponent<LevelEndPraise>();
        praise.stars = UIBuild.Icon(stars, UIPalette.BannerGold, LevelEndStars.Shapes(3));
        ui.levelEndPraise = praise;

        var ribbon = UIBuild.Rect(scene, panel.Transform, "Ribbon", UIBuild.TopCenter, new Vector2(0f, -610f), new Vector2(940f, 200f));
        UIBuild.SoftShadow(scene, ribbon.Transform, 100f, drop: 18f, softness: 40f);
        var lip = UIBuild.Fill(scene, ribbon.Transform, "Lip");
        lip.AnchoredPosition = new Vector2(0f, -10f);
        UIBuild.Image(lip, UIPalette.Magenta.Lip, cornerRadius: 100f);
        var face = UIBuild.Fill(scene, ribbon.Transform, "Face");
        UIBuild.Image(face, UIPalette.Magenta.Bottom, UIPalette.Orange.Top, 100f);
        UIBuild.OutlinedLabel(face, "Level Complete!", 96f, outline: 5f);

        var caption = UIBuild.Rect(scene, panel.Transform, "Praise", UIBuild.TopCenter, new Vector2(0f, -790f), new Vector2(900f, 100f));
        praise.caption = UIBuild.OutlinedLabel(caption, LevelEndPraise.CaptionFor(1, 3), 64f);
        return panel;
    }

    /// <summary>The confetti that rains over the panel, behind its stars and ribbon: bars and dots in the party colours.</summary>
    private static void Confetti(Scene scene, Transform panel)
    {
        var shower = UIBuild.Fill(scene, panel, "Confetti");
        shower.GameObject.AddComponent<ConfettiShower>();
        for (var bit = 0; bit < ConfettiBits; bit++)
        {
            var color = ConfettiColors[bit % ConfettiColors.Length];
            var disc = bit % 3 == 0;
            var rect = UIBuild.Rect(scene, shower.Transform, $"Bit {bit + 1}", UIBuild.Center, Vector2.Zero, disc ? new Vector2(24f) : new Vector2(38f, 22f));
            UIBuild.Icon(rect, color, disc ? [new DiscShape(Vector2.Zero, 0.5f)] : [new BarShape(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), 1f)]);
        }
    }
}
