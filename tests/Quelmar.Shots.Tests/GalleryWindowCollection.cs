namespace Quelmar.Shots.Tests;

/// <summary>Raylib has one window per process: the tests that open the gallery's hidden window run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GalleryWindowCollection
{
    public const string Name = "Gallery window";
}
