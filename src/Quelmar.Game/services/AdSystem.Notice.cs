using System.Collections;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The ads-not-ready notice: a plate and a line of text that fade in over one second of game time and straight out
/// again over another. A new flash starts from fully transparent.
/// </summary>
public partial class AdSystem
{
    /// <summary>The notice's plate.</summary>
    public Image? image;

    /// <summary>The notice's text.</summary>
    public Label? label;

    /// <summary>The plate's colour; its alpha follows the notice's opacity.</summary>
    public Color imageColor = Color.Black;

    [NotCopied]
    private Routine? animation;

    /// <summary>The notice animation, stepped once per frame with the frame's game time.</summary>
    public IEnumerator AnimateAdsNotReady()
    {
        var opacity = 0f;
        DrawNotice(opacity);
        yield return null;
        while (true)
        {
            opacity += Time.DeltaTime;
            if (opacity >= 1f)
            {
                break;
            }
            DrawNotice(opacity);
            yield return null;
        }
        opacity = 1f;
        DrawNotice(opacity);
        yield return null;
        while (true)
        {
            opacity -= Time.DeltaTime;
            if (opacity <= 0f)
            {
                break;
            }
            DrawNotice(opacity);
            yield return null;
        }
        DrawNotice(0f);
        animation = null;
    }

    private void DrawNotice(float opacity)
    {
        imageColor = imageColor.WithAlpha(opacity);
        if (image is not null)
        {
            image.Color = imageColor;
        }
        if (label is not null)
        {
            label.Color = Color.White.WithAlpha(opacity);
        }
    }
}
