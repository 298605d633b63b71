using System.Collections;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The ads-not-ready notice: a plate and a line of text that fade in, stay long enough to be read and fade out. A new
/// flash starts from fully transparent.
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

    /// <summary>Seconds of game time the notice takes to appear, stays fully shown, and takes to go.</summary>
    public const float NoticeFadeIn = 0.25f;

    public const float NoticeHold = 1.5f;

    public const float NoticeFadeOut = 0.5f;

    /// <summary>
    /// The notice animation, stepped once per frame with the frame's game time: a quick fade in, long enough at full
    /// opacity to be read over whatever lies beneath, and a fade out.
    /// </summary>
    public IEnumerator AnimateAdsNotReady()
    {
        for (var shown = 0f; shown < NoticeFadeIn; shown += Time.DeltaTime)
        {
            DrawNotice(shown / NoticeFadeIn);
            yield return null;
        }
        DrawNotice(1f);
        for (var held = 0f; held < NoticeHold; held += Time.DeltaTime)
        {
            yield return null;
        }
        for (var left = NoticeFadeOut; left > 0f; left -= Time.DeltaTime)
        {
            DrawNotice(left / NoticeFadeOut);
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
