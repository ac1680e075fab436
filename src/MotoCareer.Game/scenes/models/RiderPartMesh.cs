using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>One drawn piece of a body: the bone it rides on, the material role it is drawn with, its mesh.</summary>
internal readonly record struct RiderPartMesh(HumanBone Bone, int Role, MeshData Mesh);
