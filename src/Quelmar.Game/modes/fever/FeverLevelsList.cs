namespace TamberGames.Fever;

/// <summary>The fever levels in play order, by resource path; the money box enters them one after another, round the list.</summary>
[Serializable]
public sealed class FeverLevelsList
{
    public const string ResourcePath = "fever/fever_levels";

    public List<string> levels = new();
}
