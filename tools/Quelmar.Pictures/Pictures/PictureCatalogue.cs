using Quelmar.Pictures.Painting;
using TamberGames;

namespace Quelmar.Pictures.Pictures;

/// <summary>A picture the tool paints: its file name, its size in cells, and how it is painted.</summary>
public sealed record Picture(string Name, PictureSize Size, Action<Canvas> Paint)
{
    public const string Folder = "pictures/jigsaw";

    public string ResourcePath => $"{Folder}/{Name}";
}

/// <summary>Every picture of the jigsaw levels, and the overlay frame of each picture size.</summary>
public static class PictureCatalogue
{
    private static readonly PictureSize Wide = new(6, 4);
    private static readonly PictureSize Tall = new(4, 6);
    private static readonly PictureSize Square = new(6, 6);

    public static IReadOnlyList<Picture> All { get; } =
    [
        new("sunset", Wide, WidePictures.Sunset),
        new("mountains", Wide, WidePictures.Mountains),
        new("fish", Wide, WidePictures.Fish),
        new("watermelon", Wide, WidePictures.Watermelon),
        new("owl", Tall, TallPictures.Owl),
        new("lighthouse", Tall, TallPictures.Lighthouse),
        new("rocket", Tall, TallPictures.Rocket),
        new("cactus", Tall, TallPictures.Cactus),
        new("fox", Square, SquarePictures.Fox),
        new("cat", Square, SquarePictures.Cat),
        new("sunflower", Square, SquarePictures.Sunflower),
        new("fruit_bowl", Square, SquarePictures.FruitBowl),
    ];

    /// <summary>One frame per picture size in use.</summary>
    public static IReadOnlyList<Picture> Frames { get; } = All.Select(p => p.Size).Distinct()
        .Select(size => new Picture($"frames/frame_{size.x}x{size.y}", size, OverlayFramePicture.Paint)).ToList();

    public static Picture Named(string name) => All.Single(picture => picture.Name == name);

    public static Picture FrameOf(PictureSize size) => Frames.Single(frame => frame.Size == size);
}
