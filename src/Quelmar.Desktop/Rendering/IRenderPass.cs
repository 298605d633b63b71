using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Scenes;

namespace Quelmar.Desktop.Rendering;

/// <summary>One layer of a frame, drawn into the viewport after the layers before it. GPU resources load on first use.</summary>
internal interface IRenderPass : IDisposable
{
    void Draw(Scene scene, Viewport viewport);
}
