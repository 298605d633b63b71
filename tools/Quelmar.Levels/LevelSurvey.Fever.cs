/*
 * Checks and measures a fever level for LevelSurvey.Examine, which hands over as soon as the
 * root's controller proves to be a fever one. Each stage goes through the same container,
 * finish-line and block helpers as an ordinary level. Faults from all stages gather in the
 * caller's list, and only a level that added none yields a measure.
 */
using Quelmar.Engine.Scenes;
using Quelmar.Pieces.Shapes;
using TamberGames;

namespace Quelmar.Levels;

// A fever level is a stack of small levels: each stage is checked as a level of its own, and the press it drops.
internal static partial class LevelSurvey
{
    private static LevelMeasure? ExamineFever(string path, SceneObject root, FeverLiteLevelController fever, List<LevelFault> faults, IReadOnlySet<SoftbodyType> brokenPieces)
    {
        // The list already holds other levels' faults, so only growth past this count condemns
        // this level.
        var before = faults.Count;
        void Fault(string location, string problem) => faults.Add(new LevelFault(path, location, problem));

        if (fever.Stages.Count == 0)
        {
            Fault("FeverLiteLevelController.stages", "a fever level needs at least one stage; the game refuses one without");
            return null;
        }
        if (fever.Stages.Count > 1 && fever.PressWoodTemplate?.GetComponent<PressBoard>() is null)
        {
            Fault("FeverLiteLevelController.pressWoodTemplate", "a fever level of several stages needs a press: a Rigidbody2D with a PressBoard");
        }
        var blocks = 0;
        var fullest = 0f;
        for (var i = 0; i < fever.Stages.Count; i++)
        {
            var stage = fever.Stages[i].GameObject;
            // Single reports with an empty location; the stage's name then shows which stage is
            // meant.
            void StageFault(string location, string problem) => Fault(location.Length == 0 ? stage.Name : location, problem);
            var container = Single<LevelContainer>(stage, "LevelContainer", StageFault);
            var finishLine = Single<WinChecker>(stage, "WinChecker", StageFault);
            // Container heights are compared in the stage's own frame: a line at 12 in a stage at
            // 10 counts as 2.
            var line = finishLine is null ? 0f : LineHeight(finishLine, StageFault) - stage.Transform.Position.Y;
            if (container is not null)
            {
                CheckContainer(container, PathOf(container, root) + ".LevelContainer", Fault);
                if (finishLine is not null && (line <= container.floorTop || line > container.wallTop))
                {
                    Fault(PathOf(finishLine, root), $"the finish line lies at {line:0.00} in its stage, outside the container ({container.floorTop:0.00} to {container.wallTop:0.00})");
                }
            }
            var placeholders = Placeholders(stage, root, $"stage {i + 1}", brokenPieces, Fault);
            // The helpers have already recorded the fault, so skipping only the measuring lets
            // later stages still be checked.
            if (container is null || finishLine is null || placeholders.Count == 0)
            {
                continue;
            }
            var free = FreeArea(stage, container, line);
            var cells = placeholders.Sum(static p => ShapeCatalogue.Of(p.softbodyType).Cells.Count);
            blocks += placeholders.Count;
            // The tightest stage stands for the level: 40 cells in 50 free units give 40 * 0.94 /
            // 50 = 0.752. No free room counts as infinitely full.
            fullest = MathF.Max(fullest, free > 0f ? cells * CellArea / free : float.PositiveInfinity);
        }
        JointSurvey.Examine(root, Fault);
        if (faults.Count > before)
        {
            return null;
        }
        // PlacesBlocks makes LevelValidator skip the untouched play and run the taps play without
        // tapping.
        return new LevelMeasure(path, AutoplayLevelType.Of(fever), blocks, fullest)
        {
            Name = root.Name,
            PlacesBlocks = true,
        };
    }
}
