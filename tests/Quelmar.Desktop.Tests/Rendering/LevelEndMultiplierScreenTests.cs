using System.Numerics;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// The multiplier panel after a win at level 10, drawn as the window draws it: the arrow over the gauge, the green
/// rewarded button and the plain button with the level's cash; then the banknotes the plain button sends flying. With
/// QUELMAR_TEST_FRAMES set, the frames are saved there.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class LevelEndMultiplierScreenTests
{
    [DisplayFact]
    public void After_a_win_at_level_10_the_panel_shows_the_arrow_the_rewarded_button_and_the_plain_button_with_150() =>
        GameWindow.Run("Quelmar multiplier test", window =>
        {
            var scene = window.Scene;
            window.RunFrames(60);
            var levels = Tamber.SystemContainer.LevelSystem;
            Assert.Equal(10, levels.CurrentLevel);

            levels.CurrentLevelController!.OnWinCheckerPassed();
            window.RunFrames(90);
            var multiplier = scene.FindFirstObjectOfType<LevelEndMultiplierController>()!;
            Assert.Equal("150", multiplier.normalCashText.Text);
            Assert.Equal((150 * MultiplierZone.At(multiplier.currentArrowAngle).Multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), multiplier.multiplyText.Text);

            using (var frame = window.Render("level-end-multiplier.png"))
            {
                var arrow = multiplier.arrowPanel.GetScreenPlacement();
                var needle = frame.Brightest(arrow.Center - new Vector2(3f), arrow.Center + new Vector2(3f));
                Assert.True(needle.R > 200 && needle.G > 200 && needle.B > 200, $"the arrow's needle: ({needle.R}, {needle.G}, {needle.B}) is not white");
                // Beside the needle, turned toward upright so as to stay on the gauge, the dark plate shows.
                var pivot = multiplier.gauge!.GetComponent<RectTransform>()!.GetScreenPlacement().Center;
                var along = Vector2.Normalize(arrow.Center - pivot);
                var beside = new[] { Turn(along, 25f), Turn(along, -25f) }.MaxBy(direction => direction.Y);
                var gauge = frame.At(pivot + beside * arrow.Size.Y * 0.5f);
                Assert.True(Pixels.Luma(gauge) < 100, $"the gauge beside the needle: ({gauge.R}, {gauge.G}, {gauge.B}) is not the dark plate");

                var button = multiplier.multiplierButton.GetComponent<RectTransform>()!.GetScreenRect();
                var face = frame.At(new Vector2(button.X + button.Width * 0.92f, button.Center.Y - button.Height * 0.2f));
                Assert.True(face.G > face.R + 40 && face.G > face.B + 40, $"the rewarded button: ({face.R}, {face.G}, {face.B}) is not green");
                // Text leaves many shades along the middle of its rectangle, where a plain face has one or two.
                frame.AssertManyColours(multiplier.claimText.RectTransform!, "the rewarded button's offer", from: 0f, to: 1f);
                frame.AssertManyColours(multiplier.normalCashText.RectTransform!, "the plain button's amount", from: 0f, to: 1f);
            }

            var plain = multiplier.normalCashButton.GetScreenRect().Center;
            scene.PointerDispatcher.Submit(plain, pressed: true);
            window.RunFrames(1);
            scene.PointerDispatcher.Submit(plain, pressed: false);
            window.RunFrames(20);
            using (var burst = window.Render("banknote-burst.png"))
            {
                var banknote = scene.FindFirstObjectOfType<CashAnimationController>()!.singleCashes[0];
                Assert.True(banknote.GameObject.ActiveInHierarchy);
                var note = burst.At(banknote.GetScreenRect().Center);
                Assert.True(note.G > note.R + 40 && note.G > note.B + 40, $"a flying banknote: ({note.R}, {note.G}, {note.B}) is not green");
            }
        }, options: new GameOptions { StartLevel = 10 });

    private static Vector2 Turn(Vector2 direction, float degrees) => Vector2.Transform(direction, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
}
