namespace Quelmar.Engine.Tweens;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass plays from the start value again.</summary>
    Restart,

    /// <summary>Passes alternate direction; a backward pass mirrors the forward motion.</summary>
    Yoyo,

    /// <summary>Every pass adds the change again, continuing from where the last one ended.</summary>
    Incremental,
}
