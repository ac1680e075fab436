using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using Raylib_cs;
using Image = MotoCareer.Engine.Ui.Image;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>Draws the widgets of the draw list, scaled from the reference canvas to the window's letterbox.</summary>
internal sealed class UiPainter
{
    readonly FontSet _fonts;
    readonly TextureCache _textures;

    public UiPainter(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public float Scale { get; private set; } = 1f;
    public Vector2 Origin { get; private set; }

    public void Layout(int windowWidth, int windowHeight)
    {
        Scale = MathF.Min(windowWidth / UiCanvas.ReferenceWidth, windowHeight / UiCanvas.ReferenceHeight);
        Origin = new Vector2((windowWidth - UiCanvas.ReferenceWidth * Scale) * 0.5f, (windowHeight - UiCanvas.ReferenceHeight * Scale) * 0.5f);
    }

    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - Origin) / Scale;

    Rectangle ToScreen(RectF r) => new(Origin.X + r.X * Scale, Origin.Y + r.Y * Scale, r.W * Scale, r.H * Scale);

    public void Paint(UiSystem ui)
    {
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var rect = e.ScreenRect;
            float alpha = e.EffectiveOpacity;
            if (alpha <= 0.001f) continue;
            bool clipped = BeginClip(e);
            switch (e)
            {
                case Panel p: DrawBox(rect, p.Color, p.CornerRadius, p.BorderColor, p.BorderWidth, alpha, p.Texture); break;
                case Button b: DrawButton(b, rect, alpha); break;
                case Image img: DrawImage(img, rect, alpha); break;
                case Label l: DrawLabel(l, rect, alpha); break;
            }
            if (clipped) RL.EndScissorMode();
        }
    }

    bool BeginClip(UiElement e)
    {
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
        {
            if (!p.ClipChildren) continue;
            var r = ToScreen(p.ScreenRect);
            RL.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            return true;
        }
        return false;
    }

    internal void DrawBox(RectF rect, Rgba8 color, float corner, Rgba8 border, float borderWidth, float alpha, Rendering.Texture? texture = null)
    {
        var r = ToScreen(rect);
        if (texture != null)
        {
            var tex = _textures.Get(texture);
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0, color.ToColor(alpha));
        }
        else if (color.A > 0)
        {
            if (corner > 0) RL.DrawRectangleRounded(r, Roundness(rect, corner), 12, color.ToColor(alpha));
            else RL.DrawRectangleRec(r, color.ToColor(alpha));
        }
        if (borderWidth > 0 && border.A > 0)
        {
            if (corner > 0) RL.DrawRectangleRoundedLinesEx(r, Roundness(rect, corner), 12, borderWidth * Scale, border.ToColor(alpha));
            else RL.DrawRectangleLinesEx(r, borderWidth * Scale, border.ToColor(alpha));
        }
    }

    static float Roundness(RectF r, float corner) => Math.Clamp(corner * 2f / MathF.Max(1f, MathF.Min(r.W, r.H)), 0f, 1f);

    void DrawButton(Button b, RectF rect, float alpha)
    {
        var color = !b.Interactable ? b.DisabledColor : b.IsHeld ? b.PressedColor : b.Color;
        if (b.Texture != null)
        {
            DrawBox(rect, !b.Interactable ? new Rgba8(150, 150, 150) : b.IsHeld ? new Rgba8(200, 200, 200) : new Rgba8(255, 255, 255), 0, default, 0, alpha, b.Texture);
        }
        else
        {
            // A darker lip under the face gives the button some depth.
            var lip = new Rgba8((byte)(color.R * 0.6f), (byte)(color.G * 0.6f), (byte)(color.B * 0.6f), color.A);
            DrawBox(rect with { Y = rect.Y + 4 }, lip, b.CornerRadius, default, 0, alpha);
            DrawBox(b.IsHeld ? rect with { Y = rect.Y + 3 } : rect, color, b.CornerRadius, b.BorderColor, 2, alpha);
        }
        if (b.Focused) DrawBox(new RectF(rect.X - 4, rect.Y - 4, rect.W + 8, rect.H + 8), default, b.CornerRadius + 4, new Rgba8(255, 230, 120), 3, alpha);
    }

    void DrawImage(Image img, RectF rect, float alpha)
    {
        if (img.Texture == null) { DrawBox(rect, img.Color, img.CornerRadius, default, 0, alpha); return; }
        if (img.PreserveAspect && img.Texture.Width > 0 && img.Texture.Height > 0)
        {
            float aspect = img.Texture.Width / (float)img.Texture.Height;
            float w = rect.W, h = rect.W / aspect;
            if (h > rect.H) { h = rect.H; w = h * aspect; }
            rect = new RectF(rect.X + (rect.W - w) * 0.5f, rect.Y + (rect.H - h) * 0.5f, w, h);
        }
        DrawBox(rect, img.Color, 0, default, 0, alpha, img.Texture);
    }

    internal void DrawLabel(Label l, RectF rect, float alpha)
    {
        if (string.IsNullOrEmpty(l.Text)) return;
        DrawText(l.Text, rect, l.FontSize, l.Color, l.Align, l.VerticalAlign, l.Shadow, alpha);
    }

    internal void DrawText(string text, RectF rect, float fontSize, Rgba8 color, TextAlign align, TextAlign valign, bool shadow, float alpha)
    {
        float size = fontSize * Scale;
        float spacing = size * 0.02f;
        var font = _fonts.Font;
        var measured = RL.MeasureTextEx(font, text, size, spacing);
        var r = ToScreen(rect);
        float x = align switch
        {
            TextAlign.Start => r.X,
            TextAlign.End => r.X + r.Width - measured.X,
            _ => r.X + (r.Width - measured.X) * 0.5f,
        };
        float y = valign switch
        {
            TextAlign.Start => r.Y,
            TextAlign.End => r.Y + r.Height - measured.Y,
            _ => r.Y + (r.Height - measured.Y) * 0.5f,
        };
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        if (shadow) RL.DrawTextEx(font, text, pos + new Vector2(MathF.Max(1, size * 0.04f)), size, spacing, new Color(0, 0, 0, (int)(140 * alpha)));
        RL.DrawTextEx(font, text, pos, size, spacing, color.ToColor(alpha));
    }
}
