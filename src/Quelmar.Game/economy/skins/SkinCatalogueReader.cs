/*
 * Loads the catalogue file and validates it before scene objects are built from it. TryRead loads
 * the data, then Problem walks the skins in file order and stops at the first fault, asking
 * StartProblem, MaterialProblem and PatternProblem about the nested parts. Those return only a
 * field name and a text, and Problem puts the path in front. JellySkinMaterial relies on these
 * checks when it unwraps nullable colours, and shares PatternOf so that both read a pattern name
 * alike.
 */
using System.Diagnostics.CodeAnalysis;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>
/// Reads the skin catalogue and checks what the game relies on: unique IDs, at least one material per skin, stages
/// 0 to 2 with exactly one skin starting in use, no negative ad counts, every colour given, gloss and translucency
/// from 0 to 1, a known pattern with its colour and a scale above 0. The first problem found is reported with the file's resource path and the field at fault.
/// </summary>
internal static class SkinCatalogueReader
{
    public static bool TryRead(ContentLibrary content, string resourcePath, [NotNullWhen(true)] out List<SkinFileEntry>? skins, [NotNullWhen(false)] out ContentError? error)
    {
        skins = null;
        if (!content.TryLoadData<SkinCatalogueFile>(resourcePath, out var file, out error))
        {
            return false;
        }
        // A null problem means every check passed; the return value below rests on that alone.
        error = Problem(file) is { } problem ? new ContentError(resourcePath, problem.Location, problem.Text) : null;
        // Assigned even when a check failed, so callers must go by the return value. On success it
        // cannot be null, since Problem rejects a missing or empty list.
        skins = file.Skins;
        return error is null;
    }

    /// <summary>
    /// Returns null for a valid catalogue. Location is a path inside the file, such as
    /// skins[2].materials[0].gloss, with indexes counted from 0.
    /// </summary>
    private static (string Location, string Text)? Problem(SkinCatalogueFile file)
    {
        if (file.Skins is not { Count: > 0 } skins)
        {
            return ("skins", "the catalogue offers no skins");
        }
        // Maps each ID to the index of the skin that first used it, so a duplicate can name both
        // places: IDs 5, 7, 5 report skins[2].id as already used by skins[0].
        var firstUse = new Dictionary<int, int>();
        for (var i = 0; i < skins.Count; i++)
        {
            var at = $"skins[{i}]";
            var skin = skins[i];
            if (skin.Id is not { } id)
            {
                return ($"{at}.id", "missing");
            }
            if (!firstUse.TryAdd(id, i))
            {
                return ($"{at}.id", $"ID {id} is already used by skins[{firstUse[id]}]");
            }
            if (string.IsNullOrWhiteSpace(skin.Name))
            {
                return ($"{at}.name", "missing");
            }
            // A skin without saveData is valid; SkinCatalogue starts it locked with an ad count of
            // 0.
            if (skin.SaveData is { } start && StartProblem(start) is { } startProblem)
            {
                return ($"{at}.saveData.{startProblem.Field}", startProblem.Text);
            }
            if (skin.Materials is not { Count: > 0 } materials)
            {
                return ($"{at}.materials", "a skin needs at least one material");
            }
            for (var j = 0; j < materials.Count; j++)
            {
                if (MaterialProblem(materials[j]) is { } materialProblem)
                {
                    return ($"{at}.materials[{j}].{materialProblem.Field}", materialProblem.Text);
                }
            }
        }
        // Counted after the loop because it concerns the whole list. A skin without saveData
        // compares null with 2 and so is not counted; both none and two or more are refused.
        var inUse = skins.Count(skin => skin.SaveData?.CurrentStage == SkinStage.Selected);
        return inUse == 1 ? null : ("skins", $"exactly one skin must start in use (currentStage 2), found {inUse}");
    }

    private static (string Field, string Text)? StartProblem(SkinStartState start)
    {
        if (start.CurrentStage is < SkinStage.Locked or > SkinStage.Selected)
        {
            return ("currentStage", $"must be 0 (locked), 1 (owned) or 2 (in use), got {start.CurrentStage}");
        }
        return start.RequiredAdCountToUnlocked < 0 ? ("requiredAdCountToUnlocked", $"cannot be negative, got {start.RequiredAdCountToUnlocked}") : null;
    }

    /// <summary>
    /// Fields are checked in a fixed order, the pattern last, so a material with several faults
    /// reports only the first.
    /// </summary>
    private static (string Field, string Text)? MaterialProblem(JellyColours material)
    {
        if (material.Color is null)
        {
            return ("color", "missing");
        }
        if (material.ShadeColor is null)
        {
            return ("shadeColor", "missing");
        }
        if (material.RimColor is null)
        {
            return ("rimColor", "missing");
        }
        if (material.Gloss is < 0f or > 1f)
        {
            return ("gloss", $"must be from 0 to 1, got {material.Gloss}");
        }
        if (material.Translucency is < 0f or > 1f)
        {
            return ("translucency", $"must be from 0 to 1, got {material.Translucency}");
        }
        return PatternProblem(material);
    }

    private static (string Field, string Text)? PatternProblem(JellyColours material)
    {
        if (material.Pattern is null)
        {
            return null;
        }
        // Must come after the null check above, as PatternOf answers None, not null, when no
        // pattern is named.
        if (PatternOf(material) is null)
        {
            return ("pattern", $"must be one of {string.Join(", ", PatternNames)}, got '{material.Pattern}'");
        }
        if (material.PatternColor is null)
        {
            return ("patternColor", "missing: a pattern needs its colour");
        }
        // NaN fails the comparison with 0 and infinity fails IsFinite, so both are reported like a
        // zero or negative scale.
        return material.PatternScale > 0f && float.IsFinite(material.PatternScale) ? null : ("patternScale", $"must be above 0, got {material.PatternScale}");
    }

    /// <summary>The pattern a material names; none when it names none, null when the name is not a pattern's.</summary>
    public static JellyPattern? PatternOf(JellyColours material) =>
        material.Pattern is null ? JellyPattern.None
            : PatternNames.Contains(material.Pattern, StringComparer.OrdinalIgnoreCase) ? Enum.Parse<JellyPattern>(material.Pattern, ignoreCase: true) : null;

    /// <summary>
    /// None is left out, so a file that writes "none" is refused; leaving the field out is the way
    /// to have no pattern. PatternOf looks a name up here before Enum.Parse, which would also
    /// accept numbers such as "1". The lower-case names are listed in the error text.
    /// </summary>
    private static readonly string[] PatternNames = Enum.GetNames<JellyPattern>().Where(static name => name != nameof(JellyPattern.None)).Select(static name => name.ToLowerInvariant()).ToArray();
}
