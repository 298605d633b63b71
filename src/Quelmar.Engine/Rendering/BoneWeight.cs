namespace Quelmar.Engine.Rendering;

/// <summary>Up to four bones moving one vertex, by index into the renderer's bones; the weights add up to 1.</summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f, int Bone2 = 0, float Weight2 = 0f, int Bone3 = 0, float Weight3 = 0f);
