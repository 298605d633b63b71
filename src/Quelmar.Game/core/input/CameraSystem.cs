using System.Numerics;
using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>Holds the game's two cameras and converts between screen and world positions with the main one.</summary>
public class CameraSystem : TamberMonobehaviour
{
    /// <summary>The orthographic camera that shows the level; level controllers move and zoom it.</summary>
    public Camera mainCamera = null!;

    /// <summary>The camera of the UI canvases.</summary>
    public Camera uICamera = null!;

    public Camera MainCamera => mainCamera;

    public Camera UICamera => uICamera;

    public Vector3 ScreenToWorldPoint(Vector3 point) => mainCamera.ScreenToWorldPoint(point);

    public Vector3 WorldToScreenPoint(Vector3 point) => mainCamera.WorldToScreenPoint(point);
}
