namespace Quelmar.Engine.Rendering;

/// <summary>A picture from content, by resource path; the host loads its pixels when it first draws it.</summary>
public sealed class Texture(string resourcePath)
{
    public const string FileExtension = ".png";

    public string ResourcePath { get; } = resourcePath;
}
