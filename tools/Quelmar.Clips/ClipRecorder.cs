using System.Numerics;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using TamberGames;
using GamePlatform = Quelmar.Engine.Platform.Platform;

namespace Quelmar.Clips;

/// <summary>
/// Plays a level in a real game scene and films it: the scene plays that level alone, the screen is left to uncover,
/// the in-level buttons are hidden, and then, while each frame is drawn, the tray's first block is tapped every
/// <see cref="TapInterval"/> seconds of game time, through the pointer as a player taps. In a level that places its
/// own pieces, filming waits until they have fallen into view and a <see cref="ZoneHand"/> drags one; a clip that
/// shows a drag in a tray level has the blocks tapped in before filming, and the finger drags one of that pile. A clip
/// the bot plays has no other finger: the bot breaks the walls, lays the pieces or plays the stages as a player does.
/// The scene runs on real time as a player's would, so the clip keeps the game's pace, unless the request asks for a
/// faster one.
/// </summary>
internal sealed class ClipRecorder
{
    /// <summary>Game time between two taps: brisk, so a few seconds show several blocks dropping in.</summary>
    public const float TapInterval = 0.6f;

    /// <summary>Real time for the cover to fade from the newly loaded level.</summary>
    public const double UncoverSeconds = 1.2;

    /// <summary>Real time the blocks tapped in before a drag is filmed are given to land.</summary>
    public const double PileSettleSeconds = 1.5;

    /// <summary>Cash the bot's player holds, so it pays for every wall and no video covers the clip.</summary>
    public const int BotCash = 100_000;

    /// <summary>Filmed seconds before the bot's first move, so the level is seen as it stands.</summary>
    public const double BotJoinsAfter = 0.8;

    private const double SceneFrameRate = 30.0;
    private const int LoadFrameLimit = 300;
    private const int ReadyFrameLimit = 1800;

    private readonly OffscreenRenderer renderer;
    private readonly Scene scene;
    private ZoneHand? hand;

    private ClipRecorder(OffscreenRenderer renderer, Scene scene)
    {
        this.renderer = renderer;
        this.scene = scene;
    }

    /// <summary>Records <paramref name="level"/> into a sheet of the request's size and frame count.</summary>
    /// <param name="dataFolder">The game scene's data folder: a save and event log of its own, thrown away afterwards.</param>
    /// <exception cref="UsageException">The frames do not fit in one sheet.</exception>
    public static SpriteSheet Record(OffscreenRenderer renderer, LevelController level, ClipRequest request, string dataFolder)
    {
        var settings = request.Settings;
        var sheet = SpriteSheet.TryLayout(settings.Width, settings.Height, settings.FrameCount)
            ?? throw new UsageException(ClipCommand.TooManyFrames(settings));
        var recorder = new ClipRecorder(renderer, BuildScene(dataFolder, settings, level));
        recorder.LoadLevel(level, request.Play);
        if (request.ReadyToFilm is { } ready)
        {
            // What the bot does before the moment is not filmed, so it need not wait for the film.
            if (request.Play == ClipPlay.Bot)
            {
                JoinBot(recorder.scene);
            }
            recorder.RunUntil(() => ready(Tamber.SystemContainer.LevelSystem.CurrentLevelController!), $"the moment to film level '{level.GameObject.Name}'", ReadyFrameLimit);
        }
        recorder.Film(sheet, request);
        return sheet;
    }

    /// <summary>
    /// A game scene of its own, playing <paramref name="level"/> alone or else the game's levels from the first; it
    /// logs warnings and errors to the console, so a level's faults are seen.
    /// </summary>
    public static Scene BuildScene(string dataFolder, ClipSettings settings, LevelController? level = null)
    {
        var platform = GamePlatform.ForTests(dataFolder, new MemoryLogSink());
        var scene = GameScene.Build(platform, options: new GameOptions { StartLevel = 1, Level = level });
        // The game sets its own filter while it starts; the tool's comes after it.
        platform.Logger.FilterLevel = LogType.Warning;
        platform.Logger.AddSink(new ConsoleLogSink());
        scene.Screen.Resize(settings.Width, settings.Height);
        return scene;
    }

    private void LoadLevel(LevelController template, ClipPlay play)
    {
        var levels = Tamber.SystemContainer.LevelSystem;
        RunUntil(() => levels.CurrentLevelController is not null, $"level '{template.GameObject.Name}'");
        RunSeconds(UncoverSeconds);
        Tamber.SystemContainer.UISystem.HideGameplayBasicsCanvas();
        if (play == ClipPlay.Bot)
        {
            Tamber.SystemContainer.CurrencySystem.AddCurrency(BotCash, CurrencyType.Cash);
            return;
        }
        hand = ZoneHand.For(scene, levels.CurrentLevelController);
        if (hand is null && play == ClipPlay.Drag && scene.FindFirstObjectOfType<SelectionManager>() is { } tray)
        {
            hand = TapAllIn(tray, levels.CurrentLevelController!);
        }
        if (hand is not null)
        {
            RunUntil(() => hand.PiecesInView, $"the pieces of level '{template.GameObject.Name}'");
        }
    }

    private void Film(SpriteSheet sheet, ClipRequest request)
    {
        var (framesPerSecond, pace) = (request.Settings.FramesPerSecond, request.Pace);
        var steps = (int)Math.Ceiling(SceneFrameRate * pace / framesPerSecond);
        var delta = pace / (framesPerSecond * steps);
        var tray = request.Play == ClipPlay.Taps ? scene.FindFirstObjectOfType<SelectionManager>() : null;
        var nextTap = scene.Clock.Time;
        // A bot that waited for the moment to film has joined already.
        var botJoinsAt = request is { Play: ClipPlay.Bot, ReadyToFilm: null } ? scene.Clock.Time + BotJoinsAfter : double.PositiveInfinity;
        for (var frame = 0; frame < sheet.FrameCount; frame++)
        {
            sheet.Put(frame, renderer.Render(scene));
            for (var step = 0; step < steps; step++)
            {
                if (scene.Clock.Time >= botJoinsAt)
                {
                    botJoinsAt = double.PositiveInfinity;
                    JoinBot(scene);
                }
                if (tray is not null && scene.Clock.Time >= nextTap)
                {
                    nextTap += TapInterval;
                    TapFirstBlock(tray);
                }
                hand?.Advance();
                scene.RunFrame(delta);
            }
        }
    }

    /// <summary>
    /// Taps the tray's blocks in, unfilmed, and gives the finger the pile they make. The finish line is switched off:
    /// a clip of the drag would otherwise end on the level-end screen as soon as the pile fits.
    /// </summary>
    private ZoneHand TapAllIn(SelectionManager tray, LevelController level)
    {
        if (level.GameObject.GetComponentInChildren<WinChecker>() is { } finishLine)
        {
            finishLine.Enabled = false;
        }
        var blocks = tray.softbodies.ToList();
        var nextTap = scene.Clock.Time;
        RunUntil(() =>
        {
            if (tray.softbodies.Count > 0 && scene.Clock.Time >= nextTap)
            {
                nextTap += TapInterval;
                TapFirstBlock(tray);
            }
            return tray.softbodies.Count == 0 && blocks.All(block => block.isActive);
        }, $"the blocks of level '{level.GameObject.Name}'");
        RunSeconds(PileSettleSeconds);
        return ZoneHand.OverPile(scene, level, blocks);
    }

    private static void JoinBot(Scene scene) => AutoPlayer.Join(scene, new AutoplaySettings { Levels = 1, PlaysChallenges = false, JoinsLevelInPlay = true });

    private void TapFirstBlock(SelectionManager tray)
    {
        if (tray.softbodies.Count == 0)
        {
            return;
        }
        var screen = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(tray.softbodies[0].Transform.Position);
        var pointer = new Vector2(screen.X, screen.Y);
        scene.PointerDispatcher.Submit(pointer, pressed: true);
        scene.PointerDispatcher.Submit(pointer, pressed: false);
    }

    private void RunUntil(Func<bool> done, string what, int frameLimit = LoadFrameLimit)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame == frameLimit)
            {
                throw new InvalidOperationException($"{what} did not come within {frameLimit} frames");
            }
            scene.RunFrame(1.0 / SceneFrameRate);
        }
    }

    private void RunSeconds(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds; elapsed += 1.0 / SceneFrameRate)
        {
            scene.RunFrame(1.0 / SceneFrameRate);
        }
    }
}
