/*
 * Converts between an object in a template tree and its path, in both directions. Resolve walks
 * down from the root one name at a time, while PathOf climbs from the target to the root; both
 * count same-named siblings through ChildrenNamed. Failure is a null result with the problem text
 * set, since the caller knows the location to report.
 */
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>
/// Paths of objects inside a template: child names from the root joined by '/', "" for the root. A name shared by two
/// siblings on the way is reported, never guessed.
/// </summary>
internal static class TemplatePaths
{
    public static SceneObject? Resolve(SceneObject root, string path, out string? problem)
    {
        problem = null;
        // Splitting "" would give one empty name, which the loop refuses, so the root is answered
        // first.
        if (path.Length == 0)
        {
            return root;
        }
        var current = root;
        foreach (var name in path.Split('/'))
        {
            if (name.Length == 0)
            {
                problem = $"reference '{path}' has an empty name in it";
                return null;
            }
            var matches = ChildrenNamed(current, name);
            if (matches.Count == 0)
            {
                problem = $"reference '{path}' points to nothing: '{current.Name}' has no child named '{name}'";
                return null;
            }
            if (matches.Count > 1)
            {
                problem = $"reference '{path}' is ambiguous: '{current.Name}' has {matches.Count} children named '{name}'";
                return null;
            }
            current = matches[0];
        }
        return current;
    }

    public static string? PathOf(SceneObject root, SceneObject target, out string? problem)
    {
        problem = null;
        var names = new List<string>();
        // The step may follow Parent without a test because the body has already returned when it
        // is null.
        for (var current = target; current != root; current = current.Transform.Parent!.GameObject)
        {
            if (current.Transform.Parent is null)
            {
                problem = $"'{target.Name}' is outside the template, so a reference to it cannot be stored";
                return null;
            }
            var name = current.Name;
            // Resolve splits at '/', so a child named "a/b" would be looked up as two steps.
            if (name.Length == 0 || name.Contains('/'))
            {
                problem = $"'{name}' cannot be named in a reference: names on a reference path must be non-empty and free of '/'";
                return null;
            }
            var sharing = ChildrenNamed(current.Transform.Parent.GameObject, name).Count;
            if (sharing > 1)
            {
                problem = $"a reference to '{target.Name}' would be ambiguous: '{current.Transform.Parent.Name}' has {sharing} children named '{name}'";
                return null;
            }
            names.Add(name);
        }
        // Names were gathered from the target upward: Hand, Arm becomes "Arm/Hand". The root
        // itself gathers none and gives "".
        names.Reverse();
        return string.Join('/', names);
    }

    private static List<SceneObject> ChildrenNamed(SceneObject parent, string name) =>
        parent.Transform.Children.Select(child => child.GameObject).Where(child => child.Name == name).ToList();
}
