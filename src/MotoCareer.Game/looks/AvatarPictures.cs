using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Looks;

/// <summary>
/// The profile's avatar pictures, painted once per world: the menu gets the same textures however often
/// it loads (the window uploads each once), and a new run paints its own, so none outlives its world.
/// </summary>
public sealed class AvatarPictures : IFrameSystem
{
    public const int Count = 12;
    public const int Pixels = 128;

    Texture[]? _pictures;

    public FramePhase Phases => FramePhase.None;
    public int Order => 0;
    public void Run(FramePhase phase) { }

    /// <summary>The avatars of the current world.</summary>
    public static Texture[] Current => GameWorld.Current.GetOrAddSystem<AvatarPictures>().All;

    public Texture[] All => _pictures ??= Paint();

    static Texture[] Paint()
    {
        var pictures = new Texture[Count];
        for (int i = 0; i < Count; i++) pictures[i] = new Texture(RiderAvatars.Paint(i, Pixels));
        return pictures;
    }
}
