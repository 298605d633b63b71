using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Raylib_cs;
using EngineMaterial = Quelmar.Engine.Rendering.Material;
using EngineMesh = Quelmar.Engine.Rendering.Mesh;
using Transform = Quelmar.Engine.Scenes.Transform;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws the world from the main camera into the viewport, depth tested: the backdrop walls first, from a picture
/// drawn again only when they change (<see cref="BackdropLayer"/>), then the live skinned and plain meshes (solid
/// ones, the jelly last, then translucent ones from the back to the front), then the world labels, the lines and
/// the particles. The UI drawn under the world (<see cref="Underlay"/>) goes over the backdrop, before the rest. At <see cref="RenderQuality.High"/> all but the backdrop is supersampled (<see cref="SupersampledTarget"/>); at
/// <see cref="RenderQuality.Low"/> it is drawn straight into the viewport, where the jelly shader still smooths
/// the jelly's outline. Materials of the jelly shader draw as jelly, backdrop walls with their own unlit shader
/// (<see cref="BackdropPainter"/>), all others with the plain lit shader; a renderer without a material is white
/// plastic. Skinned meshes are skinned on the CPU each frame (<see cref="MeshSkinning"/>) and their vertex
/// buffers rewritten: a level's blocks are a few tens of thousands of vertices, which costs well under a
/// millisecond, works for rigs of any bone count and keeps the skinning the engine can test without a GPU.
/// </summary>
internal sealed class WorldPass : IRenderPass
{
    /// <summary>Towards the light: from the upper left, in front of the play field.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, 0.8f, -0.5f));

    private static readonly EngineMaterial DefaultMaterial = LitMaterial.Create(Engine.Rendering.Color.White);

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly LinePainter linePainter = new();
    private readonly WorldLabelPainter labelPainter = new();
    private readonly BackdropPainter backdropPainter = new();
    private readonly SupersampledTarget supersampled = new();
    private readonly BackdropLayer backdrop = new();
    private readonly List<DrawItem> solid = new();
    private readonly List<DrawItem> translucent = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<WorldLabel> labels = new();
    private readonly List<ParticleSystem> particles = new();
    private readonly Comparison<DrawItem> fartherFirst;
    private WorldView sortedFor;
    private WorldShader? jelly;
    private WorldShader? lit;

    public WorldPass(ContentLibrary? content = null)
    {
        textures = new TextureCache(content);
        fartherFirst = FartherFirst;
    }

    /// <summary>Meshes and pictures held on the GPU, for checks that nothing outlives its object.</summary>
    public int GpuMeshCount => meshes.Count;

    public int GpuTextureCount => textures.Count;

    public RenderQuality Quality { get; set; } = RenderQuality.High;

    /// <summary>The UI drawn under the world, over its backdrop; the owner disposes of it.</summary>
    public IRenderPass? Underlay { get; init; }

    public void Draw(Scene scene, Viewport viewport)
    {
        meshes.BeginFrame();
        textures.BeginFrame();
        var camera = Camera.FindMain(scene);
        Collect(scene, camera is not null);
        var underlaid = false;
        if (camera is not null && (solid.Count > 0 || translucent.Count > 0 || labels.Count > 0 || lines.Count > 0 || particles.Count > 0))
        {
            underlaid = DrawWorld(WorldView.Of(camera), viewport, scene);
        }
        if (!underlaid)
        {
            Underlay?.Draw(scene, viewport);
        }
        solid.Clear();
        translucent.Clear();
        labels.Clear();
        lines.Clear();
        particles.Clear();
        meshes.Sweep();
        textures.Sweep();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        supersampled.Dispose();
        backdrop.Dispose();
        backdropPainter.Dispose();
        labelPainter.Dispose();
        jelly?.Dispose();
        lit?.Dispose();
    }

    // Every renderer still in the scene keeps its GPU resources, drawn or not; the live ones are drawn. The scene keeps
    // the lists, so nothing is searched for or allocated here.
    private void Collect(Scene scene, bool drawing)
    {
        var skinnedRenderers = scene.ComponentsOfType<SkinnedMeshRenderer>();
        for (var i = 0; i < skinnedRenderers.Count; i++)
        {
            var renderer = skinnedRenderers[i];
            if (renderer.IsDestroyed)
            {
                continue;
            }
            meshes.Keep(renderer);
            KeepTextures(renderer.SharedMaterials);
            if (drawing && renderer.IsActiveAndEnabled && renderer.SharedMesh is { } mesh)
            {
                Add(new DrawItem(renderer, null, mesh, MaterialOf(renderer.SharedMaterials)));
            }
        }
        var plainRenderers = scene.ComponentsOfType<MeshRenderer>();
        for (var i = 0; i < plainRenderers.Count; i++)
        {
            var renderer = plainRenderers[i];
            if (renderer.IsDestroyed)
            {
                continue;
            }
            if (renderer.SharedMesh is { } mesh)
            {
                meshes.Keep(mesh);
            }
            KeepTextures(renderer.SharedMaterials);
            if (drawing && renderer.IsActiveAndEnabled && renderer.SharedMesh is { } drawn)
            {
                Add(new DrawItem(null, renderer, drawn, MaterialOf(renderer.SharedMaterials)));
            }
        }
        if (drawing)
        {
            AddLive(scene.ComponentsOfType<WorldLabel>(), labels);
            AddLive(scene.ComponentsOfType<LineRenderer>(), lines);
            AddLive(scene.ComponentsOfType<ParticleSystem>(), particles);
        }
    }

    private static void AddLive<T>(IReadOnlyList<T> all, List<T> into) where T : Behaviour
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled)
            {
                into.Add(all[i]);
            }
        }
    }

    private void Add(DrawItem item)
    {
        if (IsTranslucent(item.Material))
        {
            translucent.Add(item);
        }
        else
        {
            solid.Add(item);
        }
    }

    /// <summary>Draws the world, and the underlay over its backdrop unless the backdrop is drawn with the world; says whether it drew the underlay.</summary>
    private bool DrawWorld(WorldView view, Viewport viewport, Scene scene)
    {
        var logger = scene.Logger;
        var layered = LayBackdrop(view, viewport, logger);
        // Backdrop walls drawn along with the world, not laid as a picture first, would cover the underlay: it then
        // goes over the world, where it does not hide the backdrop.
        var underlaid = layered || !HasBackdropWalls();
        if (underlaid)
        {
            Underlay?.Draw(scene, viewport);
        }
        if (Quality == RenderQuality.High && supersampled.TryBegin(viewport, out var size))
        {
            DrawWorld(view, (0, 0, size.Width, size.Height), size, layered, logger);
            supersampled.End(viewport);
        }
        else
        {
            DrawWorld(view, WorldView.WindowRectangle(viewport), (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), layered, logger);
        }
        return underlaid;
    }

    /// <summary>Lays the plain backdrop walls under the world; true when they need not be drawn with it.</summary>
    private bool LayBackdrop(in WorldView view, Viewport viewport, Logger logger)
    {
        backdrop.Begin(view);
        foreach (var item in solid)
        {
            if (IsLayered(item) && meshes.Static(item.Mesh, logger) is { } result)
            {
                backdrop.Add(result.Mesh, item.Transform.LocalToWorldMatrix, item.Material);
            }
        }
        return backdrop.TryLay(viewport, backdropPainter, logger);
    }

    private void DrawWorld(WorldView view, (int X, int Y, int Width, int Height) area, (int Width, int Height) framebuffer, bool backdropLayered, Logger logger)
    {
        var saved = view.Begin(area.X, area.Y, area.Width, area.Height);
        // The jelly's outline fades over its last pixel, so it goes after the solids it may stand in front of.
        foreach (var item in solid)
        {
            if (!IsJelly(item.Material) && !(backdropLayered && IsLayered(item)))
            {
                DrawMesh(item, view, area, logger);
            }
        }
        foreach (var item in solid)
        {
            if (IsJelly(item.Material))
            {
                DrawMesh(item, view, area, logger);
            }
        }
        if (translucent.Count > 0)
        {
            sortedFor = view;
            translucent.Sort(fartherFirst);
            Rlgl.DisableDepthMask();
            foreach (var item in translucent)
            {
                DrawMesh(item, view, area, logger);
            }
        }
        foreach (var label in labels)
        {
            labelPainter.Draw(label);
        }
        if (lines.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var line in lines)
            {
                linePainter.Draw(line, view);
            }
        }
        if (particles.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var system in particles)
            {
                ParticlePainter.Draw(system, view);
            }
        }
        WorldView.End(saved, framebuffer.Width, framebuffer.Height);
    }

    private void DrawMesh(DrawItem item, in WorldView view, (int X, int Y, int Width, int Height) area, Logger logger)
    {
        GpuMesh gpu;
        Matrix4x4 model;
        Vector4 bounds;
        if (item.Skinned is { } skinned)
        {
            if (meshes.Skin(skinned, item.Mesh, logger) is not { } result)
            {
                return;
            }
            (gpu, bounds, model) = (result.Mesh, result.Bounds, Matrix4x4.Identity);
        }
        else
        {
            if (meshes.Static(item.Mesh, logger) is not { } result)
            {
                return;
            }
            model = item.Transform.LocalToWorldMatrix;
            (gpu, bounds) = (result.Mesh, WorldSpan2D(result.Min, result.Max, model));
        }

        var material = item.Material;
        if (BackdropPainter.Paints(material))
        {
            backdropPainter.Draw(gpu, model, material, area, logger);
            return;
        }
        var isJelly = IsJelly(material);
        var shader = isJelly ? jelly ??= WorldShader.Load("shaders/jelly", logger) : lit ??= WorldShader.Load("shaders/lit", logger);
        shader.Set("lightDirection", LightDirection);
        shader.Set("viewDirection", view.Forward);
        shader.Set("cameraPosition", view.Position);
        shader.Set("orthographic", view.Orthographic ? 1f : 0f);
        shader.Set("bounds", bounds);
        if (isJelly)
        {
            foreach (var property in JellyMaterial.ColorProperties)
            {
                shader.Set(property, JellyMaterial.ColorOf(material, property));
            }
            foreach (var (name, fallback) in JellyMaterial.FloatProperties)
            {
                shader.Set(name, material.GetFloat(name, fallback));
            }
            foreach (var name in JellyMaterial.VectorProperties)
            {
                shader.Set(name, material.GetVector(name));
            }
        }
        else
        {
            shader.Set(LitMaterial.Color, material.GetColor(LitMaterial.Color));
            foreach (var (name, fallback) in LitMaterial.FloatProperties)
            {
                shader.Set(name, material.GetFloat(name, fallback));
            }
        }
        var overlay = isJelly && material.GetTexture(JellyMaterial.OverlayTexture) is { } frame ? textures.Get(frame, logger) : null;
        shader.Draw(gpu, Matrix4x4.Transpose(model), PictureOf(material, logger), material.Color, overlay);
    }

    private int FartherFirst(DrawItem a, DrawItem b) => sortedFor.DepthOf(b.Transform.Position).CompareTo(sortedFor.DepthOf(a.Transform.Position));

    private Texture2D? PictureOf(EngineMaterial material, Logger logger) =>
        material.GetTexture(PictureProperty(material)) is { } texture ? textures.Get(texture, logger) : null;

    // Only the pictures a material is drawn with: its picture, and a jelly's overlay.
    private void KeepTextures(EngineMaterial[] materials)
    {
        foreach (var material in materials)
        {
            if (material.GetTexture(PictureProperty(material)) is { } texture)
            {
                textures.Keep(texture);
            }
            if (IsJelly(material) && material.GetTexture(JellyMaterial.OverlayTexture) is { } overlay)
            {
                textures.Keep(overlay);
            }
        }
    }

    private static string PictureProperty(EngineMaterial material) =>
        material.Shader == JellyMaterial.ShaderName ? JellyMaterial.MainTexture : LitMaterial.MainTexture;

    private static EngineMaterial MaterialOf(EngineMaterial[] materials) => materials.Length > 0 ? materials[0] : DefaultMaterial;

    private static bool IsTranslucent(EngineMaterial material) => !IsJelly(material) && material.GetColor(EngineMaterial.MainColor).A < 0.999f;

    private static bool IsJelly(EngineMaterial material) => material.Shader == JellyMaterial.ShaderName;

    /// <summary>A backdrop wall drawn as part of the backdrop's picture rather than with the world.</summary>
    private bool HasBackdropWalls()
    {
        foreach (var item in solid)
        {
            if (IsLayered(item))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLayered(DrawItem item) => item.Plain is not null && BackdropPainter.Paints(item.Material);

    /// <summary>The world x and y a box in an object's space spans: lowest x, lowest y, highest x, highest y.</summary>
    private static Vector4 WorldSpan2D(Vector3 min, Vector3 max, Matrix4x4 model)
    {
        var (lowest, highest) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var world = Vector3.Transform(local, model);
            lowest = Vector2.Min(lowest, new Vector2(world.X, world.Y));
            highest = Vector2.Max(highest, new Vector2(world.X, world.Y));
        }
        return new Vector4(lowest, highest.X, highest.Y);
    }

    private readonly record struct DrawItem(SkinnedMeshRenderer? Skinned, MeshRenderer? Plain, EngineMesh Mesh, EngineMaterial Material)
    {
        public Transform Transform => Skinned?.Transform ?? Plain!.Transform;
    }
}
