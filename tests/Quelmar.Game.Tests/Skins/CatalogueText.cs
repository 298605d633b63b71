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
