namespace Quelmar.Engine.UI;

/// <summary>
/// A small picture made of filled shapes (an icon), drawn over the graphic's rectangle in the order listed. It takes
/// touches over its whole rectangle like any graphic.
/// </summary>
public sealed class VectorImage : Graphic
{
    public List<VectorShape> Shapes { get; } = new();
}
