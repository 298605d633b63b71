using Quelmar.Engine.Scenes;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// Told where each window frame's phases end, for a benchmark to time and count them; the window loop calls it between
/// its own steps and does nothing else for it, so a run with a sink is the run without one.
/// </summary>
internal interface IFrameTimingSink
{
    /// <summary>Once the sink has what it came for, the window quits as when it is closed.</summary>
    bool HasEnough { get; }

    /// <summary>The game's scene is built and about to run its first frame.</summary>
    void SceneStarted(Scene scene);

    /// <summary>A frame begins: before the input is read.</summary>
    void FrameBegun();

    /// <summary>The scene's frame has run (input and update).</summary>
    void Updated();

    /// <summary>The frame is drawn, not yet presented.</summary>
    void Drawn();

    /// <summary>The frame is presented (buffer swap and the wait for the target frame rate).</summary>
    void Presented();
}
