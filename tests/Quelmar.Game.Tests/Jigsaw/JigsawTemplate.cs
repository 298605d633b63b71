using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Jigsaw;

/// <summary>
/// A small jigsaw level template built in code: a container whose floor meets the picture's bottom, the board with its
/// frame, an optional finish line, and the pieces a test places.
/// </summary>
internal sealed class JigsawTemplate
{
    public JigsawTemplate(int width = 6, int height = 4)
    {
        Root = new SceneObject("Jigsaw");
        Controller = Root.AddComponent<JigsawLevelController>();
        Controller.isChallangeLevel = true;
        Controller.jigsawSize = new PictureSize(width, height);
        var container = Child("Container", Root).AddComponent<LevelContainer>();
        container.floorTop = 0.5f;
        container.innerHalfWidth = width / 2f + 1f;
        var board = Child("Board", Root);
        // Raised by the controller so that the picture's bottom meets the floor.
        board.Transform.LocalPosition = new Vector3(0f, height + 0.5f - Controller.referenceHeight, 0.6f);
        board.Transform.LocalScale = new Vector3(width, height, 1f);
        Controller.refRenderer = board.AddComponent<MeshRenderer>();
        var frame = Child(JigsawLevelController.FrameChildName, board);
        frame.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        frame.AddComponent<MeshRenderer>();
        Controller.refOverlayRenderer = Child("Ref_Overlay", board).AddComponent<MeshRenderer>();
        Board = board;
    }

    public SceneObject Root { get; }

    public SceneObject Board { get; }

    public JigsawLevelController Controller { get; }

    /// <summary>A placeholder for <paramref name="type"/> at (<paramref name="x"/>, <paramref name="y"/>), turned from upright by <paramref name="turn"/> degrees clockwise.</summary>
    public JigsawTemplate Piece(SoftbodyType type, float x, float y, float turn = 0f)
    {
        var spot = Child($"Placeholder {type}", Root);
        spot.Transform.LocalPosition = new Vector3(x, y, 0f);
        spot.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, -turn) * Euler.ToQuaternion(JigsawShapes.BaseRotation(type));
        spot.AddComponent<SoftbodyLevelCreationPlaceHolder>().softbodyType = type;
        return this;
    }

    /// <summary>A finish line at <paramref name="height"/> across the container.</summary>
    public JigsawTemplate FinishLine(float height)
    {
        var line = Child("Finish Line", Root);
        line.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var trigger = line.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(9.2f, 0.2f);
        line.AddComponent<LineRenderer>();
        line.AddComponent<WinChecker>();
        return this;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
