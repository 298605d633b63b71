using Quelmar.Desktop.Hosting;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// An off-screen picture of the world at twice the viewport's resolution, shrunk into the viewport when done, so
/// edges are smooth whether or not the window got multisampling. It is cleared to transparent and blended into
/// with the frame's blend mode (see <see cref="SceneRenderer"/>), so it holds premultiplied colour and is laid over
/// the backdrop as such.
/// </summary>
internal sealed class SupersampledTarget : IDisposable
{
    public const int Scale = 2;

    /// <summary>The largest picture made: a 1080 x 1920 viewport at twice its size.</summary>
    public const int MaxPixels = 2160 * 3840;

    private RenderTexture2D target;

    /// <summary>
    /// Starts drawing into the picture, cleared, and gives its size in pixels; false, drawing nothing, when the
    /// viewport is too large for it or the GPU cannot make it.
    /// </summary>
    public bool TryBegin(Viewport viewport, out (int Width, int Height) size)
    {
        size = (viewport.Width * Scale, viewport.Height * Scale);
        if ((long)size.Width * size.Height > MaxPixels)
        {
            return false;
        }
        if (target.Id == 0 || target.Texture.Width != size.Width || target.Texture.Height != size.Height)
        {
            Release();
            target = Raylib.LoadRenderTexture(size.Width, size.Height);
            if (!Raylib.IsRenderTextureValid(target))
            {
                Release();
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        return true;
    }

    /// <summary>Stops drawing into the picture and lays it over the viewport; each pixel averages four of it.</summary>
    public void End(Viewport viewport)
    {
        Raylib.EndTextureMode();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if ((target.Id != 0 || target.Texture.Id != 0) && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = default;
    }
}
