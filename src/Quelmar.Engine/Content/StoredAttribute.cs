namespace Quelmar.Engine.Content;

/// <summary>
/// Marks a non-public field as authored data: content files store it like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute
{
}
