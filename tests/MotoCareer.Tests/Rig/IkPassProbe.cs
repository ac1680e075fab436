using MotoCareer.Engine.Core;

namespace MotoCareer.Tests.Rig;

/// <summary>Counts the IK passes it is given.</summary>
internal sealed class IkPassProbe : Script
{
    public int Passes;
    public int LastLayer = -1;

    protected internal override void OnIkPass(int layer)
    {
        Passes++;
        LastLayer = layer;
    }
}
