namespace Quelmar.Engine.Content;

/// <summary>
/// Marks a public read-write property that content files leave out: it mirrors state stored elsewhere (a body's
/// pose is its transform's), so storing it would only repeat that.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotStoredAttribute : Attribute
{
}
