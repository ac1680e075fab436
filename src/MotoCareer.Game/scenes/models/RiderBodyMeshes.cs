namespace MotoCareer.Game.Scenes.Models;

/// <summary>A body's skinned meshes and its rigid pieces on their bones.</summary>
internal sealed record RiderBodyMeshes(List<SkinnedPartMesh> Skinned, List<RiderPartMesh> Rigid);
