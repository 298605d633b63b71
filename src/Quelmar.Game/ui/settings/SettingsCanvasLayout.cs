using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The settings canvas: a dimmed screen and, centred on it, a rounded card with its title, a close button on its
/// corner, one row per switch and one per volume slider. Each switch is two faces, on and off; pressing the one
/// shown turns it over.
/// </summary>
internal static class SettingsCanvasLayout
{
    // The background's image fades between 0 and 1; the group keeps the game visible behind it at full opacity.
    private const float DimStrength = 0.6f;
    private static readonly Vector2 SwitchSize = new(300f, 130f);
    private static readonly Vector2 SliderSize = new(400f, 130f);

    public static void Build(Scene scene, Transform parent, int sortingOrder, UISystem ui)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Settings Canvas", sortingOrder);
        canvas.GameObject.SetActive(false);
        ui.settingsCanvas = canvas.GameObject.AddComponent<RectTransform>();
        var root = ui.settingsCanvas.Transform;

        var background = UIBuild.Fill(scene, root, "Settings Background");
        ui.settingsPanelBackgroundImage = UIBuild.Image(background, UIPalette.Dim.WithAlpha(0f), takesTouches: true);
        background.GameObject.AddComponent<CanvasGroup>().Alpha = DimStrength;

        var panel = UIBuild.Rect(scene, root, "Settings Panel", UIBuild.Center, new Vector2(0f, 40f), new Vector2(860f, 1140f));
        ui.settingsPanel = panel;
        UIBuild.SoftShadow(scene, panel.Transform, 80f, drop: 24f, softness: 60f);
        var card = UIBuild.Fill(scene, panel.Transform, "Card");
        UIBuild.Image(card, UIPalette.CardBottom, UIPalette.CardTop, 80f, takesTouches: true);

        var title = UIBuild.Rect(scene, card.Transform, "Title", UIBuild.TopCenter, new Vector2(0f, -115f), new Vector2(700f, 140f));
        UIBuild.Label(title, "Settings", 92f, UIPalette.Ink);

        UIButtons.IconButton(scene, card.Transform, "Close Button", UIBuild.TopRight, new Vector2(-40f, -40f), 130f, UIPalette.Coral, UIIcons.Cross(0.24f, 0.15f), ui.HideSettingsPanel);

        var sound = Row(scene, card.Transform, "Sound", -315f);
        ui.soundOnButton = SwitchFace(scene, sound, "Sound On", on: true, UIIcons.Speaker(true), ui.SoundOff);
        ui.soundOffButton = SwitchFace(scene, sound, "Sound Off", on: false, UIIcons.Speaker(false), ui.SoundOn);
        ui.soundOffButton.GameObject.SetActive(false);

        var vibration = Row(scene, card.Transform, "Vibration", -525f);
        ui.vibrationOnButton = SwitchFace(scene, vibration, "Vibration On", on: true, UIIcons.Phone(true), ui.VibrationOff);
        ui.vibratioOffButton = SwitchFace(scene, vibration, "Vibration Off", on: false, UIIcons.Phone(false), ui.VibrationdOn);

        Slider(scene, Row(scene, card.Transform, "Music", -735f), "Music Volume", music: true);
        Slider(scene, Row(scene, card.Transform, "Effects", -945f), "Effects Volume", music: false);
    }

    /// <summary>A rounded groove, green up to a white knob; the whole strip takes the pointer, so a press need not hit the knob.</summary>
    private static VolumeSlider Slider(Scene scene, Transform row, string name, bool music)
    {
        var rect = UIBuild.Rect(scene, row, name, new Vector2(1f, 0.5f), new Vector2(-40f - SliderSize.X / 2f, 6f), SliderSize);
        UIBuild.Image(rect, Color.White.WithAlpha(0f), takesTouches: true);
        var knobSize = SliderSize.Y - 40f;
        var track = UIBuild.Rect(scene, rect.Transform, "Track", UIBuild.Center, Vector2.Zero, new Vector2(SliderSize.X - knobSize, 26f));
        UIBuild.Image(track, UIPalette.Grey.Bottom, cornerRadius: 13f);
        var fill = UIBuild.Fill(scene, track.Transform, "Fill");
        UIBuild.Image(fill, UIPalette.Green.Bottom, UIPalette.Green.Top, 13f);

        var knob = UIBuild.Rect(scene, track.Transform, "Knob", UIBuild.Center, Vector2.Zero, new Vector2(knobSize));
        UIBuild.SoftShadow(scene, knob.Transform, knobSize / 2f, drop: 5f, softness: 14f);
        var knobFace = UIBuild.Fill(scene, knob.Transform, "Knob Face");
        UIBuild.Image(knobFace, Color.FromBytes(0xF1, 0xEE, 0xFF), Color.White, knobSize / 2f);

        var slider = rect.GameObject.AddComponent<VolumeSlider>();
        slider.track = track;
        slider.fill = fill;
        slider.knob = knob;
        slider.music = music;
        return slider;
    }

    /// <summary>A tinted strip with the setting's name on the left; its switch goes on the right.</summary>
    private static Transform Row(Scene scene, Transform card, string name, float y)
    {
        var row = UIBuild.Rect(scene, card, name + " Row", UIBuild.TopCenter, new Vector2(0f, y), new Vector2(740f, 190f));
        UIBuild.Image(row, UIPalette.Row, cornerRadius: 60f);
        var caption = UIBuild.Rect(scene, row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(360f, 120f));
        UIBuild.Label(caption, name, 60f, UIPalette.Ink).HorizontalAlignment = HorizontalAlignment.Left;
        return row.Transform;
    }

    /// <summary>A switch face: green with the knob right when on, grey with the knob left when off, and its icon opposite the knob.</summary>
    private static RectTransform SwitchFace(Scene scene, Transform row, string name, bool on, IEnumerable<VectorShape> icon, Action onClick)
    {
        var rect = UIBuild.Rect(scene, row, name, new Vector2(1f, 0.5f), new Vector2(-40f - SwitchSize.X / 2f, 6f), SwitchSize);
        var face = UIButtons.Make(scene, rect, on ? UIPalette.Green : UIPalette.Grey, SwitchSize.Y / 2f, onClick);
        var knobSide = on ? 1f : -1f;
        var offset = SwitchSize.X / 2f - SwitchSize.Y / 2f;

        var knob = UIBuild.Rect(scene, face.Transform, "Knob", UIBuild.Center, new Vector2(knobSide * offset, 0f), new Vector2(SwitchSize.Y - 24f));
        UIBuild.SoftShadow(scene, knob.Transform, SwitchSize.Y / 2f, drop: 5f, softness: 14f);
        var knobFace = UIBuild.Fill(scene, knob.Transform, "Knob Face");
        UIBuild.Image(knobFace, Color.FromBytes(0xF1, 0xEE, 0xFF), Color.White, SwitchSize.Y / 2f);

        var iconRect = UIBuild.Rect(scene, face.Transform, "Icon", UIBuild.Center, new Vector2(-knobSide * (offset - 10f), 0f), new Vector2(100f));
        UIBuild.Icon(iconRect, Color.White, icon);
        return rect;
    }
}
