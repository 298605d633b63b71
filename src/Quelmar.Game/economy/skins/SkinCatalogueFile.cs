using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>The skin catalogue file: the skins offered in the shop, in shop order, each category's skins together.</summary>
[Serializable]
internal sealed class SkinCatalogueFile
{
    public List<SkinFileEntry>? Skins { get; set; }
}

/// <summary>One skin: its save identity, display name, starting state and its set of jelly materials.</summary>
[Serializable]
internal sealed class SkinFileEntry
{
    /// <summary>The skin's identity in the save file; never reuse one, or old saves would take over its state.</summary>
    public int? Id { get; set; }

    public string? Name { get; set; }

    /// <summary>The shop category the skin is offered in; left out, <see cref="SkinCatalogue.DefaultCategory"/>.</summary>
    public string? Category { get; set; }

    /// <summary>The state a new player starts with; left out, the skin starts locked and ads cannot unlock it.</summary>
    public SkinStartState? SaveData { get; set; }

    public List<JellyColours>? Materials { get; set; }
}

[Serializable]
internal sealed class SkinStartState
{
    public int RequiredAdCountToUnlocked { get; set; }

    /// <summary>0 locked, 1 owned, 2 in use: exactly one skin starts in use.</summary>
    public int CurrentStage { get; set; }
}

/// <summary>One jelly material: its colours and how glossy and see-through it is.</summary>
[Serializable]
internal sealed class JellyColours
{
    /// <summary>Left out, the material is named after its skin and position.</summary>
    public string? Name { get; set; }

    public Color? Color { get; set; }

    /// <summary>The darker colour in the folds and towards the sides.</summary>
    public Color? ShadeColor { get; set; }

    public Color? RimColor { get; set; }

    /// <summary>0 (matte) to 1 (wet shine).</summary>
    public float Gloss { get; set; } = 0.8f;

    /// <summary>0 (opaque) to 1 (light glows through).</summary>
    public float Translucency { get; set; } = 0.35f;

    /// <summary>A pattern over the body, by name (stripes, dots, checks, waves); left out, none.</summary>
    public string? Pattern { get; set; }

    /// <summary>The pattern's colour, its alpha how strongly it covers the body; needed with a pattern.</summary>
    public Color? PatternColor { get; set; }

    /// <summary>How many times the pattern repeats across a unit of the block, above 0.</summary>
    public float PatternScale { get; set; } = JellyMaterial.DefaultPatternScale;
}
