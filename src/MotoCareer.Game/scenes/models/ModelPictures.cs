using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The menus' pictures of models, rendered from the very objects the 3D scene draws (their meshes and
/// materials), never painted apart: the garage's bike cards, the skin shops' thumbnails (the model in
/// the skin it would wear) and the portraits on the rider and helmet cards. Each is a texture that
/// renders the first time it is drawn, so a headless run renders none, and a shop draws only the
/// pictures a player looks at.
/// </summary>
public static class ModelPictures
{
    /// <summary>A bike from its front right, a little above: the exhaust side, the fork and the tank.</summary>
    public static readonly SnapshotCamera BikeView = new(new Vector3(-1f, 0.28f, 0.5f), Vector3.UnitY, 24f, 0.04f);

    /// <summary>A wheel from its right and a little ahead, so the tread shows beside the rim.</summary>
    public static readonly SnapshotCamera WheelView = new(new Vector3(-1f, 0.12f, 0.42f), Vector3.UnitY, 24f, 0.06f);

    /// <summary>A helmet from its front left, so the visor and the shell's side both show.</summary>
    public static readonly SnapshotCamera HelmetView = new(new Vector3(0.55f, 0.12f, 1f), Vector3.UnitY, 24f, 0.06f);

    public static readonly SnapshotLight Light = SnapshotLight.Studio;

    /// <summary>
    /// A picture of <paramref name="model"/> as <paramref name="camera"/> sees it, rendered on first use;
    /// <paramref name="swap"/> puts one material in another's place (a skin on the owner's material).
    /// </summary>
    public static Texture Of(string name, SceneObject model, SnapshotCamera camera, int width, int height, (Material owned, Material wearing)? swap = null,
        Func<Transform, Matrix4x4?>? restPose = null)
    {
        return new Texture(name, () =>
        {
            var parts = SnapshotRenderer.PartsOf(model, swap is { } s ? r => ReferenceEquals(r.Material, s.owned) ? s.wearing : null : null, IsShadow, restPose);
            return SnapshotRenderer.Render(parts, camera, Light, width, height, name, SupersampleFor(width, height));
        });
    }

    /// <summary>
    /// Samples a pixel a side: small thumbnails are smoothed by rendering them larger; a card is drawn at
    /// half its size on screen, which smooths it as much, and four times the samples cost a hitch.
    /// </summary>
    public static int SupersampleFor(int width, int height) => width * height > LargePicture ? 1 : 2;

    const int LargePicture = 30_000;

    /// <summary><paramref name="owned"/> as it would look wearing <paramref name="skin"/>: same colour and surface, the skin in its main slot.</summary>
    public static Material Wearing(Material owned, Texture skin) =>
        new(owned.Name, owned.Color, skin) { Glossiness = owned.Glossiness, Metallic = owned.Metallic, Unlit = owned.Unlit };

    // Ground shadows belong to the scene, not to the picture.
    static bool IsShadow(MeshRenderer r) => r.Owner.Name == BikeModelFactory.ShadowName;
}
