using Quelmar.Engine.Scenes;

namespace Quelmar.Desktop.Tests.Hosting;

/// <summary>Records the frames and the app notices its scene receives; can act on a given frame.</summary>
internal sealed class SceneProbe : Behaviour
{
    public List<string> Notices { get; } = new();

    public int Updates { get; private set; }

    public Action<int>? OnUpdate { get; set; }

    protected override void Update()
    {
        Updates++;
        OnUpdate?.Invoke(Updates);
    }

    protected override void OnApplicationPause(bool paused) => Notices.Add(paused ? "pause" : "resume");

    protected override void OnApplicationQuit() => Notices.Add("quit");
}
