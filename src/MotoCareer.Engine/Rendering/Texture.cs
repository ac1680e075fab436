using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// A picture the game draws with: generated pixels plus whatever the window backend uploaded for them.
/// Changing <see cref="Data"/> bumps <see cref="Version"/> so the backend uploads again.
/// <para>
/// A texture can also be given as a painter that runs the first time its pixels are needed: a shop
/// offering a hundred skins then pays only for the ones a player looks at, and a headless run,
/// which never draws, paints none of them.
/// </para>
/// </summary>
public sealed class Texture
{
    TextureData? _data;
    Func<TextureData>? _painter;
    readonly string? _name;

    public Texture(TextureData data) { _data = data; }

    /// <summary>A texture named <paramref name="name"/> whose pixels <paramref name="painter"/> makes on first use.</summary>
    public Texture(string name, Func<TextureData> painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        _name = name;
        _painter = painter;
    }

    public TextureData Data
    {
        get
        {
            if (_data == null)
            {
                var painter = _painter!;
                _data = painter() ?? throw new InvalidOperationException($"The painter of texture '{_name}' made nothing.");
                _painter = null;
            }
            return _data;
        }
        set
        {
            _data = value;
            _painter = null;
            Version++;
        }
    }

    /// <summary>True once the pixels exist (always, for a texture made from data).</summary>
    public bool IsPainted => _data != null;

    /// <summary>The given name of a painted-on-use texture, otherwise its pixels' name; reading it paints nothing.</summary>
    public string Name => _name ?? _data!.Name;
    public int Width => Data.Width;
    public int Height => Data.Height;
    public int Version { get; private set; }

    /// <summary>Set by the window backend: its own handle for the uploaded pixels.</summary>
    public object? BackendHandle { get; set; }
    public int BackendVersion { get; set; } = -1;
}
