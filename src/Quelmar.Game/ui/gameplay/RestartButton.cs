using System.Numerics;

namespace TamberGames;

/// <summary>
/// The restart button as an element that can be put away: closing moves it far along the world forward axis, out of
/// the UI camera's view, and opening brings it back to depth 0. Its press reaches the level system through the
/// scene button's listener, not through <see cref="OnClick"/>.
/// </summary>
public class RestartButton : BaseUIElement
{
    private const float PutAwayDistance = 1000f;

    public override void Open()
    {
        var position = rectTransform.Transform.Position;
        rectTransform.Transform.Position = position with { Z = 0f };
    }

    public override void Close() => rectTransform.Transform.Position += Vector3.UnitZ * PutAwayDistance;

    public override void OnClick()
    {
    }
}
