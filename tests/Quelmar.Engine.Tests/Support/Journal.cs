namespace Quelmar.Engine.Tests.Support;

/// <summary>A shared list of entries. Not a List field, so template copies share it instead of copying it.</summary>
internal sealed class Journal : List<string>
{
}
