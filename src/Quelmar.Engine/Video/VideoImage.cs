using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Video;

/// <summary>
/// A UI graphic showing a region of a picture, stretched over its rectangle and tinted by its colour: the surface a
/// <see cref="VideoPlayer"/> plays into. Without a picture it draws nothing.
/// </summary>
public sealed class VideoImage : Graphic
{
    [NotStored]
    public Texture? Texture { get; set; }

    /// <summary>The part of <see cref="Texture"/> shown; null for all of it.</summary>
    [NotStored]
    public TextureRegion? Region { get; set; }
}
