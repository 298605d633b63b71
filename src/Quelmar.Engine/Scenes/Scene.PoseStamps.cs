namespace Quelmar.Engine.Scenes;

public sealed partial class Scene
{
    private long poseStamps;

    /// <summary>Counts changes of a transform's local pose or parent, so that a later change always reads larger.</summary>
    internal long NextPoseStamp() => ++poseStamps;
}
