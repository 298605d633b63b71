using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>A skin made of a set of jelly materials handed out to the blocks at random.</summary>
public class DefaultMaterialController : BaseMaterialController
{
    /// <summary>The skin's materials; a skin needs at least one to dress anything.</summary>
    public List<Material> materials = new();

    /// <summary>
    /// Gives each block one material: drawn from a pool without repeats while the pool lasts, so the first
    /// <c>materials.Count</c> blocks all differ, then at random from the whole set.
    /// </summary>
    public override void DistrubuteMaterialsToSoftbodies(List<SoftbodyController> softbodyControllers)
    {
        var random = Scene!.Platform.Random;
        var pool = new List<Material>(materials);
        foreach (var softbody in softbodyControllers)
        {
            Material material;
            if (pool.Count > 0)
            {
                var index = random.Next(pool.Count);
                material = pool[index];
                pool.RemoveAt(index);
            }
            else
            {
                material = materials[random.Next(materials.Count)];
            }
            softbody.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial = material;
        }
    }
}
