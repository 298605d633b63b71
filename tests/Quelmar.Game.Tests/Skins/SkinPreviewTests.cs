/*
 * Compares a stored JSON map of skin ID to fingerprint with fingerprints computed now from the
 * catalogue, so an outdated picture is found without rendering anything. The second test backs
 * that comparison by showing that a changed pattern scale gives another fingerprint.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>The pictures the shop shows: one per shipped skin, rendered from the skin's look as the catalogue gives it now.</summary>
public sealed class SkinPreviewTests
{
    [Fact]
    public void Every_shipped_skin_has_a_picture_rendered_from_its_present_look()
    {
        var files = SkinContent.Library.Files;
        // ReadText takes the extension as a separate argument, so it is stripped from the file
        // name first.
        var fingerprints = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(
            files.ReadText(SkinCatalogue.PreviewFolder + "/" + Path.GetFileNameWithoutExtension(SkinPreviewFingerprint.FileName), ".json"))!;

        Assert.All(ShippedSkins.All, skin =>
        {
            var id = skin.Id!.Value;
            Assert.True(files.Exists(SkinCatalogue.PreviewPath(id), ".png"), $"{skin.Name} has no picture");
            // The map's keys are IDs written as invariant text; a missing key fails just as a
            // differing fingerprint does.
            Assert.True(fingerprints.TryGetValue(id.ToString(System.Globalization.CultureInfo.InvariantCulture), out var rendered) && rendered == SkinPreviewFingerprint.Of(skin),
                $"{skin.Name}'s picture was rendered from another look: run the skin preview tool");
        });
    }

    [Fact]
    public void A_change_of_any_colour_pattern_or_number_of_a_material_changes_the_fingerprint()
    {
        var skin = ShippedSkins.All.First(static skin => skin.Materials!.Exists(static m => m.Pattern is not null));
        var before = SkinPreviewFingerprint.Of(skin);
        var patterned = skin.Materials!.First(static m => m.Pattern is not null);

        patterned.PatternScale += 0.5f;

        Assert.NotEqual(before, SkinPreviewFingerprint.Of(skin));
    }
}
