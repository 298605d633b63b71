/*
 * Turns the shape catalogue into the text of content files, then either stores that text or
 * compares it with what is on disk. Build runs first and keeps its results in memory as path and
 * text pairs. Write and Differing both take such pairs and share one path mapping and one
 * encoding, so files just written compare as equal.
 */
using System.Globalization;
using System.Text;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Rendering.MeshFormat;
using Quelmar.Engine.Scenes;
using Quelmar.Pieces.Layout;
using Quelmar.Pieces.Shapes;
using Quelmar.Pieces.Templates;
using TamberGames;

namespace Quelmar.Pieces;

/// <summary>Everything the builder makes: the piece templates, their wall variants, their meshes, the physics material and the wall material.</summary>
public static class PieceContent
{
    /// <summary>
    /// WriteAllText would put a byte order mark in front if this encoding emitted one, but GetBytes
    /// never includes it, so Differing would then report every written file.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The files, built in memory, in a fixed order; the same every time.</summary>
    public static IReadOnlyList<GeneratedFile> Build(string contentFolder)
    {
        var assets = new BuildAssets(contentFolder);
        var builder = new PieceTemplateBuilder(assets);
        // The writer shares the builder's library because it names an asset by the path that
        // library loaded it from.
        var writer = new TemplateWriter(assets.Library);
        var files = new List<GeneratedFile>();
        foreach (var shape in ShapeCatalogue.All)
        {
            var layout = BoneLayout.For(shape.Cells);
            files.Add(Template(writer, PieceLibrary.TemplatePath(shape.Type), builder.Build(shape, layout, wall: false)));
            if (shape.MadeWall)
            {
                // Built second, the wall variant reuses the mesh stored under the shape's path by
                // the build above.
                files.Add(Template(writer, PieceLibrary.TemplatePath(shape.Type, wall: true), builder.Build(shape, layout, wall: true)));
            }
        }
        // Meshes are registered as templates are built, so this has to follow the loop; earlier,
        // the dictionary would still be empty.
        files.AddRange(assets.Meshes.Select(mesh => new GeneratedFile(mesh.Key + ContentLibrary.JsonExtension, MeshFile.Write(mesh.Value))));
        files.Add(new GeneratedFile(PieceLibrary.PhysicsMaterialPath + ContentLibrary.JsonExtension, PhysicsMaterialText(assets.PhysicsMaterial)));
        files.Add(new GeneratedFile(PieceLibrary.WallMaterialPath + ContentLibrary.JsonExtension, JellyMaterialText(assets.WallMaterial)));
        // Ordinal order depends neither on the machine's culture nor on the order in which the
        // meshes were registered.
        return files.OrderBy(file => file.Path, StringComparer.Ordinal).ToList();
    }

    /// <summary>Writes the files under <paramref name="contentFolder"/>.</summary>
    public static void Write(string contentFolder, IEnumerable<GeneratedFile> files)
    {
        // Only the given files are touched: one left over from a shape since removed stays on
        // disk, and Differing does not report it either.
        foreach (var file in files)
        {
            var path = FilePath(contentFolder, file);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file.Text, Utf8);
        }
    }

    /// <summary>The files whose copy under <paramref name="contentFolder"/> is missing or holds other bytes.</summary>
    public static IReadOnlyList<GeneratedFile> Differing(string contentFolder, IEnumerable<GeneratedFile> files) =>
        files.Where(file =>
        {
            var path = FilePath(contentFolder, file);
            // Bytes are compared rather than decoded text, so changed line endings or an added
            // byte order mark count as a difference.
            return !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(Utf8.GetBytes(file.Text));
        }).ToList();

    private static string FilePath(string contentFolder, GeneratedFile file) =>
        System.IO.Path.Combine(contentFolder, file.Path.Replace('/', System.IO.Path.DirectorySeparatorChar));

    private static GeneratedFile Template(TemplateWriter writer, string resourcePath, SceneObject template) =>
        new(resourcePath + ContentLibrary.JsonExtension, writer.Write(template));

    /// <summary>
    /// The invariant culture keeps the decimal point a point, as JSON needs, and R writes digits
    /// that read back as the same float: 0.65f becomes 0.65.
    /// </summary>
    private static string PhysicsMaterialText(PhysicsMaterialSettings material) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\n  \"friction\": {material.friction:R},\n  \"bounciness\": {material.bounciness:R}\n}}\n");

    private static string JellyMaterialText(JellyMaterialSettings material)
    {
        // The quotes belong to the value here, so that a missing shade becomes a bare JSON null
        // and not the string "null".
        var shade = material.shadeColor is { } given ? $"\"{Hex(given)}\"" : "null";
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\n  \"name\": \"{material.name}\",\n  \"color\": \"{Hex(material.color)}\",\n  \"shadeColor\": {shade},\n  \"rimColor\": \"{Hex(material.rimColor)}\",\n  \"gloss\": {material.gloss:R},\n  \"translucency\": {material.translucency:R}\n}}\n");
    }

    /// <summary>"#RRGGBBAA", the form content files store colours in.</summary>
    private static string Hex(Color color)
    {
        // Clamping keeps each channel within two hex digits; 0.5 gives 127.5, which rounds to the
        // even 128 and prints as 80.
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
        return $"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}";
    }
}
