/*
 * Aligns text within a label's rectangle; Label starts at Center and Middle, not the zero values.
 */
namespace Quelmar.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
