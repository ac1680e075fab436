using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>Unit-sized meshes the model factories scale into parts; built once, shared by every model.</summary>
public static class Primitives
{
    /// <summary>A 1 × 1 × 1 box.</summary>
    public static readonly MeshData Box = MeshFactory.Box(new(1f, 1f, 1f));

    // Vertex counts matter more than pixels on a software renderer: a whole bike stays near 4,000.

    /// <summary>Diameter 1, height 1, along Y.</summary>
    public static readonly MeshData Cylinder = MeshFactory.Cylinder(0.5f, 1f, 10);
    public static readonly MeshData CylinderCoarse = MeshFactory.Cylinder(0.5f, 1f, 7);
    public static readonly MeshData CylinderFine = MeshFactory.Cylinder(0.5f, 1f, 20);

    /// <summary>An open tube for struts, pipes and spokes, whose ends are never seen.</summary>
    public static readonly MeshData Rod = MeshFactory.Cylinder(0.5f, 1f, 8, caps: false);
    public static readonly MeshData RodThin = MeshFactory.Cylinder(0.5f, 1f, 4, caps: false);

    /// <summary>Diameter 1.</summary>
    public static readonly MeshData Sphere = MeshFactory.Sphere(0.5f, 8, 12);
    public static readonly MeshData SphereFine = MeshFactory.Sphere(0.5f, 12, 18);
    public static readonly MeshData SphereCoarse = MeshFactory.Sphere(0.5f, 5, 7);

    /// <summary>The cheapest round shape: a crown of leaves, a rock, a bush in the distance.</summary>
    public static readonly MeshData Blob = MeshFactory.Sphere(0.5f, 4, 6);

    /// <summary>
    /// Round enough for a spectator's head or body a few dozen pixels tall, at 10 vertices once a static
    /// batch has welded its poles and seam (20 as made); a stand holds hundreds of people and is in view
    /// all through the start.
    /// </summary>
    public static readonly MeshData CrowdBlob = MeshFactory.Sphere(0.5f, 3, 4);

    /// <summary>
    /// A spectator's head or hair, a handful of pixels across from the track: eight faces (6 vertices once
    /// welded) draw the same there as the body's sixteen.
    /// </summary>
    public static readonly MeshData CrowdHead = MeshFactory.Sphere(0.5f, 2, 4);

    /// <summary>A spectator's arm: a three-sided open tube.</summary>
    public static readonly MeshData CrowdRod = MeshFactory.Cylinder(0.5f, 1f, 3, caps: false);

    /// <summary>Diameter 1 at the base, height 1, along Y.</summary>
    public static readonly MeshData Cone = MeshFactory.Cone(0.5f, 1f, 12);
    public static readonly MeshData ConeCoarse = MeshFactory.Cone(0.5f, 1f, 7);

    /// <summary>A 1 × 1 ramp on y = 0 rising along +Z.</summary>
    /// <summary>A flat unit square facing up, its texture across it: soft shadows on the ground.</summary>
    public static readonly MeshData GroundQuad = MeshFactory.Plane(1f, 1f, 1);

    public static readonly MeshData Wedge = MeshFactory.Wedge(new(1f, 1f, 1f));
}
