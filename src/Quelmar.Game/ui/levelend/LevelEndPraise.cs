using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The stars and the caption of the success panel, earned by the play: three for a level won with no more moves
/// (pieces taken hold of) than it has pieces, two for up to twice as many, one otherwise. The UI system sets them at
/// every win, before the panel shows.
/// </summary>
public sealed class LevelEndPraise : TamberMonobehaviour
{
    /// <summary>The three stars, redrawn gold or dim as earned.</summary>
    public VectorImage stars = null!;

    public Label caption = null!;

    /// <summary>Stars of the last win.</summary>
    public int Earned { get; private set; }

    /// <summary>Stars earned with <paramref name="moves"/> moves in a level of <paramref name="pieces"/> pieces.</summary>
    public static int StarsFor(int moves, int pieces) => moves <= pieces ? 3 : moves <= 2 * pieces ? 2 : 1;

    /// <summary>What the caption says for a win with <paramref name="moves"/> moves earning <paramref name="earned"/> stars.</summary>
    public static string CaptionFor(int moves, int earned) => (moves, earned) switch
    {
        (0, _) => "Not a single move!",
        (_, 3) => "Perfect fit!",
        (_, 2) => "Nicely packed!",
        _ => "Got there!",
    };

    /// <summary>Reads the moves and pieces of the level just won and shows what they earned.</summary>
    public void Praise()
    {
        var moves = FindFirstObjectOfType<DragInputController>()?.Grabs ?? 0;
        var pieces = Tamber.SystemContainer.LevelSystem.CurrentLevelController?.GameObject
            .GetComponentsInChildren<SoftbodyController>().Count(static piece => !piece.isWall) ?? 0;
        Show(moves, StarsFor(moves, pieces));
    }

    private void Show(int moves, int earned)
    {
        Earned = earned;
        stars.Shapes.Clear();
        stars.Shapes.AddRange(LevelEndStars.Shapes(earned));
        caption.Text = CaptionFor(moves, earned);
    }
}
