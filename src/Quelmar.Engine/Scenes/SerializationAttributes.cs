namespace Quelmar.Engine.Scenes;

/// <summary>
/// Marks a component field that copies of a template do not take over: a copy keeps the value its constructor gave.
/// For runtime caches and handles that belong to one instance.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
