using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Builds the skin catalogue's scene objects from the catalogue file: the catalogue (<see cref="MaterialManager"/>)
/// with one skin definition and one shop tile per skin. A catalogue that cannot be read is reported and replaced by
/// the built-in default skin with no tiles, so the blocks are still dressed and no saved skin entry is touched.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>The catalogue file's resource path.</summary>
    public const string CataloguePath = "skins/catalogue";

    /// <summary>Adds the catalogue under <paramref name="parent"/>; put it after the save system, whose record it reads when enabled.</summary>
    public static MaterialManager Add(Scene scene, Transform parent) => Add(scene, parent, SkinContent.Library);

    internal static MaterialManager Add(Scene scene, Transform parent, ContentLibrary content)
    {
        var catalogue = scene.CreateObject("Skin Catalogue", parent);
        // The catalogue's enable step collects its tiles, so it must not run before they exist.
        catalogue.SetActive(false);
        var manager = catalogue.AddComponent<MaterialManager>();
        var definitions = scene.CreateObject("Skins", catalogue.Transform);
        var tiles = scene.CreateObject("Skin Tiles", catalogue.Transform);

        if (SkinCatalogueReader.TryRead(content, CataloguePath, out var skins, out var error))
        {
            foreach (var entry in skins)
            {
                var skin = AddSkin(scene, definitions.Transform, entry);
                scene.CreateObject(skin.storeName + " Tile", tiles.Transform).AddComponent<MaterialUIController>().MaterialController = skin;
            }
        }
        else
        {
            scene.Logger.Error($"The skin catalogue could not be read: {error.Message} (content folder {content.RootFolder}). The blocks wear the default skin and the shop offers none.");
            manager.defaultMaterialController = DefaultSkin.Add(scene, definitions.Transform);
        }

        catalogue.SetActive(true);
        return manager;
    }

    private static DefaultMaterialController AddSkin(Scene scene, Transform parent, SkinFileEntry entry)
    {
        var name = entry.Name!;
        var skin = scene.CreateObject(name, parent).AddComponent<DefaultMaterialController>();
        skin.ID = entry.Id!.Value;
        skin.storeName = name;
        skin.saveData = new MaterialSavedData
        {
            ID = skin.ID,
            requiredAdCountToUnlocked = entry.SaveData?.RequiredAdCountToUnlocked ?? 0,
            currentStage = entry.SaveData?.CurrentStage ?? SkinStage.Locked,
        };
        skin.materials = entry.Materials!.Select((colours, i) => JellySkinMaterial.Create(colours, $"{name} {i + 1}")).ToList();
        return skin;
    }
}
