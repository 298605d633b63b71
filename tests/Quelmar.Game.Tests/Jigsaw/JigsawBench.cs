using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Jigsaw;

/// <summary>
/// A jigsaw level put into a running game by hand, its pieces made standing on their places and held there out of
/// the simulation (as the tray holds them before they are tapped), and dressed as the tray's spawn event dresses them.
/// </summary>
internal sealed class JigsawBench : IDisposable
{
    private JigsawBench(JigsawTemplate template)
    {
        Game = TestGame.Started();
        Created = Game.Scene.Clock.Time;
        Level = Game.Scene.Instantiate(template.Root, Vector3.Zero, Quaternion.Identity).GetComponent<JigsawLevelController>()!;
        Game.Systems.LevelSystem.CurrentLevelController = Level;
        var placeholders = Level.GameObject.GetComponentsInChildren<SoftbodyLevelCreationPlaceHolder>().ToArray();
        Pieces = Game.Scene.FindFirstObjectOfType<SoftbodySpawnManager>()!.SpawnSoftbodiesWithRespectToPlaceHolders(placeholders, Level.Transform);
        Game.Events.OnAllSoftbodiesHaveBeenCreated.Invoke();
        Game.Events.OnWinLevel.Register(() => WinTimes.Add(Game.Scene.Clock.Time));
    }

    public TestGame Game { get; }

    /// <summary>Game time at which the level object was made.</summary>
    public float Created { get; }

    public JigsawLevelController Level { get; }

    public List<SoftbodyController> Pieces { get; }

    public List<float> WinTimes { get; } = new();

    public static JigsawBench Of(JigsawTemplate template) => new(template);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time after the level object was made.</summary>
    public void RunUntil(float seconds) => Game.RunSeconds(Created + seconds - Game.Scene.Clock.Time);

    /// <summary>Moves every piece by <paramref name="shift"/>, mass points and all.</summary>
    public void Shift(Vector2 shift)
    {
        foreach (var piece in Pieces)
        {
            piece.Transform.Position += new Vector3(shift, 0f);
        }
    }

    public void Dispose() => Game.Dispose();
}
