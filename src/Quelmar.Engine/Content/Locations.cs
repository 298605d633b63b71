namespace Quelmar.Engine.Content;

/// <summary>Builds the document locations errors name, such as "children[2].components[0].fields.radius".</summary>
internal static class Locations
{
    public static string Key(string parent, string key) => parent.Length == 0 ? key : $"{parent}.{key}";

    public static string Index(string parent, int index) => $"{parent}[{index}]";
}
