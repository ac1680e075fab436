using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The faces of the boards beside the road, on one texture of five cells side by side: the countdown
/// boards "150", "100" and "50" before a hard corner (white figures on blue, with a white border), and
/// the chevron board at the corner pointing right and pointing left (white on red). Each board is a
/// panel whose front shows its cell and whose back and edges are plain, made once and shared.
/// </summary>
public static class RoadsideSigns
{
    public const int Cells = 5;
    public const int CellPixels = 64;

    /// <summary>The cells: the countdown boards by their figure, then the chevrons.</summary>
    public const int ChevronRightCell = 3;
    public const int ChevronLeftCell = 4;

    static readonly Rgba8 Blue = new(26, 72, 168);
    static readonly Rgba8 Red = new(214, 36, 30);
    static readonly Rgba8 White = new(246, 246, 242);
    static readonly Rgba8 Back = new(70, 74, 82);

    /// <summary>The figures of the countdown cells, farthest first.</summary>
    public static readonly int[] Figures = [150, 100, 50];

    /// <summary>The atlas of the five faces.</summary>
    public static TextureData Texture()
    {
        var canvas = new PixelCanvas(CellPixels * Cells, CellPixels);
        for (int c = 0; c < Cells; c++)
        {
            int x0 = c * CellPixels;
            bool chevron = c >= ChevronRightCell;
            canvas.FillRect(x0, 0, CellPixels, CellPixels, White);
            canvas.FillRect(x0 + 4, 4, CellPixels - 8, CellPixels - 8, chevron ? Red : Blue);
            if (!chevron)
            {
                canvas.DrawNumber(Figures[c], x0 + CellPixels * 0.5f, CellPixels * 0.5f, Figures[c] >= 100 ? 3f : 4f, White);
                continue;
            }
            // Two chevrons, pointing the way the road turns.
            int dir = c == ChevronRightCell ? 1 : -1;
            for (int y = 8; y < CellPixels - 8; y++)
            {
                float fy = MathF.Abs(y + 0.5f - CellPixels * 0.5f);
                for (int k = 0; k < 2; k++)
                {
                    float tip = CellPixels * 0.5f + dir * (10f + k * 18f);
                    float centre = tip - dir * fy * 0.75f;
                    for (int x = 6; x < CellPixels - 6; x++)
                    {
                        float inside = 4.5f - MathF.Abs(x + 0.5f - centre);
                        if (inside > -0.5f) canvas.Blend(x0 + x, y, White, PixelCanvas.EdgeCoverage(inside));
                    }
                }
            }
        }
        return canvas.ToTexture("roadside-signs");
    }

    static readonly MeshData[] Panels = BuildPanels();

    /// <summary>A board 1 m wide and 1 m high on its local X and Y, its face towards −Z, showing <paramref name="cell"/>.</summary>
    public static MeshData Panel(int cell) => Panels[Math.Clamp(cell, 0, Cells - 1)];

    static MeshData[] BuildPanels()
    {
        var panels = new MeshData[Cells];
        for (int c = 0; c < Cells; c++)
        {
            var b = new MeshBuilder(8, 12);
            float u0 = (c + 0.02f) / Cells, u1 = (c + 0.98f) / Cells;
            var n = -Vector3.UnitZ;
            // The face, seen from −Z: x runs from the viewer's left (+X) to right (−X).
            int f0 = b.Vertex(new Vector3(0.5f, -0.5f, -0.03f), n, new Vector2(u0, 1f));
            int f1 = b.Vertex(new Vector3(-0.5f, -0.5f, -0.03f), n, new Vector2(u1, 1f));
            int f2 = b.Vertex(new Vector3(-0.5f, 0.5f, -0.03f), n, new Vector2(u1, 0f));
            int f3 = b.Vertex(new Vector3(0.5f, 0.5f, -0.03f), n, new Vector2(u0, 0f));
            b.Triangle(f0, f1, f2);
            b.Triangle(f0, f2, f3);
            // The back in plain grey, from the texture's border.
            var bn = Vector3.UnitZ;
            var grey = new Vector2((c + 0.01f) / Cells, 0.01f);
            int k0 = b.Vertex(new Vector3(0.5f, -0.5f, 0.03f), bn, grey, Back.Packed);
            int k1 = b.Vertex(new Vector3(-0.5f, -0.5f, 0.03f), bn, grey, Back.Packed);
            int k2 = b.Vertex(new Vector3(-0.5f, 0.5f, 0.03f), bn, grey, Back.Packed);
            int k3 = b.Vertex(new Vector3(0.5f, 0.5f, 0.03f), bn, grey, Back.Packed);
            b.Triangle(k0, k2, k1);
            b.Triangle(k0, k3, k2);
            panels[c] = b.ToMesh(withColors: true);
        }
        return panels;
    }
}
