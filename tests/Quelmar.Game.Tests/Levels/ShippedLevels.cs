using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Pieces.Shapes;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// The levels the game ships: the catalogue's resource paths, and each level template loaded through the content
/// library with what its checks and the play tests read from it.
/// </summary>
internal static class ShippedLevels
{
    public const string CataloguePath = "catalogue";

    /// <summary>What one block cell covers once it has settled: a square of about 0.97 units.</summary>
    public const float CellArea = 0.94f;

    // A content library belongs to one thread, and test classes run side by side.
    [ThreadStatic]
    private static ContentLibrary? content;

    public static ContentLibrary Content => content ??= PieceLibrary.Open(GameContentFolder.Path).Content;

    /// <summary>Every level path of the catalogue, in group order, each once.</summary>
    public static IReadOnlyList<string> Paths =>
        Content.LoadData<CatalogueFile>(CataloguePath).LevelGroups.SelectMany(g => g.LevelDatas).Select(d => d.resourcePath).Distinct().ToList();

    public static TheoryData<string> All() => new(Paths);

    /// <summary>Every <paramref name="parts"/>-th tray level from the <paramref name="part"/>-th on, so that long runs can be shared out.</summary>
    public static TheoryData<string> Share(int part, int parts) => new(Paths.Where(p => !PlacesItsOwnPieces(p)).Where((_, i) => i % parts == part));

    /// <summary>The level places and drops its own pieces instead of filling the tray.</summary>
    public static bool PlacesItsOwnPieces(string path) => Load(path).GetComponent<ZoneLevelController>() is not null;

    public static SceneObject Load(string path) => Content.LoadTemplate(path);

    public static IEnumerable<T> Below<T>(SceneObject root) where T : class => root.GetComponentsInChildren<T>(includeInactive: true);

    public static int BlockCount(SceneObject level) => Below<SoftbodyLevelCreationPlaceHolder>(level).Count();

    /// <summary>The cells of the tray's blocks.</summary>
    public static int BlockCells(SceneObject level) =>
        Below<SoftbodyLevelCreationPlaceHolder>(level).Sum(p => ShapeCatalogue.Of(p.softbodyType).Cells.Count);

    /// <summary>The room below the finish line: the container's inner width times the height above its floor, less ledges and wall pieces.</summary>
    public static float FreeArea(SceneObject level)
    {
        var container = Below<LevelContainer>(level).Single();
        var line = LineHeight(level);
        var room = 2f * container.innerHalfWidth * (line - container.floorTop);
        foreach (var ledge in container.ledges)
        {
            var height = MathF.Min(ledge.top, line) - MathF.Max(ledge.bottom, container.floorTop);
            room -= ledge.width * MathF.Max(height, 0f);
        }
        var wallCells = Below<SoftbodyController>(level).Where(p => p.isWall).Sum(p => ShapeCatalogue.Of(p.softbodyType).Cells.Count);
        return room - wallCells * CellArea;
    }

    /// <summary>World height of the middle of the finish line's trigger.</summary>
    public static float LineHeight(SceneObject level)
    {
        var checker = Below<WinChecker>(level).Single();
        return checker.Transform.Position.Y + checker.GetComponent<BoxCollider2D>()!.Offset.Y;
    }

    /// <summary>The catalogue file as the content format reads it, with the catalogue's field names.</summary>
    [Serializable]
    public sealed class CatalogueFile
    {
        public List<GroupFile> LevelGroups = new();
    }

    [Serializable]
    public sealed class GroupFile
    {
        public string GroupID = string.Empty;
        public List<LevelFile> LevelDatas = new();
        public int BatchLevelCount = 1;
        public int BatchEndTargetGroup = -1;
    }

    [Serializable]
    public sealed class LevelFile
    {
        public string resourcePath = string.Empty;
    }
}
