using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// A picture the game draws with: generated pixels plus whatever the window backend uploaded for them.
/// Changing <see cref="Data"/> bumps <see cref="Version"/> so the backend uploads again.
/// </summary>
public sealed class Texture
{
    TextureData _data;

    public Texture(TextureData data) { _data = data; }

    public TextureData Data
    {
        get => _data;
        set { _data = value; Version++; }
    }

    public string Name => _data.Name;
    public int Width => _data.Width;
    public int Height => _data.Height;
    public int Version { get; private set; }

    /// <summary>Set by the window backend: its own handle for the uploaded pixels.</summary>
    public object? BackendHandle { get; set; }
    public int BackendVersion { get; set; } = -1;
}
