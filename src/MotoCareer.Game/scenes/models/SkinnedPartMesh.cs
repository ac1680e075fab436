using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// One skinned mesh of a body: the material role it is drawn with, the mesh in the rest frame and its weights;
/// a coarse one is the same piece with fewer vertices, drawn in its place in the distance.
/// </summary>
internal sealed record SkinnedPartMesh(int Role, MeshData Bind, byte[] BoneA, byte[] BoneB, float[] WeightA, bool Coarse);
