using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;
using Raylib_cs;
using Image = Quelmar.Engine.UI.Image;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws the canvases' graphics in draw order over the viewport: images as rounded rectangles, labels as text, vector
/// images as their shapes, video images as their picture's region, any other kind as a plain rectangle. A scroll
/// view's content is cut to the scroll view's rectangle. One pass draws the UI over the world, another the UI drawn
/// under it (<see cref="DrawnUnderWorld"/>).
/// </summary>
internal sealed class UIPass : IRenderPass
{
    private readonly List<UIDrawItem> items = new();
    private readonly TextureCache textures;
    private readonly bool underWorld;
    private RoundedRectPainter? rects;
    private FontSet? fonts;
    private LabelPainter? labels;

    /// <param name="content">Where the pictures video images show are loaded from.</param>
    /// <param name="underWorld">Whether this pass draws the UI under the world rather than over it.</param>
    public UIPass(ContentLibrary? content, bool underWorld = false)
    {
        textures = new TextureCache(content);
        this.underWorld = underWorld;
    }

    public void Draw(Scene scene, Viewport viewport)
    {
        textures.BeginFrame();
        UIDrawList.Collect(scene, items, underWorld);
        if (items.Count == 0)
        {
            return;
        }
        ScreenRect? scissor = null;
        Scissor(viewport, scissor);
        foreach (var item in items)
        {
            if (item.Bounds.Width <= 0f || item.Bounds.Height <= 0f)
            {
                continue;
            }
            // Each change of the scissor flushes the batch, so runs of items with one clip share it.
            if (item.Clip != scissor)
            {
                scissor = item.Clip;
                Scissor(viewport, scissor);
            }
            var center = viewport.ToWindow(item.Placement.Center);
            Rlgl.PushMatrix();
            Rlgl.Translatef(center.X, center.Y, 0f);
            // Engine turns are counter-clockwise with y up; the window's y points down.
            Rlgl.Rotatef(-item.Placement.RotationDegrees, 0f, 0f, 1f);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Label label:
                    labels ??= new LabelPainter(fonts ??= new FontSet());
                    labels.Draw(label, item);
                    break;
                case VectorImage vector:
                    VectorImagePainter.Draw(vector, item);
                    break;
                case VideoImage video:
                    DrawVideo(video, item, scene);
                    break;
                default:
                    DrawPlain(item);
                    break;
            }
            Rlgl.PopMatrix();
        }
        Raylib.EndScissorMode();
        textures.Sweep();
    }

    /// <summary>Limits drawing to the viewport, and to <paramref name="clip"/> (screen pixels, y up) when there is one.</summary>
    private static void Scissor(Viewport viewport, ScreenRect? clip)
    {
        if (clip is not { } rect)
        {
            Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
            return;
        }
        var inside = rect.Intersect(new ScreenRect(0f, 0f, viewport.Width, viewport.Height));
        var left = (int)MathF.Floor(inside.X);
        var top = (int)MathF.Floor(viewport.Height - inside.Max.Y);
        var right = (int)MathF.Ceiling(inside.Max.X);
        var bottom = (int)MathF.Ceiling(viewport.Height - inside.Y);
        Raylib.BeginScissorMode(viewport.X + left, viewport.Y + top, right - left, bottom - top);
    }

    public void Dispose()
    {
        textures.Dispose();
        rects?.Dispose();
        fonts?.Dispose();
    }

    private void DrawPlain(UIDrawItem item)
    {
        var color = item.Color.ToRaylib();
        if (color.A > 0)
        {
            rects ??= new RoundedRectPainter();
            rects.Draw(item.Placement.Size, 0f, color, color);
        }
    }

    private void DrawVideo(VideoImage video, UIDrawItem item, Scene scene)
    {
        if (video.Texture is null || textures.Get(video.Texture, scene.Logger) is not { } texture)
        {
            return;
        }
        var region = video.Region ?? new TextureRegion(0, 0, texture.Width, texture.Height);
        var size = item.Placement.Size;
        Raylib.DrawTexturePro(texture, new Rectangle(region.X, region.Y, region.Width, region.Height),
            new Rectangle(-size.X / 2f, -size.Y / 2f, size.X, size.Y), System.Numerics.Vector2.Zero, 0f, item.Color.ToRaylib());
    }

    private void DrawImage(Image image, UIDrawItem item)
    {
        var ppu = item.Placement.PixelsPerUnit;
        var bottom = item.Color.ToRaylib();
        // The image's own alpha (what fades animate) fades the whole gradient, its top colour too.
        var top = image.GradientTop is { } gradientTop ? item.Tint(gradientTop.WithAlpha(gradientTop.A * image.Color.A)).ToRaylib() : bottom;
        if (bottom.A == 0 && top.A == 0)
        {
            return;
        }
        rects ??= new RoundedRectPainter();
        var pixelsPerUnit = MathF.Min(ppu.X, ppu.Y);
        rects.Draw(item.Placement.Size, image.CornerRadius * pixelsPerUnit, bottom, top, image.Softness * pixelsPerUnit);
    }
}
