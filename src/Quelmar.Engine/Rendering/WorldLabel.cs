using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Rendering;

/// <summary>
/// One line of text in the world, drawn with the level's meshes and tested against their depth: centred on its
/// object's position, in the object's x-y plane (so it turns and scales with the object), <see cref="Height"/> world
/// units tall. For prices and signs that belong to something in the play field rather than to the screen.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line of the text, in the object's units.</summary>
    public float Height { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    /// <summary>A rim of this colour around every glyph, <see cref="OutlineWidth"/> thick; null for none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>The rim's thickness, as a share of <see cref="Height"/>.</summary>
    public float OutlineWidth { get; set; } = 0.06f;
}
