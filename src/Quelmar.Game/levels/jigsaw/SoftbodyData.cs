using System.Numerics;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>Where a jigsaw piece's central mass points stand once it is on its place, one world point each, in order.</summary>
public sealed record SoftbodyData(Transform[] CentralJoints, Vector2[] TargetPositions);
