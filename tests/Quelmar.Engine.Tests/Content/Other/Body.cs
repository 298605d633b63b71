using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Content.Other;

/// <summary>Shares its short name with the fixture's Body.</summary>
public sealed class Body : Behaviour
{
}
