using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The helmets' shapes in the head bone's rest frame at scale 1: shell, visor and trim of each
/// <see cref="HelmetShell"/>, baked once and shared by every rider that wears one.
/// </summary>
internal static class HelmetShapes
{
    const int Shell = (int)RiderPartRole.Helmet;
    const int Visor = (int)RiderPartRole.Visor;
    const int Trim = (int)RiderPartRole.Accent;

    static readonly Rgba8 Plain = Rgba8.White;
    static readonly Rgba8 Vent = new(40, 40, 46);

    static readonly Lazy<List<RiderPartMesh>>[] _shells = Enum.GetValues<HelmetShell>()
        .Select(kind => new Lazy<List<RiderPartMesh>>(() => Build(kind))).ToArray();

    public static List<RiderPartMesh> Parts(HelmetShell kind) => _shells[(int)kind].Value;

    static List<RiderPartMesh> Build(HelmetShell kind)
    {
        var p = new RiderPartList();
        const HumanBone head = HumanBone.Head;
        switch (kind)
        {
            case HelmetShell.Classic:
                p.Ellipsoid(head, Shell, new(0f, 0.1f, 0f), new(0.14f, 0.145f, 0.155f), Plain);
                p.Ellipsoid(head, Shell, new(0f, 0.03f, 0.05f), new(0.125f, 0.08f, 0.105f), Plain);
                // Set forward in the shell, the visor only breaks its surface at the front, wrapping round to the cheeks.
                p.Ellipsoid(head, Visor, new(0f, 0.1f, 0.035f), new(0.128f, 0.068f, 0.138f), Plain);
                p.Ellipsoid(head, Trim, new(0f, 0.1f, 0f), new(0.035f, 0.149f, 0.159f), Plain);
                break;
            case HelmetShell.Aero:
                p.Ellipsoid(head, Shell, new(0f, 0.1f, -0.01f), new(0.135f, 0.14f, 0.165f), Plain);
                p.Ellipsoid(head, Shell, new(0f, 0.035f, 0.05f), new(0.12f, 0.075f, 0.105f), Plain);
                // The tail runs back from the crown and ends in a spoiler.
                p.Ellipsoid(head, Shell, new(0f, 0.11f, -0.13f), new(0.1f, 0.09f, 0.09f), Plain);
                p.Box(head, Trim, new(0f, 0.2f, -0.17f), new(0.15f, 0.02f, 0.07f), MathX.FromEulerDegrees(-12f, 0f, 0f), Plain);
                p.Ellipsoid(head, Visor, new(0f, 0.105f, 0.04f), new(0.123f, 0.055f, 0.132f), Plain);
                for (int side = -1; side <= 1; side += 2)
                    p.Box(head, Trim, new(side * 0.128f, 0.12f, -0.05f), new(0.02f, 0.03f, 0.12f), Quaternion.Identity, Plain);
                break;
            case HelmetShell.Peak:
                p.Ellipsoid(head, Shell, new(0f, 0.11f, 0f), new(0.14f, 0.145f, 0.15f), Plain);
                // The chin guard juts forward under a goggle-wide visor.
                p.Ellipsoid(head, Shell, new(0f, 0.0f, 0.1f), new(0.085f, 0.065f, 0.1f), Plain);
                p.Ellipsoid(head, Trim, new(0f, -0.005f, 0.16f), new(0.05f, 0.035f, 0.045f), Vent, small: true);
                p.Ellipsoid(head, Visor, new(0f, 0.1f, 0.045f), new(0.13f, 0.052f, 0.13f), Plain);
                p.Box(head, Trim, new(0f, 0.2f, 0.13f), new(0.21f, 0.016f, 0.16f), MathX.FromEulerDegrees(-14f, 0f, 0f), Plain);
                break;
            case HelmetShell.Dome:
                p.Ellipsoid(head, Shell, new(0f, 0.115f, -0.005f), new(0.145f, 0.16f, 0.152f), Plain);
                p.Ellipsoid(head, Shell, new(0f, 0.03f, 0.045f), new(0.128f, 0.08f, 0.105f), Plain);
                p.Ellipsoid(head, Visor, new(0f, 0.11f, 0.04f), new(0.134f, 0.085f, 0.14f), Plain);
                // A crest from brow to nape.
                p.Ellipsoid(head, Trim, new(0f, 0.2f, -0.02f), new(0.03f, 0.085f, 0.14f), Plain);
                break;
            case HelmetShell.Sprint:
                p.Ellipsoid(head, Shell, new(0f, 0.1f, 0f), new(0.135f, 0.14f, 0.15f), Plain);
                p.Ellipsoid(head, Shell, new(0f, 0.03f, 0.06f), new(0.12f, 0.085f, 0.1f), Plain);
                p.Ellipsoid(head, Visor, new(0f, 0.115f, 0.05f), new(0.12f, 0.038f, 0.125f), Plain);
                // Fins on the flanks and a chin spoiler.
                for (int side = -1; side <= 1; side += 2)
                    p.Box(head, Trim, new(side * 0.13f, 0.14f, -0.07f), new(0.018f, 0.07f, 0.1f), MathX.FromEulerDegrees(20f, 0f, 0f), Plain);
                p.Box(head, Trim, new(0f, -0.04f, 0.11f), new(0.16f, 0.015f, 0.05f), MathX.FromEulerDegrees(10f, 0f, 0f), Plain);
                break;
        }
        return p.Bake();
    }
}
