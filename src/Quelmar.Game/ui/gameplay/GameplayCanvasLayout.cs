using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The canvas over a level in play: one row of round buttons along the top edge (settings, shop and challenge map on
/// the left, the money box and the restart or exit button on the right, the level counter between them), the cash
/// counter and the skip button centred under the counter, and the finish-fever button below. The widest containers
/// reach almost to the screen's sides with their wall caps just under the row, so nothing hangs below the row at the
/// sides; only the centre, between the walls of the narrowest container and above its finish line, holds more.
/// </summary>
internal static class GameplayCanvasLayout
{
    /// <summary>The size of the top row's round buttons.</summary>
    public const float ButtonSize = 104f;
    private const float Margin = 28f;
    private const float ButtonGap = 16f;
    private const float ButtonInset = Margin + ButtonSize / 2f;
    private const float ButtonStep = ButtonSize + ButtonGap;

    /// <summary>Beside the settings button: the shop's button.</summary>
    public static readonly Vector2 SecondButtonAt = new(ButtonInset + ButtonStep, -ButtonInset);

    /// <summary>Beside the shop's button: the challenge map's button.</summary>
    public static readonly Vector2 ThirdButtonAt = new(ButtonInset + 2f * ButtonStep, -ButtonInset);

    /// <summary>From the right edge, where the slot left of the restart button begins: the money box's button.</summary>
    public const float BesideRestartRight = Margin + ButtonStep;

    /// <summary>How far down the top row and the gap under it reach; below it at the sides stand the wide containers' wall caps.</summary>
    public const float TopRowDepth = Margin + ButtonStep;

    /// <summary>The room left between the level counter's text and the buttons either side of it.</summary>
    private const float CounterGap = 2f * ButtonGap;

    /// <summary>The level counter's width: centred, it ends a gap short of the third button on the left, and as far from the right edge.</summary>
    private static readonly float CounterWidth = Canvas.DefaultReferenceResolution.X - 2f * (ThirdButtonAt.X + ButtonSize / 2f + CounterGap);

    public static void Build(Scene scene, Transform parent, int sortingOrder, UISystem ui)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Gameplay Canvas", sortingOrder);
        canvas.GameObject.SetActive(false);
        ui.gameplayBasicsCanvas = canvas.GameObject.AddComponent<RectTransform>();
        var root = ui.gameplayBasicsCanvas.Transform;

        UIButtons.IconButton(scene, root, "Settings Button", UIBuild.TopLeft, new Vector2(ButtonInset, -ButtonInset), ButtonSize, UIPalette.Violet, UIIcons.Gear(), ui.ShowSettingsPanel);

        // The level and cash counters are drawn under the world, so a piece that rises or falls past them stays in
        // sight; they show only its backdrop behind them.
        var topBar = UIBuild.Fill(scene, root, "Top Bar");
        topBar.GameObject.AddComponent<DrawnUnderWorld>();

        // Between the three buttons on the left and as far from the right edge, with a gap each side; a long number
        // shrinks to fit rather than run into them.
        var counter = UIBuild.Rect(scene, topBar.Transform, "Level Counter", UIBuild.TopCenter, new Vector2(0f, -ButtonInset), new Vector2(CounterWidth, 140f));
        ui.levelCounterTr = counter;
        ui.levelCounter = UIBuild.OutlinedLabel(counter, "Level 1", 84f, outline: 5f);
        ui.levelCounter.ShrinkToFit = true;

        var panel = UIBuild.Rect(scene, root, "Restart Button Panel", UIBuild.TopRight, new Vector2(-ButtonInset, -ButtonInset), new Vector2(ButtonSize));
        ui.RestartButtonPanel = panel;
        var restart = UIButtons.IconButton(scene, panel.Transform, "Restart Button", UIBuild.Center, Vector2.Zero, ButtonSize, UIPalette.Orange, UIIcons.Restart(),
            static () => Tamber.SystemContainer.LevelSystem.RestartLevel());
        restart.GameObject.AddComponent<RestartButton>();
        ui.restartBtn = restart.GameObject;
        var exit = UIButtons.IconButton(scene, panel.Transform, "Exit Button", UIBuild.Center, Vector2.Zero, ButtonSize, UIPalette.Coral, UIIcons.Cross(),
            static () => Tamber.SystemContainer.LevelSystem.ExitSpecialLevel());
        exit.GameObject.SetActive(false);
        ui.exitBtn = exit.GameObject;

        var fever = UIButtons.CaptionButton(scene, root, "Finish Fever Button", UIBuild.TopCenter, new Vector2(0f, -300f), new Vector2(460f, 120f), UIPalette.Magenta, "Finish Fever", ui.OnFinishFeverButton);
        fever.GameObject.SetActive(false);
        ui.FinishFeverButton = fever;

        CashLayout.AddToGameplay(scene, parent, root, topBar.Transform);
    }
}
