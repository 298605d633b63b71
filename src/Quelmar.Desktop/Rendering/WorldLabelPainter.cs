using System.Numerics;
using Quelmar.Engine.Rendering;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws world labels inside a <see cref="WorldView"/>: the glyphs are laid out in font pixels, then scaled down to the
/// label's height and placed by its object's pose, so the text sits in the world like a flat decal and the meshes in
/// front of it hide it.
/// </summary>
internal sealed class WorldLabelPainter : IDisposable
{
    // Copies around the glyphs that make up an outline; eight directions read as an even rim.
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, 8)
        .Select(static i => new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)))
        .ToArray();

    private FontSet? fonts;

    public void Draw(WorldLabel label)
    {
        if (label.Text.Length == 0 || label.Height <= 0f)
        {
            return;
        }
        fonts ??= new FontSet();
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        float fontSize = font.BaseSize;
        var spacing = fonts.HasTrueType ? 0f : fontSize / 10f;
        var size = Raylib.MeasureTextEx(font, label.Text, fontSize, spacing);
        var corner = new Vector2(-size.X / 2f, -fontSize / 2f);
        var unitsPerPixel = label.Height / fontSize;
        // The font's y points down, the world's up; the z Raylib gives flat glyphs (its layer count) is dropped, so
        // the text lies in its object's plane.
        var model = Matrix4x4.CreateScale(unitsPerPixel, -unitsPerPixel, 0f) * label.Transform.LocalToWorldMatrix;
        Rlgl.DrawRenderBatchActive();
        // The outline's copies and the text lie at one depth: none may hide the next.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(model));
        if (label.OutlineColor is { } outline)
        {
            var rim = label.OutlineWidth * fontSize;
            foreach (var direction in OutlineDirections)
            {
                Raylib.DrawTextEx(font, label.Text, corner + direction * rim, fontSize, spacing, outline.ToRaylib());
            }
        }
        Raylib.DrawTextEx(font, label.Text, corner, fontSize, spacing, label.Color.ToRaylib());
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => fonts?.Dispose();
}
