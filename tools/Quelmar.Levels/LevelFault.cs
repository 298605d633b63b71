namespace Quelmar.Levels;

/// <summary>A malformed field: the file's resource path, where in it, and what is wrong.</summary>
internal sealed record LevelFault(string ResourcePath, string Location, string Problem)
{
    public override string ToString() => Location.Length == 0 ? $"{ResourcePath}: {Problem}" : $"{ResourcePath}: {Location}: {Problem}";
}
