using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Pieces.Shapes;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>
/// Loads one level template and checks what the game needs of it beyond what the content format checks: a level
/// controller at the root, one container with a sane shape, one finish line inside it, and a tray of known blocks
/// whose pieces load. A jigsaw level is won by its board, so it needs no finish line (one it has is checked the same);
/// it needs a board, and every piece's place on the half-cell grid, over the picture.
/// A level with no fault is measured for the report.
/// </summary>
internal static partial class LevelSurvey
{
    /// <summary>What one block cell covers once it has settled, in square units.</summary>
    public const float CellArea = 0.94f;

    /// <param name="brokenPieces">Shapes whose piece template does not load: the game leaves their blocks out.</param>
    /// <param name="boss">The level is on the boss list, so its controller must say it is a boss level.</param>
    public static LevelMeasure? Examine(ContentLibrary library, string path, List<LevelFault> faults, IReadOnlySet<SoftbodyType> brokenPieces, bool boss = false)
    {
        if (!library.TryLoadTemplate(path, out var root, out var error))
        {
            faults.Add(new LevelFault(error.ResourcePath ?? path, error.Location, error.Problem));
            return null;
        }
        var before = faults.Count;
        void Fault(string location, string problem) => faults.Add(new LevelFault(path, location, problem));

        var controller = root.GetComponent<LevelController>();
        if (controller is null)
        {
            Fault("", "the root has no LevelController");
        }
        else if (boss && !controller.isBossLevel)
        {
            Fault("LevelController.isBossLevel", "a level on the boss list must be a boss level");
        }
        if (controller is FeverLiteLevelController fever)
        {
            return ExamineFever(path, root, fever, faults, brokenPieces);
        }
        var jigsaw = controller as JigsawLevelController;
        var container = Single<LevelContainer>(root, "LevelContainer", Fault);
        var finishLine = jigsaw is not null && !Below<WinChecker>(root).Any() ? null : Single<WinChecker>(root, "WinChecker", Fault);
        var line = finishLine is null ? 0f : LineHeight(finishLine, Fault);
        if (container is not null)
        {
            CheckContainer(container, PathOf(container, root) + ".LevelContainer", Fault);
            if (finishLine is not null && (line <= container.floorTop || line > container.wallTop))
            {
                Fault(PathOf(finishLine, root), $"the finish line lies at {line:0.00}, outside the container ({container.floorTop:0.00} to {container.wallTop:0.00})");
            }
        }
        var placeholders = Placeholders(root, root, "the level", brokenPieces, Fault);
        JointSurvey.Examine(root, Fault);
        if (jigsaw is not null)
        {
            JigsawSurvey.Examine(jigsaw, placeholders, root, Fault);
        }
        if (faults.Count > before || controller is null || container is null || (finishLine is null && jigsaw is null))
        {
            return null;
        }
        var cells = placeholders.Sum(static p => ShapeCatalogue.Of(p.softbodyType).Cells.Count);
        if (jigsaw is not null)
        {
            // The share of the picture its pieces cover.
            return new LevelMeasure(path, AutoplayLevelType.Of(controller), placeholders.Count, cells / (float)(jigsaw.jigsawSize.x * jigsaw.jigsawSize.y)) { Name = root.Name };
        }
        var free = FreeArea(root, container, line);
        if (free <= 0f)
        {
            Fault(PathOf(container, root), "walls and ledges leave no room below the finish line");
            return null;
        }
        return new LevelMeasure(path, AutoplayLevelType.Of(controller), placeholders.Count, cells * CellArea / free)
        {
            Name = root.Name,
            PlacesBlocks = controller is ZoneLevelController,
            HasWalls = Below<BreakableWall>(root).Any(),
        };
    }

    /// <summary>The blocks below <paramref name="scope"/>; none, or one of an unknown shape or a missing piece, is a fault.</summary>
    private static List<SoftbodyLevelCreationPlaceHolder> Placeholders(SceneObject scope, SceneObject root, string what, IReadOnlySet<SoftbodyType> brokenPieces, Action<string, string> fault)
    {
        var placeholders = Below<SoftbodyLevelCreationPlaceHolder>(scope).ToList();
        if (placeholders.Count == 0)
        {
            fault(scope == root ? "" : PathOf(scope.Transform, root), $"{what} has no blocks (no SoftbodyLevelCreationPlaceHolder)");
        }
        foreach (var placeholder in placeholders)
        {
            var at = PathOf(placeholder, root) + ".SoftbodyLevelCreationPlaceHolder.softbodyType";
            if (!ShapeCatalogue.All.Any(shape => shape.Type == placeholder.softbodyType))
            {
                fault(at, $"no block has the shape {placeholder.softbodyType}");
            }
            else if (brokenPieces.Contains(placeholder.softbodyType))
            {
                fault(at, $"the block is missing: its piece template {PieceLibrary.TemplatePath(placeholder.softbodyType)} does not load");
            }
        }
        return placeholders;
    }

    private static void CheckContainer(LevelContainer container, string at, Action<string, string> fault)
    {
        if (!(container.innerHalfWidth > 0f))
        {
            fault($"{at}.innerHalfWidth", $"must be above 0, is {container.innerHalfWidth}");
        }
        if (!(container.floorTop < container.wallTop))
        {
            fault($"{at}.wallTop", $"must be above floorTop ({container.floorTop}), is {container.wallTop}");
        }
        for (var i = 0; i < container.ledges.Count; i++)
        {
            var ledge = container.ledges[i];
            if (ledge is null)
            {
                fault($"{at}.ledges[{i}]", "the ledge is null");
                continue;
            }
            if (!(ledge.width > 0f && ledge.width < container.innerHalfWidth * 2f))
            {
                fault($"{at}.ledges[{i}].width", $"must be above 0 and below the container's inner width ({container.innerHalfWidth * 2f}), is {ledge.width}");
            }
            if (!(ledge.bottom < ledge.top))
            {
                fault($"{at}.ledges[{i}].top", $"must be above bottom ({ledge.bottom}), is {ledge.top}");
            }
        }
    }

    /// <summary>World height of the middle of the finish line's trigger.</summary>
    private static float LineHeight(WinChecker finishLine, Action<string, string> fault)
    {
        if (finishLine.GetComponent<BoxCollider2D>() is not { } trigger)
        {
            fault(finishLine.GameObject.Name, "the finish line has no BoxCollider2D trigger");
            return 0f;
        }
        return finishLine.Transform.Position.Y + trigger.Offset.Y;
    }

    /// <summary>The room below the finish line: the container's inner width times the height above its floor, less ledges and wall pieces.</summary>
    private static float FreeArea(SceneObject root, LevelContainer container, float line)
    {
        var room = 2f * container.innerHalfWidth * (line - container.floorTop);
        foreach (var ledge in container.ledges)
        {
            var height = MathF.Min(ledge.top, line) - MathF.Max(ledge.bottom, container.floorTop);
            room -= ledge.width * MathF.Max(height, 0f);
        }
        var wallCells = Below<SoftbodyController>(root).Where(static piece => piece.isWall).Sum(static piece => ShapeCatalogue.Of(piece.softbodyType).Cells.Count);
        return room - wallCells * CellArea;
    }

    private static T? Single<T>(SceneObject root, string name, Action<string, string> fault) where T : Component
    {
        var found = Below<T>(root).ToList();
        if (found.Count != 1)
        {
            fault("", found.Count == 0 ? $"the level has no {name}" : $"the level has {found.Count} of {name}, {string.Join(", ", found.Select(c => PathOf(c, root)))}");
            return null;
        }
        return found[0];
    }

    public static IEnumerable<T> Below<T>(SceneObject root) where T : class => root.GetComponentsInChildren<T>(includeInactive: true);

    /// <summary>The object's names from below the root down to it, such as "Container" or "Placeholders/Block 3".</summary>
    public static string PathOf(Component component, SceneObject root)
    {
        var names = new List<string>();
        for (var at = component.Transform; at is not null && at.GameObject != root; at = at.Parent)
        {
            names.Add(at.GameObject.Name);
        }
        names.Reverse();
        return names.Count == 0 ? root.Name : string.Join('/', names);
    }
}
