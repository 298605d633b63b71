namespace Quelmar.Engine.Video;

/// <summary>A rectangle of a picture in pixels, from its top left corner.</summary>
public readonly record struct TextureRegion(int X, int Y, int Width, int Height);
