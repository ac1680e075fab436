using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// The parts of a <see cref="RendererGroup"/> baked on the CPU into one buffer per texture, in the group's
/// frame, as the window backend draws them. Each part keeps its triangles, texture coordinates and
/// texture; what its material adds (colour, highlight, unlit) goes into its vertex colours, so one
/// material serves the whole buffer. Rebuilt every frame it is drawn, allocating
/// nothing once the buffers have grown.
/// </summary>
public sealed class GroupBake
{
    readonly List<GroupBakeBuffer> _buffers = new(4);

    /// <param name="matteBelow">Materials this glossy or less are drawn without a highlight.</param>
    public GroupBake(float matteBelow)
    {
        MatteBelow = matteBelow;
    }

    public float MatteBelow { get; }

    /// <summary>Buffers made so far, in use or not (<see cref="this"/> reaches them all).</summary>
    public int BuffersMade => _buffers.Count;

    /// <summary>Buffers in use: one per texture among the parts added since <see cref="Clear"/>.</summary>
    public int BufferCount { get; private set; }

    public GroupBakeBuffer this[int index] => _buffers[index];

    public void Clear()
    {
        for (int i = 0; i < BufferCount; i++) _buffers[i].Clear();
        BufferCount = 0;
    }

    /// <summary>
    /// Adds a part drawn with <paramref name="material"/> at <paramref name="toGroup"/> (its world matrix
    /// times the inverse of the group's); false when its buffer has no room left under the index limit.
    /// </summary>
    public bool Add(MeshData mesh, in Matrix4x4 toGroup, Material material)
    {
        var texture = material.MainTexture;
        var buffer = BufferFor(texture);
        return buffer.Append(mesh, toGroup, material.Color.Packed, SurfaceAlpha(material));
    }

    /// <summary>Vertex alpha of an unlit part.</summary>
    public const byte UnlitAlpha = 255;

    /// <summary>Added to the alpha of a metal part; the gloss takes the steps below it.</summary>
    public const byte MetalAlpha = 128;

    /// <summary>Steps of gloss in the alpha, 0 matte to this for 1.</summary>
    public const int GlossSteps = 126;

    /// <summary>
    /// The vertex alpha that stands for how a part of <paramref name="material"/> is lit: 255 unlit, else its
    /// highlight in 0..126 (0 for a matte non-metal), plus 128 for a metal. Only opaque parts are baked, so
    /// the alpha is free.
    /// </summary>
    public byte SurfaceAlpha(Material material)
    {
        if (material.Unlit) return UnlitAlpha;
        float gloss = material.Glossiness > MatteBelow || material.Metallic ? Math.Clamp(material.Glossiness, 0f, 1f) : 0f;
        return (byte)((material.Metallic ? MetalAlpha : 0) + (int)MathF.Round(gloss * GlossSteps));
    }

    GroupBakeBuffer BufferFor(Texture? texture)
    {
        for (int i = 0; i < BufferCount; i++)
            if (ReferenceEquals(_buffers[i].Texture, texture)) return _buffers[i];
        // A texture keeps its buffer, and the room that buffer has grown to, whatever order the parts come
        // in from frame to frame (one hidden this frame moves the rest up): a new order must not grow them.
        int at = -1;
        for (int i = BufferCount; i < _buffers.Count && at < 0; i++)
            if (ReferenceEquals(_buffers[i].Texture, texture)) at = i;
        if (at < 0)
        {
            _buffers.Add(new GroupBakeBuffer());
            at = _buffers.Count - 1;
        }
        (_buffers[BufferCount], _buffers[at]) = (_buffers[at], _buffers[BufferCount]);
        var buffer = _buffers[BufferCount++];
        buffer.Texture = texture;
        return buffer;
    }
}
