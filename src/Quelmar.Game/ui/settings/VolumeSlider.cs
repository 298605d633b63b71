using System.Numerics;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// A volume slider of the settings, for the music or the effects. A press or a drag anywhere along it sets the
/// volume from where the pointer is across its track, heard at once; letting go keeps it in the preferences.
/// </summary>
public class VolumeSlider : TamberMonobehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The groove the knob runs along; its width is the whole range.</summary>
    public RectTransform track = null!;

    /// <summary>The coloured part of the groove, up to the knob.</summary>
    public RectTransform fill = null!;

    public RectTransform knob = null!;

    /// <summary>True for the music's volume, false for the effects'.</summary>
    public bool music;

    private float value;

    public float Value => value;

    public void OnPointerDown(PointerEventData eventData) => Slide(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Slide(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Tamber.SystemContainer.SoundSystem is not { } sounds)
        {
            return;
        }
        sounds.SaveVolumes();
        if (!music)
        {
            // A sample at the new level, since effects are otherwise heard only in play.
            sounds.Play(SoundEffect.Button);
        }
    }

    protected override void OnEnable()
    {
        if (Tamber.SystemContainer.SoundSystem is { } sounds)
        {
            Show(music ? sounds.MusicVolume : sounds.EffectsVolume);
        }
    }

    private void Slide(Vector2 pointer)
    {
        var groove = track.GetScreenRect();
        Show(groove.Width > 0f ? (pointer.X - groove.X) / groove.Width : value);
        if (Tamber.SystemContainer.SoundSystem is not { } sounds)
        {
            return;
        }
        if (music)
        {
            sounds.SetMusicVolume(value);
        }
        else
        {
            sounds.SetEffectsVolume(value);
        }
    }

    private void Show(float volume)
    {
        value = Math.Clamp(volume, 0f, 1f);
        fill.AnchorMax = new Vector2(value, 1f);
        knob.AnchorMin = knob.AnchorMax = new Vector2(value, 0.5f);
    }
}
