using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The look of cash: banknotes (green rounded notes with a darker inner panel and a light emblem), and the counter
/// pill with a banknote beside the balance, which sits in the same place on the gameplay and the level-end canvas.
/// </summary>
internal static class CashLayout
{
    public static readonly Vector2 CounterPosition = new(0f, -184f);
    public static readonly Vector2 CounterSize = new(250f, 76f);
    public const float BanknoteWidth = 120f;

    private static readonly Color NoteFace = Color.FromBytes(0x4C, 0xD9, 0x7B);
    private static readonly Color NoteEdge = Color.FromBytes(0x1F, 0x9E, 0x52);
    private static readonly Color NotePanel = Color.FromBytes(0x2A, 0xB4, 0x62);
    private static readonly Color NoteEmblem = Color.FromBytes(0xC8, 0xF7, 0xD6);
    private static readonly Color PillColor = Color.FromBytes(0x1E, 0x18, 0x50, 0x9A);

    /// <summary>A banknote <paramref name="width"/> wide, centred at <paramref name="position"/> from the anchor.</summary>
    public static RectTransform Banknote(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, float width)
    {
        var note = UIBuild.Rect(scene, parent, name, anchor, position, new Vector2(width, width * 0.54f));
        var radius = width * 0.1f;
        UIBuild.Image(note, NoteEdge, cornerRadius: radius);
        var face = UIBuild.Fill(scene, note.Transform, "Face");
        face.SizeDelta = new Vector2(-width * 0.07f);
        UIBuild.Image(face, NoteFace, cornerRadius: radius * 0.8f);
        var panel = UIBuild.Fill(scene, note.Transform, "Inner Mark");
        panel.SizeDelta = new Vector2(-width * 0.26f);
        UIBuild.Image(panel, NotePanel, cornerRadius: radius * 0.6f);
        var emblem = UIBuild.Rect(scene, note.Transform, "Emblem", UIBuild.Center, Vector2.Zero, new Vector2(width * 0.2f));
        UIBuild.Image(emblem, NoteEmblem, cornerRadius: width * 0.1f);
        return note;
    }

    /// <summary>
    /// The counter pill under the level counter, the one free place below the top buttons: the container's walls rise
    /// under the corners. Returns the banknote icon the cash flies to and the balance label.
    /// </summary>
    public static (RectTransform Icon, Label Text) Counter(Scene scene, Transform canvasRoot)
    {
        var pill = UIBuild.Rect(scene, canvasRoot, "Cash Counter", UIBuild.TopCenter, CounterPosition, CounterSize);
        UIBuild.Image(pill, PillColor, cornerRadius: CounterSize.Y / 2f);
        var icon = Banknote(scene, pill.Transform, "Cash Icon", new Vector2(0f, 0.5f), new Vector2(36f, 0f), 84f);
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var textRect = UIBuild.Rect(scene, pill.Transform, "Cash Text", new Vector2(0f, 0.5f), new Vector2(152f, 0f), new Vector2(170f, CounterSize.Y));
        var text = UIBuild.OutlinedLabel(textRect, "0", 48f, outline: 3f);
        return (icon, text);
    }

    /// <summary>
    /// The gameplay canvas's counter in its top bar, the component that keeps it in step with the wallet (on its own
    /// object, live while the canvas is hidden), and the need-more-money hint that drifts down from under it.
    /// </summary>
    public static void AddToGameplay(Scene scene, Transform gameRoot, Transform canvasRoot, Transform topBar)
    {
        var (_, text) = Counter(scene, topBar);
        var cash = scene.CreateObject("Cash", gameRoot);
        cash.AddComponent<QuelmarCurrencyManager>().currencyText = text;

        var hint = cash.AddComponent<NeedMoreMoney>();
        hint.NeedMoreMoneyInitPos = UIBuild.Rect(scene, canvasRoot, "Need More Money Start", UIBuild.TopCenter, new Vector2(0f, -330f), Vector2.Zero);
        hint.NeedMoreMoneyTargetPos = UIBuild.Rect(scene, canvasRoot, "Need More Money End", UIBuild.TopCenter, new Vector2(0f, -470f), Vector2.Zero);
        var tr = UIBuild.Rect(scene, canvasRoot, "Need More Money", UIBuild.TopCenter, new Vector2(0f, -330f), new Vector2(620f, 110f));
        UIBuild.Image(tr, UIPalette.Coral.Bottom, UIPalette.Coral.Top, 55f);
        UIBuild.OutlinedLabel(UIBuild.Fill(scene, tr.Transform, "Caption"), "Need more money!", 54f, outline: 3f);
        tr.GameObject.SetActive(false);
        hint.NeedMoreMoneyTr = tr;
    }
}
