using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>A skin of the catalogue: its identity in the save file, its starting state, its shop picture and name.</summary>
public abstract class BaseMaterialController : TamberMonobehaviour
{
    /// <summary>The skin's identity in the save file; unique among skins.</summary>
    public int ID;

    /// <summary>The skin's starting state, copied into the save file the first time the skin is seen.</summary>
    public MaterialSavedData saveData = new();

    /// <summary>The picture shown on the skin's tile and in the shop preview.</summary>
    public Texture? storeImage;

    /// <summary>The display name.</summary>
    public string storeName = "";

    /// <summary>Dresses the given blocks with this skin.</summary>
    public abstract void DistrubuteMaterialsToSoftbodies(List<SoftbodyController> softbodyControllers);
}
