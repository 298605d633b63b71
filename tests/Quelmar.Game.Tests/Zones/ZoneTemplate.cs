using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>A small zone level template built in code: the standard container, a finish line, and what a test adds.</summary>
internal sealed class ZoneTemplate<T> where T : ZoneLevelController, new()
{
    /// <summary>The rotation that lays a piece upright in the view, as the tray does.</summary>
    public static readonly Quaternion Upright = SoftbodySpawnManager.TrayRotation;

    public ZoneTemplate()
    {
        Root = new SceneObject(typeof(T).Name);
        Controller = Root.AddComponent<T>();
        Child("Container").AddComponent<LevelContainer>();
        var line = Child("Finish Line");
        line.Transform.LocalPosition = new Vector3(0f, 12.3f, 0f);
        var trigger = line.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(9.2f, 0.2f);
        line.AddComponent<LineRenderer>();
        line.AddComponent<WinChecker>();
    }

    public SceneObject Root { get; }

    public T Controller { get; }

    public ZoneTemplate<T> Piece(SoftbodyType type, float x, float y)
    {
        var spot = Child($"Placeholder {type}");
        spot.Transform.LocalPosition = new Vector3(x, y, 0f);
        spot.Transform.LocalRotation = Upright;
        spot.AddComponent<SoftbodyLevelCreationPlaceHolder>().softbodyType = type;
        return this;
    }

    public ZoneTemplate<T> Target(SoftbodyType type, float x, float y, float turn = 0f)
    {
        var spot = Child($"Target {type}");
        spot.Transform.LocalPosition = new Vector3(x, y, 0f);
        spot.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, turn) * Upright;
        spot.AddComponent<HoneyLevelSoftbodyTarget>().softbodyType = type;
        return this;
    }

    /// <summary>An inactive particle template below the level, for the level's particle field.</summary>
    public ParticleSystem Particles()
    {
        var template = Child("Particles");
        template.SetActive(false);
        return template.AddComponent<ParticleSystem>();
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Root.Transform, worldPositionStays: false);
        return child;
    }
}
