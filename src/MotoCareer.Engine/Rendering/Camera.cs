using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// A view of the 3D scene from its object's transform (looking along +Z). Enabled cameras draw in
/// <see cref="Order"/>, into the window or their <see cref="TargetTexture"/>, then their post effect.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clipping distance: nothing farther is drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    public int Order { get; set; }
    public RenderTarget? TargetTexture { get; set; }
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view, in metres, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 50f;

    public RenderLayer CullingMask { get; set; } = RenderLayer.World;

    /// <summary>Clear to the sky (with the scene's sky colours) or to <see cref="ClearColor"/>.</summary>
    public bool ClearToSky { get; set; } = true;
    public Rgba8 ClearColor { get; set; } = new(0, 0, 0, 255);

    /// <summary>No fog in this view (a top-down minimap).</summary>
    public bool NoFog { get; set; }

    /// <summary>
    /// A map's view: drawn with no pass and no picture of its own, straight into the rectangle of the UI
    /// image that shows its <see cref="TargetTexture"/>, when that image is painted. For a few flat shapes
    /// seen from above, where a picture kept off-screen would cost more memory and a wait for nothing.
    /// </summary>
    public bool DrawnInPlace { get; set; }

    /// <summary>
    /// A view into the window is drawn at this fraction of the window's width and height and scaled up to
    /// it, the UI staying at full size: the 3D view's cost is its pixels. 1 draws at full size; clamped
    /// to 0.5..1. Views into a <see cref="TargetTexture"/> draw at the target's size.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinRenderScale, 1f);
    }

    public const float MinRenderScale = 0.5f;
    float _renderScale = 1f;

    /// <summary>The post-processing effect on the same object, if any.</summary>
    public PostEffect? PostEffect => Owner.GetComponent<PostEffect>();

    /// <summary>True while the registry draws it: enabled on a shown object.</summary>
    public bool IsRegistered { get; private set; }

    internal override void OnOwnerActiveChanged(bool active) => Refresh(active);

    internal override void OnEnabledChanged() => Refresh(Owner.ActiveInHierarchy);

    internal override void OnComponentDestroyed()
    {
        if (IsRegistered) RenderRegistry.For(this).Remove(this);
        IsRegistered = false;
    }

    void Refresh(bool ownerShown)
    {
        bool wanted = Enabled && !IsDestroyed && ownerShown;
        if (wanted == IsRegistered) return;
        var registry = RenderRegistry.For(this);
        if (wanted) registry.Add(this);
        else registry.Remove(this);
        IsRegistered = wanted;
    }
}
