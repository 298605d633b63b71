namespace Quelmar.Game.Tests.Skins;

/// <summary>Small catalogue files for tests: skins with a given number of distinctly coloured materials.</summary>
internal static class CatalogueText
{
    public static string Of(params (int Id, int Stage, int Materials)[] skins) =>
        "{\"skins\": [" + string.Join(", ", skins.Select(Skin)) + "]}";

    private static string Skin((int Id, int Stage, int Materials) skin) =>
        $"{{\"id\": {skin.Id}, \"name\": \"Skin {skin.Id}\", \"saveData\": {{\"currentStage\": {skin.Stage}}}, \"materials\": ["
        + string.Join(", ", Enumerable.Range(0, skin.Materials).Select(i => Material(skin.Id, i))) + "]}";

    private static string Material(int skin, int index) =>
        $"{{\"name\": \"M{skin}.{index}\", \"color\": \"#{skin:X2}{index:X2}80\", \"shadeColor\": \"#202020\", \"rimColor\": \"#F0F0F0\"}}";
}

/// <summary>Catalogue files for shop tests: one-material skins, each in a named category, with its stage and the ads it needs.</summary>
internal static class ShopCatalogueText
{
    public static string Of(params (int Id, string Category, int Stage, int Ads)[] skins) =>
        "{\"skins\": [" + string.Join(", ", skins.Select(Skin)) + "]}";

    /// <summary>Skins <paramref name="first"/> to <paramref name="last"/> in <paramref name="category"/>, all of one stage and ad count.</summary>
    public static IEnumerable<(int, string, int, int)> Run(int first, int last, string category, int stage, int ads = 0) =>
        Enumerable.Range(first, last - first + 1).Select(id => (id, category, stage, ads));

    private static string Skin((int Id, string Category, int Stage, int Ads) skin) =>
        $"{{\"id\": {skin.Id}, \"name\": \"Skin {skin.Id}\", \"category\": \"{skin.Category}\", "
        + $"\"saveData\": {{\"currentStage\": {skin.Stage}, \"requiredAdCountToUnlocked\": {skin.Ads}}}, "
        + $"\"materials\": [{{\"color\": \"#{skin.Id:X2}8080\", \"shadeColor\": \"#202020\", \"rimColor\": \"#F0F0F0\"}}]}}";
}
