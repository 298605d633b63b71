namespace Quelmar.Engine.UI;

/// <summary>The visible UI of a scene, for the renderer.</summary>
public static class UIDrawList
{
    /// <summary>
    /// Fills <paramref name="into"/> with every live graphic in draw order (first drawn first) of the layer asked for,
    /// over the world or, with <paramref name="underWorld"/>, under it (<see cref="DrawnUnderWorld"/>), leaving out
    /// what lies wholly outside its clip: a scroll view's content scrolled out of view.
    /// </summary>
    public static void Collect(Scenes.Scene scene, List<UIDrawItem> into, bool underWorld = false)
    {
        var elements = scene.UI.Drawn;
        scene.UI.Collect(scene, elements);
        into.Clear();
        foreach (var element in elements)
        {
            var bounds = element.Frame.Bounds;
            if (element.UnderWorld != underWorld || element.Clip is { } clip && !clip.Overlaps(bounds))
            {
                continue;
            }
            var item = new UIDrawItem(element.Graphic, element.Frame.Placement, bounds, default, element.GroupAlpha, element.Clip);
            into.Add(item with { Color = item.Tint(element.Graphic.Color) });
        }
    }
}
