using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The canvas over a level in play: the settings button top left, the level counter top centre, the restart or
/// exit button top right, the cash counter under the level counter, and the finish-fever button below.
/// Everything hangs from the top edge, above the container. The buttons other screens add each have a place of
/// their own: the shop's beside the settings button, the challenge map's under it, the money box's under the restart
/// button and the skip button under the cash counter.
/// </summary>
internal static class GameplayCanvasLayout
{
    /// <summary>The size of the top row's round buttons.</summary>
    public const float ButtonSize = 124f;
    private const float Margin = 28f;
    private const float ButtonGap = 24f;
    private const float ButtonInset = Margin + ButtonSize / 2f;

    /// <summary>Beside the settings button: the shop's button, which stays clear of the container's walls however wide it is.</summary>
    public static readonly Vector2 SecondButtonAt = new(ButtonInset + ButtonSize + ButtonGap, -ButtonInset);

    /// <summary>Under the settings button: the challenge map's button.</summary>
    public static readonly Vector2 UnderSettingsAt = new(ButtonInset, -(ButtonInset + ButtonSize + ButtonGap));

    /// <summary>The room left between the level counter's text and the buttons either side of it.</summary>
    private const float CounterGap = 2f * ButtonGap;

    /// <summary>The level counter's width: centred, it ends a gap short of the second button on the left, and as far from the right edge.</summary>
    private static readonly float CounterWidth = Canvas.DefaultReferenceResolution.X - 2f * (SecondButtonAt.X + ButtonSize / 2f + CounterGap);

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

        // Between the settings and shop buttons on the left and the restart button on the right, with a gap each side;
        // a long number shrinks to fit rather than run into them.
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
