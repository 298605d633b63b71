using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws one frame of the scene into the viewport: letterbox bars, the main camera's background, the world (with the
/// UI drawn under it laid over its backdrop), then the UI. Only called in window mode, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Color LetterboxColor = new(24, 26, 30, 255);

    private readonly IRenderPass[] passes;
    private readonly UIPass underlay;

    /// <param name="content">Where the pictures materials name are loaded from; the shipped content when none is given.</param>
    /// <param name="uiContent">Where the pictures of video images are loaded from; the shipped content when none is given.</param>
    public SceneRenderer(ContentLibrary? content = null, ContentLibrary? uiContent = null)
    {
        uiContent ??= TamberGames.GameContent.Shipped.Library;
        underlay = new UIPass(uiContent, underWorld: true);
        World = new WorldPass(content ?? TamberGames.GameContent.Shipped.Library) { Underlay = underlay };
        passes = new IRenderPass[] { new BackgroundPass(), World, new UIPass(uiContent) };
    }

    public WorldPass World { get; }

    public void Draw(Scene scene, Viewport viewport)
    {
        Raylib.ClearBackground(LetterboxColor);
        // Colours blend as usual, but the destination alpha accumulates as coverage, so the frame stays opaque for
        // whatever reads its alpha (a compositor, a render target) instead of being thinned by every translucent layer.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var pass in passes)
        {
            pass.Draw(scene, viewport);
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var pass in passes)
        {
            pass.Dispose();
        }
        underlay.Dispose();
    }
}
