using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames.Fever;

namespace TamberGames;

/// <summary>
/// The money-box canvas: the object carrying <see cref="FeverSystem"/> and <see cref="MoneyBoxUIManager"/>, and the
/// pop-up over a dimmed screen: a pink card with the pig that banknote stacks drop into, the time left until the free
/// entry, the play button and a close button. The piggy-bank button in the top row, left of the restart button (its
/// time left, or "Play", and a video mark when entry costs one) belongs to the play screen, so it has a canvas of its
/// own under the panels that cover the play screen, such as the challenge map.
/// </summary>
internal static class MoneyBoxLayout
{
    private static readonly Color PigPink = Color.FromBytes(0xFF, 0x8F, 0xB8);
    private static readonly Color PigDark = Color.FromBytes(0xD9, 0x5C, 0x8E);
    private static readonly Color CardBottom = Color.FromBytes(0xB8, 0x2E, 0x74);
    private static readonly Color CardTop = Color.FromBytes(0xF2, 0x6B, 0xAE);
    /// <summary>Stacks in the air at once at most: one drops every interval and each falls for less than two.</summary>
    private const int StackCount = 2;

    /// <summary>The button's face as drawn: the pig over its shadow, with the time left or "Play" under it.</summary>
    private static readonly Vector2 FaceSize = new(170f, 190f);

    /// <summary>Room above the button, less than the row's margin, so that the face fills the row's depth and stays legible.</summary>
    private const float TopGap = 12f;

    /// <summary>The face shrinks to the top row's depth, so that its caption does not hang over a wide container's wall cap.</summary>
    private static readonly float FaceScale = (GameplayCanvasLayout.TopRowDepth - TopGap) / FaceSize.Y;

    private static readonly Vector2 ButtonSize = FaceSize * FaceScale;

    private static readonly Vector2 ButtonAt = new(-(GameplayCanvasLayout.BesideRestartRight + ButtonSize.X / 2f), -(TopGap + ButtonSize.Y / 2f));

    public static FeverSystem Build(Scene scene, Transform parent, int sortingOrder, int buttonSortingOrder, ContentLibrary content)
    {
        var buttonCanvas = UIBuild.Canvas(scene, parent, "Money Box Button Canvas", buttonSortingOrder);
        var canvas = UIBuild.Canvas(scene, parent, "Money Box Canvas", sortingOrder);
        var fever = canvas.GameObject.AddComponent<FeverSystem>();
        fever.content = content.Files.Exists(FeverLevelsList.ResourcePath, ContentLibrary.JsonExtension) ? content : GameContent.Shipped.Library;
        fever.levelsList = LoadList(fever.content, scene);
        var ui = canvas.GameObject.AddComponent<MoneyBoxUIManager>();
        BuildButton(scene, buttonCanvas.Transform, ui);
        BuildPopUp(scene, canvas.Transform, ui);
        return fever;
    }

    private static void BuildButton(Scene scene, Transform canvas, MoneyBoxUIManager ui)
    {
        var panel = UIBuild.Rect(scene, canvas, "Money Box Button", UIBuild.TopRight, ButtonAt, ButtonSize);
        UIBuild.Image(panel, Color.Clear, takesTouches: true);
        var face = UIBuild.Rect(scene, panel.Transform, "Face", UIBuild.Center, Vector2.Zero, FaceSize);
        face.Transform.LocalScale = new Vector3(FaceScale, FaceScale, 1f);
        panel.GameObject.AddComponent<Button>().AddListener(ui.OnMoneyBoxUIClicked);
        panel.GameObject.AddComponent<ButtonAnimationController>();
        panel.GameObject.AddComponent<ButtonAnimator>();
        ui.MoneyBoxUIPanel = panel;
        ui.UIShadow = UIBuild.Rect(scene, face.Transform, "Shadow", UIBuild.Center, new Vector2(0f, -38f), new Vector2(130f, 26f));
        UIBuild.Image(ui.UIShadow, UIPalette.Shadow, cornerRadius: 13f);
        ui.UIPig = Pig(scene, face.Transform, new Vector2(0f, 14f), 120f);

        ui.UICounter = UIBuild.Rect(scene, face.Transform, "Counter", UIBuild.Center, new Vector2(0f, -70f), new Vector2(170f, 52f));
        UIBuild.Image(ui.UICounter, UIPalette.Dim.WithAlpha(0.75f), cornerRadius: 26f);
        ui.UICounterText = UIBuild.OutlinedLabel(UIBuild.Fill(scene, ui.UICounter.Transform, "Text"), "15m ", 42f, outline: 2f);
        ui.UICounterText.ShrinkToFit = true;

        ui.UIPlayNowText = UIBuild.Rect(scene, face.Transform, "Play Now", UIBuild.Center, new Vector2(0f, -70f), new Vector2(150f, 52f));
        UIBuild.Image(ui.UIPlayNowText, UIPalette.Green.Bottom, cornerRadius: 26f);
        UIBuild.OutlinedLabel(UIBuild.Fill(scene, ui.UIPlayNowText.Transform, "Caption"), "Play", 44f, outline: 2f);

        ui.UIAdIcon = UIBuild.Rect(scene, face.Transform, "Video Mark", UIBuild.Center, new Vector2(56f, 62f), new Vector2(64f));
        UIBuild.Image(ui.UIAdIcon, UIPalette.Orange.Bottom, cornerRadius: 32f);
        UIBuild.Icon(Inset(scene, ui.UIAdIcon, 14f), Color.White, EconomyIcons.Video());
    }

    private static void BuildPopUp(Scene scene, Transform canvas, MoneyBoxUIManager ui)
    {
        var panel = UIBuild.Fill(scene, canvas, "Money Box Pop-Up");
        UIBuild.Image(panel, UIPalette.Dim.WithAlpha(0.82f), takesTouches: true);
        ui.MoneyBoxPopUpPanel = panel;

        var card = UIBuild.Rect(scene, panel.Transform, "Card", UIBuild.Center, new Vector2(0f, 60f), new Vector2(860f, 1100f));
        UIBuild.SoftShadow(scene, card.Transform, 80f, drop: 24f, softness: 60f);
        UIBuild.Image(UIBuild.Fill(scene, card.Transform, "Face"), CardBottom, CardTop, 80f);
        UIBuild.OutlinedLabel(UIBuild.Rect(scene, card.Transform, "Title", UIBuild.TopCenter, new Vector2(0f, -110f), new Vector2(780f, 140f)), "Fever Time!", 104f, outline: 6f);
        UIBuild.OutlinedLabel(UIBuild.Rect(scene, card.Transform, "Caption", UIBuild.TopCenter, new Vector2(0f, -220f), new Vector2(780f, 80f)), "Stack the stages, fill the box", 50f, outline: 3f);

        var box = UIBuild.Rect(scene, card.Transform, "Box", UIBuild.Center, new Vector2(0f, -20f), new Vector2(600f, 560f));
        var stacks = box.GameObject.AddComponent<MoneyBoxController>();
        stacks.spawnPoint = UIBuild.Rect(scene, box.Transform, "Spawn Point", UIBuild.Center, new Vector2(0f, 250f), Vector2.Zero);
        Pig(scene, box.Transform, new Vector2(0f, -60f), 360f);
        // In front of the pig: they fall past its back into the slot.
        for (var i = 0; i < StackCount; i++)
        {
            var stack = Stack(scene, box.Transform, i);
            stack.GameObject.SetActive(false);
            stacks.moneyStacks.Add(stack);
        }
        stacks.slot = UIBuild.Rect(scene, box.Transform, "Slot", UIBuild.Center, new Vector2(0f, 60f), Vector2.Zero);

        ui.PopUpPlayAfterPaneL = UIBuild.Rect(scene, card.Transform, "Free In", UIBuild.Center, new Vector2(0f, -360f), new Vector2(600f, 80f));
        UIBuild.Image(ui.PopUpPlayAfterPaneL, UIPalette.Dim.WithAlpha(0.55f), cornerRadius: 40f);
        UIBuild.OutlinedLabel(UIBuild.Rect(scene, ui.PopUpPlayAfterPaneL.Transform, "Label", UIBuild.Center, new Vector2(-110f, 0f), new Vector2(260f, 80f)), "Free in", 44f, outline: 2f);
        ui.PopUpCounterText = UIBuild.OutlinedLabel(UIBuild.Rect(scene, ui.PopUpPlayAfterPaneL.Transform, "Time Left", UIBuild.Center, new Vector2(120f, 0f), new Vector2(280f, 80f)), "15m ", 44f, outline: 2f);

        var play = ui.PopUpPlayButton = UIButtons.CaptionButton(scene, panel.Transform, "Play Now Button", UIBuild.Center, new Vector2(0f, -620f), new Vector2(560f, 170f), UIPalette.Green, "Play", ui.OnPlayNowButton);
        ui.PopUpAdIcon = UIBuild.Rect(scene, play.Transform, "Video Mark", UIBuild.Center, new Vector2(-190f, 0f), new Vector2(96f));
        UIBuild.Icon(ui.PopUpAdIcon, Color.White, EconomyIcons.Video());
        ui.PopUpCloseButton = UIButtons.IconButton(scene, card.Transform, "Close Button", UIBuild.TopRight, new Vector2(-20f, -20f), 110f, UIPalette.Coral, UIIcons.Cross(), ui.CloseMoneyBoxPopUp);
    }

    /// <summary>A piggy bank: a round body, an ear, a snout, an eye, two legs and the slot on its back.</summary>
    private static RectTransform Pig(Scene scene, Transform parent, Vector2 at, float width)
    {
        var pig = UIBuild.Rect(scene, parent, "Pig", UIBuild.Center, at, new Vector2(width, width * 0.8f));
        Part(scene, pig, "Left Leg", new Vector2(-0.24f, -0.34f), new Vector2(0.16f, 0.2f), PigDark, 0.05f);
        Part(scene, pig, "Right Leg", new Vector2(0.2f, -0.34f), new Vector2(0.16f, 0.2f), PigDark, 0.05f);
        Part(scene, pig, "Ear", new Vector2(-0.18f, 0.34f), new Vector2(0.2f, 0.2f), PigDark, 0.07f);
        Part(scene, pig, "Body", Vector2.Zero, new Vector2(1f, 0.76f), PigPink, 0.36f);
        Part(scene, pig, "Snout", new Vector2(0.46f, -0.02f), new Vector2(0.2f, 0.24f), PigDark, 0.08f);
        Part(scene, pig, "Eye", new Vector2(0.26f, 0.14f), new Vector2(0.07f, 0.07f), UIPalette.Ink, 0.035f);
        Part(scene, pig, "Slot", new Vector2(0f, 0.32f), new Vector2(0.34f, 0.05f), UIPalette.Ink, 0.025f);
        return pig;
    }

    private static void Part(Scene scene, RectTransform pig, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var width = pig.SizeDelta.X;
        var part = UIBuild.Rect(scene, pig.Transform, name, UIBuild.Center, at * width, size * width);
        UIBuild.Image(part, color, cornerRadius: radius * width);
    }

    /// <summary>A stack of three banknotes, a little askew.</summary>
    private static RectTransform Stack(Scene scene, Transform parent, int number)
    {
        var stack = UIBuild.Rect(scene, parent, $"Banknote Stack {number + 1}", UIBuild.Center, Vector2.Zero, new Vector2(120f, 90f));
        for (var i = 0; i < 3; i++)
        {
            CashLayout.Banknote(scene, stack.Transform, $"Note {i + 1}", UIBuild.Center, new Vector2((i - 1) * 6f, i * 12f - 12f), 110f);
        }
        return stack;
    }

    private static RectTransform Inset(Scene scene, RectTransform rect, float by)
    {
        var inner = UIBuild.Fill(scene, rect.Transform, "Icon");
        inner.SizeDelta = new Vector2(-by);
        return inner;
    }

    /// <summary>The fever list; a missing or broken one is reported, and an entry then loads nothing.</summary>
    private static FeverLevelsList? LoadList(ContentLibrary content, Scene scene)
    {
        if (content.TryLoadData<FeverLevelsList>(FeverLevelsList.ResourcePath, out var list, out var error))
        {
            return list;
        }
        scene.Logger.Error($"The fever level list does not load: {error.Message}");
        return null;
    }
}
