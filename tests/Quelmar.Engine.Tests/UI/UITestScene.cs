using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

/// <summary>A scene with one canvas over a 1080x1920 screen (one reference pixel per screen pixel) and pointer helpers.</summary>
internal sealed class UITestScene
{
    public UITestScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Scene = new Engine.Scenes.Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath(), LogSink));
        Scene.Screen.Resize(screenWidth, screenHeight);
        Canvas = Scene.CreateObject("canvas").AddComponent<Canvas>();
    }

    public Engine.Scenes.Scene Scene { get; }

    public MemoryLogSink LogSink { get; } = new();

    public Canvas Canvas { get; }

    public List<string> Log { get; } = new();

    /// <summary>An image under <paramref name="parent"/> (the canvas when null), centred, of the given size in reference units.</summary>
    public Image AddImage(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var sceneObject = Scene.CreateObject(name, parent ?? Canvas.Transform);
        var rect = sceneObject.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return sceneObject.AddComponent<Image>();
    }

    /// <summary>A full-screen image that records every pointer callback it gets.</summary>
    public PointerRecorder AddCatcher()
    {
        var image = AddImage("catcher", Vector2.Zero);
        image.GetComponent<RectTransform>()!.FillParent();
        return AddRecorder(image.GameObject);
    }

    public PointerRecorder AddRecorder(SceneObject target)
    {
        var recorder = target.AddComponent<PointerRecorder>();
        recorder.Log = Log;
        return recorder;
    }

    /// <summary>A recorder without drag handlers, so that it leaves drags to the objects above it.</summary>
    public PressRecorder AddPressRecorder(SceneObject target)
    {
        var recorder = target.AddComponent<PressRecorder>();
        recorder.Log = Log;
        return recorder;
    }

    /// <summary>Presses, moves through <paramref name="path"/> and releases at its last point, one frame per sample.</summary>
    public void Touch(params Vector2[] path)
    {
        for (var i = 0; i < path.Length; i++)
        {
            Frame(path[i], pressed: i < path.Length - 1);
        }
    }

    public void Frame(Vector2 position, bool pressed)
    {
        Scene.PointerDispatcher.Submit(position, pressed);
        Scene.RunFrame(1.0 / 30.0);
    }
}

/// <summary>Writes each pointer callback it takes to a shared log as "object Kind (x,y) d(dx,dy) p(px,py) dragging".</summary>
internal abstract class PointerLogger : Behaviour
{
    public List<string> Log { get; set; } = new();

    public List<PointerEventData> Events { get; } = new();

    /// <summary>Runs inside a callback of that kind, after it is logged.</summary>
    public Dictionary<string, Action> Reactions { get; } = new();

    protected void Record(string kind, PointerEventData data)
    {
        Events.Add(data);
        Log.Add($"{Name} {kind} ({data.Position.X:0.#},{data.Position.Y:0.#}) d({data.Delta.X:0.#},{data.Delta.Y:0.#}) " +
                $"p({data.PressPosition.X:0.#},{data.PressPosition.Y:0.#}){(data.IsDragging ? " dragging" : "")}");
        if (Reactions.TryGetValue(kind, out var reaction))
        {
            reaction();
        }
    }
}

internal class PressRecorder : PointerLogger, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("Click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Record("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Record("Exit", eventData);
}

internal sealed class PointerRecorder : PressRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Record("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Record("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("EndDrag", eventData);
}
