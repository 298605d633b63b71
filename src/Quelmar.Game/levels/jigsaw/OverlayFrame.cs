using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>The frame drawn over a picture of one size.</summary>
[Serializable]
public class OverlayFrame
{
    public PictureSize key;

    public Texture? texture;
}
