using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Rendering;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// The main camera's view of the world for one frame. The world is drawn in the game's own coordinates with the
/// camera's own matrices, so what is drawn lines up exactly with the engine's screen-to-world rays. The engine's
/// clip space already is OpenGL's (x right, y up, depth -1 near to 1 far); only the engine's row-vector matrices
/// are transposed into Raylib's column-vector ones, and triangles are turned round where they are uploaded.
/// </summary>
internal readonly record struct WorldView(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 Forward, bool Orthographic)
{
    public static WorldView Of(Camera camera) =>
        new(camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position, camera.Transform.Forward, camera.Orthographic);

    /// <summary>Which way the eye looks at <paramref name="world"/>.</summary>
    public Vector3 DirectionTo(Vector3 world) => Orthographic ? Forward : Vector3.Normalize(world - Position);

    /// <summary>How far in front of the camera a world point lies.</summary>
    public float DepthOf(Vector3 world) => Vector3.Transform(world, View).Z;

    /// <summary>
    /// Points Raylib's drawing at a rectangle of the current framebuffer (pixels, rows counted from the bottom)
    /// through this view, with depth testing; <see cref="End"/> undoes it.
    /// </summary>
    public (Matrix4x4 Projection, Matrix4x4 ModelView) Begin(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var saved = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.Viewport(x, y, width, height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        return saved;
    }

    /// <summary>Restores the matrices <see cref="Begin"/> replaced and the viewport to the whole framebuffer.</summary>
    public static void End((Matrix4x4 Projection, Matrix4x4 ModelView) saved, int framebufferWidth, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.SetMatrixProjection(saved.Projection);
        Rlgl.SetMatrixModelView(saved.ModelView);
    }

    /// <summary>The viewport in the window's framebuffer, as OpenGL counts it.</summary>
    public static (int X, int Y, int Width, int Height) WindowRectangle(Viewport viewport)
    {
        var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var bottom = Raylib.GetScreenHeight() - viewport.Y - viewport.Height;
        return ((int)(viewport.X * scaleX), (int)(bottom * scaleY), (int)(viewport.Width * scaleX), (int)(viewport.Height * scaleY));
    }
}
