using System.Numerics;
using System.Runtime.InteropServices;
using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineMaterial = Quelmar.Engine.Rendering.Material;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// The backdrop walls, drawn into a picture of the viewport's size and laid under the world each frame. The walls'
/// pattern shader covers the whole view, the costliest fill of a frame for a software renderer, yet what it shows
/// rarely changes: the picture is drawn again only when the view, the viewport's size or a wall's mesh, pose or
/// material values differ from the frame before.
/// </summary>
internal sealed class BackdropLayer : IDisposable
{
    private readonly List<Wall> walls = new();
    private readonly List<float> shownValues = new();
    private readonly List<float> values = new();
    private readonly List<GpuMesh> shownMeshes = new();
    private RenderTexture2D target;
    private WorldView view;

    /// <summary>Starts gathering this frame's walls, seen through <paramref name="view"/>.</summary>
    public void Begin(in WorldView view)
    {
        this.view = view;
        walls.Clear();
        values.Clear();
        Add(view.View);
        Add(view.Projection);
    }

    public void Add(GpuMesh mesh, Matrix4x4 model, EngineMaterial material)
    {
        walls.Add(new Wall(mesh, model, material));
        Add(model);
        foreach (var property in BackdropMaterial.ColorProperties)
        {
            var color = material.GetColor(property);
            values.Add(color.R);
            values.Add(color.G);
            values.Add(color.B);
            values.Add(color.A);
        }
        foreach (var (name, fallback) in BackdropMaterial.FloatProperties)
        {
            values.Add(material.GetFloat(name, fallback));
        }
    }

    /// <summary>
    /// Lays the gathered walls over the viewport, drawn again first if they changed; false, laying nothing, when
    /// there are none or the GPU cannot hold the picture, and the walls are then drawn with the world.
    /// </summary>
    public bool TryLay(Viewport viewport, BackdropPainter painter, Logger logger)
    {
        if (walls.Count == 0)
        {
            return false;
        }
        var (_, _, width, height) = WorldView.WindowRectangle(viewport);
        if (!Fits(width, height))
        {
            return false;
        }
        if (!Shows(width, height))
        {
            Redraw(width, height, painter, logger);
        }
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Vector2.Zero, 0f, Color.White);
        return true;
    }

    public void Dispose() => Release();

    private bool Fits(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return false;
        }
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }
        Release();
        target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            Release();
            return false;
        }
        return true;
    }

    private bool Shows(int width, int height)
    {
        values.Add(width);
        values.Add(height);
        if (shownMeshes.Count != walls.Count || !CollectionsMarshal.AsSpan(values).SequenceEqual(CollectionsMarshal.AsSpan(shownValues)))
        {
            return false;
        }
        for (var i = 0; i < walls.Count; i++)
        {
            if (!ReferenceEquals(shownMeshes[i], walls[i].Mesh))
            {
                return false;
            }
        }
        return true;
    }

    private void Redraw(int width, int height, BackdropPainter painter, Logger logger)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        var saved = view.Begin(0, 0, width, height);
        foreach (var wall in walls)
        {
            painter.Draw(wall.Mesh, wall.Model, wall.Material, (0, 0, width, height), logger);
        }
        WorldView.End(saved, width, height);
        Raylib.EndTextureMode();
        shownValues.Clear();
        shownValues.AddRange(values);
        shownMeshes.Clear();
        foreach (var wall in walls)
        {
            shownMeshes.Add(wall.Mesh);
        }
    }

    private void Add(Matrix4x4 matrix)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                values.Add(matrix[row, column]);
            }
        }
    }

    private void Release()
    {
        if (target.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = default;
    }

    private readonly record struct Wall(GpuMesh Mesh, Matrix4x4 Model, EngineMaterial Material);
}
