namespace TamberGames;

/// <summary>Marks a bone of a piece's skinned mesh; the bone follows the mass point above it.</summary>
public partial class SoftbodyRig : TamberMonobehaviour
{
}
