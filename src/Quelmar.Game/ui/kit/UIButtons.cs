using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The game's candy buttons: a soft shadow, a darker lip, a gradient face with a gloss, and an icon or caption on
/// top. The root takes the press, so the whole button shrinks a little while held.
/// </summary>
internal static class UIButtons
{
    private const float LipDepth = 10f;

    /// <summary>A button whose face is <paramref name="rect"/>'s whole rectangle; returns the face for its content.</summary>
    public static RectTransform Make(Scene scene, RectTransform rect, ButtonColors colors, float cornerRadius, Action onClick)
    {
        var face = Face(scene, rect, colors, cornerRadius);
        AddBehaviour(rect, onClick);
        return face;
    }

    /// <summary>
    /// A button like <see cref="Make"/> whose look breathes (<see cref="Breathing"/>) while the button itself keeps
    /// its size, for the one button a screen wants pressed; returns the face for its content.
    /// </summary>
    public static RectTransform MakeBreathing(Scene scene, RectTransform rect, ButtonColors colors, float cornerRadius, Action onClick)
    {
        var look = UIBuild.Fill(scene, rect.Transform, "Look");
        look.GameObject.AddComponent<Breathing>();
        var face = Face(scene, look, colors, cornerRadius);
        AddBehaviour(rect, onClick);
        return face;
    }

    /// <summary>The root takes the press, clicks and plays the press animation.</summary>
    private static void AddBehaviour(RectTransform rect, Action onClick)
    {
        var root = rect.GameObject;
        Clicking(root.AddComponent<Button>()).AddListener(onClick);
        root.AddComponent<ButtonAnimationController>();
        root.AddComponent<ButtonAnimator>();
    }

    /// <summary>Gives <paramref name="button"/> the press click, ahead of what it does; returns it for its own listeners.</summary>
    public static Button Clicking(Button button)
    {
        button.AddListener(PressSound);
        return button;
    }

    private static void PressSound() => Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.Button);

    /// <summary>A button's look without its behaviour: shadow, lip, face and gloss filling <paramref name="rect"/>; returns the face.</summary>
    public static RectTransform Face(Scene scene, RectTransform rect, ButtonColors colors, float cornerRadius)
    {
        UIBuild.SoftShadow(scene, rect.Transform, cornerRadius, drop: LipDepth + 8f, softness: 26f);

        var lip = UIBuild.Fill(scene, rect.Transform, "Lip");
        lip.AnchoredPosition = new Vector2(0f, -LipDepth);
        UIBuild.Image(lip, colors.Lip, cornerRadius: cornerRadius);

        var face = UIBuild.Fill(scene, rect.Transform, "Face");
        UIBuild.Image(face, colors.Bottom, colors.Top, cornerRadius, takesTouches: true);

        var gloss = UIBuild.Rect(scene, face.Transform, "Gloss", UIBuild.TopCenter, Vector2.Zero, Vector2.Zero);
        gloss.AnchorMin = new Vector2(0f, 0.55f);
        gloss.AnchorMax = new Vector2(1f, 1f);
        gloss.SizeDelta = new Vector2(-cornerRadius * 0.9f, -14f);
        gloss.AnchoredPosition = new Vector2(0f, -7f);
        UIBuild.Image(gloss, UIPalette.Gloss, cornerRadius: cornerRadius * 0.6f);
        return face;
    }

    /// <summary>A square button with a white icon.</summary>
    public static RectTransform IconButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, float size, ButtonColors colors, IEnumerable<VectorShape> icon, Action onClick)
    {
        var rect = UIBuild.Rect(scene, parent, name, anchor, position, new Vector2(size));
        var face = Make(scene, rect, colors, size * 0.3f, onClick);
        var iconRect = UIBuild.Fill(scene, face.Transform, "Icon");
        iconRect.SizeDelta = new Vector2(-size * 0.36f);
        UIBuild.Icon(iconRect, Color.White, icon);
        return rect;
    }

    /// <summary>A pill-shaped button with a white caption.</summary>
    public static RectTransform CaptionButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ButtonColors colors, string caption, Action onClick)
    {
        var rect = UIBuild.Rect(scene, parent, name, anchor, position, size);
        var face = Make(scene, rect, colors, size.Y / 2f, onClick);
        var captionRect = UIBuild.Fill(scene, face.Transform, "Caption");
        UIBuild.OutlinedLabel(captionRect, caption, size.Y * 0.42f, outline: 3f);
        return rect;
    }
}
