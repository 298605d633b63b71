using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Builds the skin catalogue's scene objects from the catalogue file: the catalogue (<see cref="MaterialManager"/>)
/// with one skin definition and one shop tile per skin, the tiles grouped into the shop's categories (in the order
/// the file first names them) and each category's tiles into pages of <see cref="PageSize"/>. A catalogue that
/// cannot be read is reported and replaced by the built-in default skin with no tiles, so the blocks are still
/// dressed and no saved skin entry is touched.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>The catalogue file's resource path.</summary>
    public const string CataloguePath = "skins/catalogue";

    /// <summary>Where each skin's picture lies: a block rendered in the skin, named after the skin's ID.</summary>
    public const string PreviewFolder = "skins/previews";

    /// <summary>The category of a skin whose entry names none.</summary>
    public const string DefaultCategory = "Skins";

    /// <summary>Tiles on one page of a category.</summary>
    public const int PageSize = 6;

    public static string PreviewPath(int skinId) => $"{PreviewFolder}/{skinId}";

    /// <summary>Adds the catalogue under <paramref name="parent"/>; put it after the save system, whose record it reads when enabled.</summary>
    public static MaterialManager Add(Scene scene, Transform parent) => Add(scene, parent, SkinContent.Library);

    internal static MaterialManager Add(Scene scene, Transform parent, ContentLibrary content)
    {
        var catalogue = scene.CreateObject("Skin Catalogue", parent);
        // The catalogue's enable step collects its tiles, so it must not run before they exist.
        catalogue.SetActive(false);
        var manager = catalogue.AddComponent<MaterialManager>();
        var definitions = scene.CreateObject("Skins", catalogue.Transform);
        var categories = scene.CreateObject("Skin Categories", catalogue.Transform);

        if (SkinCatalogueReader.TryRead(content, CataloguePath, out var skins, out var error))
        {
            foreach (var group in skins.GroupBy(static entry => entry.Category ?? DefaultCategory))
            {
                manager.CategoryControllers.Add(AddCategory(scene, categories.Transform, group.Key, group.Select(entry => AddSkin(scene, definitions.Transform, entry)).ToList()));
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

    /// <summary>A category holding its skins' tiles, <see cref="PageSize"/> to a page.</summary>
    private static CategoryController AddCategory(Scene scene, Transform parent, string name, List<DefaultMaterialController> skins)
    {
        var category = scene.CreateObject(name + " Category", parent).AddComponent<CategoryController>();
        category.categoryName = name;
        category.Category = scene.CreateObject(name + " Pages", category.Transform);
        for (var first = 0; first < skins.Count; first += PageSize)
        {
            var page = scene.CreateObject($"Page {first / PageSize + 1}", category.Category.Transform).AddComponent<MaterialGroup>();
            category.MaterialGroups.Add(page);
            foreach (var skin in skins.Skip(first).Take(PageSize))
            {
                scene.CreateObject(skin.storeName + " Tile", page.Transform).AddComponent<MaterialUIController>().MaterialController = skin;
            }
        }
        return category;
    }

    private static DefaultMaterialController AddSkin(Scene scene, Transform parent, SkinFileEntry entry)
    {
        var name = entry.Name!;
        var skin = scene.CreateObject(name, parent).AddComponent<DefaultMaterialController>();
        skin.ID = entry.Id!.Value;
        skin.storeName = name;
        skin.storeImage = new Texture(PreviewPath(skin.ID));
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
