using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>A scene's sun, ambient light, fog and sky, read by the one lighting shader.</summary>
public sealed class SceneLighting : Component
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Rgba8 SunColor = new(255, 244, 220);
    public float SunIntensity = 1.0f;
    public Rgba8 Ambient = new(92, 104, 128);
    public Rgba8 FogColor = new(178, 200, 220);

    /// <summary>Fog starts at this distance and is full at <see cref="FogEnd"/>.</summary>
    public float FogStart = 60f;
    public float FogEnd = 420f;
    public bool FogEnabled = true;
    public Rgba8 SkyTop = new(64, 120, 200);
    public Rgba8 SkyHorizon = new(190, 215, 235);

    /// <summary>Far silhouettes round the horizon, farthest first; none leaves the sky bare down to the fog.</summary>
    public HorizonLayer[] Horizon = [];

    bool _registered;

    internal override void OnOwnerActiveChanged(bool active)
    {
        if (active == _registered) return;
        var registry = RenderRegistry.For(this);
        if (active) registry.Add(this);
        else registry.Remove(this);
        _registered = active;
    }

    internal override void OnComponentDestroyed()
    {
        if (_registered) RenderRegistry.For(this).Remove(this);
        _registered = false;
    }
}
