/*
 * Turns a UI draw list into raylib calls, converting canvas units to window pixels on the way.
 * Layout sets the window's scale and canvas size; Paint then walks the list in order, finds a
 * widget's clip and scales, and hands it to the Draw method for its type. Those methods build on
 * DrawBox, DrawText and DrawLine, which depend on the _scale and _origin that Paint switches for a
 * widget and puts back afterwards. The ring of a focused list waits in the _ring fields until its
 * items are drawn. Scissor and matrix state opened for one widget is closed before the next.
 */
using System.Numerics;
using System.Text;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using Raylib_cs;
using Image = MotoCareer.Engine.Ui.Image;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Draws the widgets of the draw list, scaled from the canvas to the window it fills.
/// Text goes glyph by glyph at the positions <see cref="TextMetrics"/> gives, so what the player sees
/// lines up with headless layout (wrapping, alignment, caret). Nothing here allocates per frame.
/// </summary>
internal sealed class UiPainter
{
    static readonly Rgba8 FocusRing = new(255, 222, 120, 255);
    static readonly Rgba8 ShadowInk = new(0, 0, 0, 140);
    static readonly Rgba8 OutlineInk = new(8, 10, 16, 235);
    /// <summary>
    /// Width and gap are in canvas units, so the ring grows with the window; DrawRing and
    /// DrawSlider rely on the scaling that happens when they draw.
    /// </summary>
    const float FocusRingWidth = 3f;
    const float FocusRingGap = 5f;
    const int RoundSegments = 10;

    readonly FontSet _fonts;
    readonly TextureCache _textures;
    /// <summary>
    /// Scratch list that DrawText has refilled on each call, kept to avoid a new list per text. Its
    /// contents hold good only until the next DrawText.
    /// </summary>
    readonly List<TextLine> _lines = new(16);
    UiElement? _ringAfter;   // a focused list: its ring is drawn once its items are
    /// <summary>
    /// Canvas coordinates with the item's scale already worked in; meaningful only while _ringAfter
    /// is not null.
    /// </summary>
    RectF _ringRect;
    float _ringCorner;

    public UiPainter(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Window pixels per canvas unit, and where the canvas's corner lies in the window.</summary>
    public float Scale { get; private set; } = 1f;
    public Vector2 Origin { get; private set; }

    // While a widget is drawn, its own layout frame (the UI scale of the widget it follows) folded into these.
    float _scale = 1f;
    /// <summary>
    /// ToScreen reads this pair, so a point goes through the canvas frame or a widget's frame
    /// depending on which of UseCanvasFrame and UseFrame ran last.
    /// </summary>
    Vector2 _origin;

    TextMetrics Metrics => _fonts.Metrics;

    /// <summary>The canvas the window shows; it fills the window, whatever its shape.</summary>
    public Vector2 CanvasSize { get; private set; } = new(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    /// <summary>
    /// Call this when the window size changes, before Paint and before mapping pointer positions.
    /// It ends in the canvas frame, so a box or label drawn outside Paint is placed in plain canvas
    /// units.
    /// </summary>
    public void Layout(int windowWidth, int windowHeight)
    {
        CanvasSize = UiCanvas.SizeFor(windowWidth, windowHeight);
        // One factor serves both axes, taken from the width, so shapes keep their proportions. A
        // width of zero falls back to 1 rather than giving a zero scale that ToReference would
        // divide by.
        Scale = windowWidth > 0 ? windowWidth / CanvasSize.X : 1f;
        Origin = Vector2.Zero;
        UseCanvasFrame();
    }

    /// <summary>
    /// Inverse of the canvas mapping. It uses Scale and Origin, not the private pair, so the answer
    /// does not depend on a widget's frame.
    /// </summary>
    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - Origin) / Scale;

    Vector2 ToScreen(Vector2 p) => _origin + p * _scale;

    Rectangle ToScreen(RectF r) => new(_origin.X + r.X * _scale, _origin.Y + r.Y * _scale, r.W * _scale, r.H * _scale);

    void UseCanvasFrame()
    {
        _scale = Scale;
        _origin = Origin;
    }

    // p in the widget's layout lands at pivot + (p - pivot)·k on the canvas, then on the window.
    void UseFrame(in UiLayoutFrame frame)
    {
        // Multiplying out pivot + (p - pivot)·k leaves one scale and one offset. With Scale 1.5, k
        // 2 and pivot x 100, _scale is 3 and _origin.X is -150, so x 110 lands at 180, the same as
        // 1.5 · (100 + 10 · 2).
        _scale = Scale * frame.Scale;
        _origin = Origin + frame.Pivot * Scale * (1f - frame.Scale);
    }

    public void Paint(UiSystem ui)
    {
        var list = ui.DrawList;
        // Clears a ring left pending if an earlier Paint was cut short by an exception.
        _ringAfter = null;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // The first element outside the focused list shows that its items are done. This
            // relies on descendants following their list in one unbroken run, and it comes before
            // the skips below so that an invisible or clipped element still releases the ring in
            // the right place.
            if (_ringAfter != null && !IsInside(e, _ringAfter)) FlushListRing();
            float alpha = e.EffectiveOpacity;
            // 0.003 of 255 is less than one step of an 8-bit channel, so nothing visible is lost.
            // Both skips happen before any scissor or matrix is opened, which leaves nothing to
            // close.
            if (alpha <= 0.003f) continue;
            var rect = e.GetLayout(out var frame);
            bool clipped = false;
            if (ClipOf(e, null, out var clip))
            {
                // Items scrolled out of their list (or anything outside its clip) cost nothing.
                if (!Overlaps(frame.Apply(rect), clip)) continue;
                // The clip is a canvas box and the scissor ignores the matrix stack, so neither
                // the widget's frame nor the item scale pushed next changes it.
                Scissor(clip);
                clipped = true;
            }
            bool scaled = PushItemScale(e);
            // The two scales stack: the frame acts in ToScreen, and the item matrix then acts on
            // the window pixels that come out.
            UseFrame(frame);
            switch (e)
            {
                case Panel p: DrawBox(rect, p.Color, p.CornerRadius, p.BorderColor, p.BorderWidth, alpha, p.Texture); break;
                case Button b: DrawButton(b, rect, alpha); break;
                case Image img: DrawImage(img, rect, alpha); break;
                case Label l: DrawLabel(l, rect, alpha); break;
                case Slider s: DrawSlider(s, rect, alpha); break;
                case InputField f: DrawInputField(f, rect, alpha); break;
                case Stepper st: DrawStepper(st, rect, alpha); break;
            }
            if (e is IScaledItemsView view && e is IFocusTarget { Focused: true } && view.CentredItem is { } centred)
            {
                _ringAfter = e;
                // The ring is drawn later without the item's matrix, so the scale is applied to
                // the box here, about its centre. An item 200 by 100 centred on (500, 300) at
                // scale 1.2 gives a box 240 by 120 with its corner at (380, 240).
                float s = TextFloor.ItemScale(centred, Scale);
                var c = centred.ScreenRect;
                _ringRect = new RectF(c.Centre.X - c.W * s * 0.5f, c.Centre.Y - c.H * s * 0.5f, c.W * s, c.H * s);
                _ringCorner = 14f;
            }
            // Undo in this order before the next element: the late ring, among others, expects the
            // canvas frame with no matrix and no scissor active.
            UseCanvasFrame();
            if (scaled) Rlgl.PopMatrix();
            if (clipped) RL.EndScissorMode();
        }
        if (_ringAfter != null) FlushListRing();
    }

    void FlushListRing()
    {
        // Runs between elements or after the last one, so the list's own clip cannot cut the ring.
        // It is drawn at full opacity, whatever the list's own.
        DrawRing(_ringRect, _ringCorner, 1f);
        _ringAfter = null;
    }

    static bool IsInside(UiElement e, UiElement container)
    {
        // Starts at the parent, so an element does not count as inside itself.
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
            if (p == container) return true;
        return false;
    }

    /// <summary>The intersection of every clipping ancestor's box (and <paramref name="inner"/>, if given); false when nothing clips.</summary>
    static bool ClipOf(UiElement e, RectF? inner, out RectF clip)
    {
        // The walk starts at the parent, so an element's own ClipChildren affects its descendants
        // but not itself. An inner box counts as a clip, which makes the result true whenever one
        // is given.
        bool any = inner.HasValue;
        float x0 = float.MinValue, y0 = float.MinValue, x1 = float.MaxValue, y1 = float.MaxValue;
        if (inner is { } r0) { x0 = r0.X; y0 = r0.Y; x1 = r0.X + r0.W; y1 = r0.Y + r0.H; }
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
        {
            if (!p.ClipChildren) continue;
            any = true;
            var r = p.ScreenRect;
            x0 = MathF.Max(x0, r.X);
            y0 = MathF.Max(y0, r.Y);
            x1 = MathF.Min(x1, r.X + r.W);
            y1 = MathF.Min(y1, r.Y + r.H);
        }
        // Boxes that do not meet would give a negative size: spans 0 to 100 and 150 to 200 leave
        // x0 at 150 and x1 at 100. The width becomes 0 instead, which Overlaps treats as hiding
        // everything.
        clip = any ? new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0)) : default;
        return any;
    }

    /// <summary>
    /// Strict comparisons mean that boxes which only share an edge do not overlap.
    /// </summary>
    static bool Overlaps(RectF a, RectF b) =>
        b.W > 0 && b.H > 0 && a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>Cuts drawing to <paramref name="clip"/>, a box on the canvas (not in a widget's layout).</summary>
    void Scissor(RectF clip)
    {
        // Uses Scale and Origin even while a widget's frame is active, so callers must map layout
        // boxes to the canvas first, as DrawInputField does.
        var s = new Rectangle(Origin.X + clip.X * Scale, Origin.Y + clip.Y * Scale, clip.W * Scale, clip.H * Scale);
        // The scissor takes whole pixels, so near edges round down and far edges up to keep partly
        // covered pixels. A left edge at 10.4 and width 20.3 end at 30.7, giving a start of 10 and
        // a width of 21; truncating the width alone would stop at 30.
        int sx = (int)MathF.Floor(s.X), sy = (int)MathF.Floor(s.Y);
        RL.BeginScissorMode(sx, sy, Math.Max(0, (int)MathF.Ceiling(s.X + s.Width) - sx), Math.Max(0, (int)MathF.Ceiling(s.Y + s.Height) - sy));
    }

    /// <summary>Items of a scaling container draw, with their whole subtree, scaled about the item's centre.</summary>
    bool PushItemScale(UiElement e)
    {
        // Returns true only if a matrix was pushed, and the caller must then pop it. Outside a
        // scaling container, or at a scale within 0.001 of 1, nothing is pushed.
        float s = TextFloor.ItemScale(e, Scale, out var item);
        if (item == null || MathF.Abs(s - 1f) < 0.001f) return false;
        var pivot = Origin + item.ScreenRect.Centre * Scale;
        Rlgl.PushMatrix();
        // The last call acts on a vertex first: move the pivot to the origin, scale, move back.
        // The pivot is in window pixels because vertices reach the matrix already converted by
        // ToScreen.
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Scalef(s, s, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        return true;
    }

    // ---- boxes ----------------------------------------------------------------------------------------

    internal void DrawBox(RectF rect, Rgba8 color, float corner, Rgba8 border, float borderWidth, float alpha, Rendering.Texture? texture = null)
    {
        // The rectangle, corner and border width are in layout units. A texture is tinted by the
        // colour and drawn square whatever the corner; without one, a fully transparent colour
        // skips the fill, which is how DrawRing gets a border alone.
        var r = ToScreen(rect);
        if (texture != null)
        {
            var tex = _textures.Get(texture);
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0, color.ToColor(alpha));
        }
        else if (color.A > 0)
        {
            if (corner > 0) RL.DrawRectangleRounded(r, Roundness(rect, corner), RoundSegments, color.ToColor(alpha));
            else RL.DrawRectangleRec(r, color.ToColor(alpha));
        }
        if (borderWidth > 0 && border.A > 0)
        {
            if (corner > 0) RL.DrawRectangleRoundedLinesEx(r, Roundness(rect, corner), RoundSegments, borderWidth * _scale, border.ToColor(alpha));
            else RL.DrawRectangleLinesEx(r, borderWidth * _scale, border.ToColor(alpha));
        }
    }

    /// <summary>
    /// Raylib wants the corner as a fraction of half the shorter side: 14 on a 200 by 56 box gives
    /// 28 / 56 = 0.5. Scaling both sides equally leaves the ratio unchanged, so the unscaled box
    /// will do. Larger corners stop at 1, a capsule, and the floor of 1 avoids dividing by zero.
    /// </summary>
    static float Roundness(RectF r, float corner) => Math.Clamp(corner * 2f / MathF.Max(1f, MathF.Min(r.W, r.H)), 0f, 1f);

    void DrawRing(RectF around, float corner, float alpha)
    {
        var r = new RectF(around.X - FocusRingGap, around.Y - FocusRingGap, around.W + FocusRingGap * 2, around.H + FocusRingGap * 2);
        // The corner grows by the gap so that the ring's curve stays parallel to the widget's.
        DrawBox(r, default, corner + FocusRingGap, FocusRing, FocusRingWidth, alpha);
    }

    void DrawButton(Button b, RectF rect, float alpha)
    {
        // Disabled wins over held. A textured button ignores these colours and shows its state
        // through grey tints that darken the picture.
        var color = !b.Interactable ? b.DisabledColor : b.IsHeld ? b.PressedColor : b.Color;
        if (b.Texture != null)
        {
            DrawBox(rect, !b.Interactable ? new Rgba8(150, 150, 150) : b.IsHeld ? new Rgba8(200, 200, 200) : new Rgba8(255, 255, 255), 0, default, 0, alpha, b.Texture);
        }
        else
        {
            // A darker lip under the face gives the button some depth; pressed, the face sinks onto it.
            var lip = new Rgba8((byte)(color.R * 0.6f), (byte)(color.G * 0.6f), (byte)(color.B * 0.6f), color.A);
            DrawBox(rect with { Y = rect.Y + 4 }, lip, b.CornerRadius, default, 0, alpha);
            // A held face drops 3 units onto a lip that sits 4 down, so 1 unit of lip stays
            // visible. The focus ring keeps to the resting box and does not move with the press.
            DrawBox(b.IsHeld ? rect with { Y = rect.Y + 3 } : rect, color, b.CornerRadius, b.BorderColor, 2, alpha);
        }
        if (b.Focused) DrawRing(rect, b.CornerRadius, alpha);
    }

    void DrawImage(Image img, RectF rect, float alpha)
    {
        // A render target takes precedence over a texture; with neither, the image is a flat
        // coloured box.
        if (img.Target != null)
        {
            DrawTarget(img, rect, alpha);
            return;
        }
        if (img.Texture == null) { DrawBox(rect, img.Color, img.CornerRadius, default, 0, alpha); return; }
        if (img.PreserveAspect) rect = Fit(rect, img.Texture.Width, img.Texture.Height);
        DrawBox(rect, img.Color, 0, default, 0, alpha, img.Texture);
    }

    /// <summary>Draws a camera that is drawn in place into its target's rectangle (window pixels); false when there is none.</summary>
    public Func<Engine.Rendering.RenderTarget, Rectangle, bool>? DrawInPlace { get; set; }

    void DrawTarget(Image img, RectF rect, float alpha)
    {
        if (DrawInPlace != null)
        {
            var placed = img.PreserveAspect ? Fit(rect, img.Target!.Width, img.Target.Height) : rect;
            // The callback gets the first chance and gets window pixels in the widget's current
            // frame. False falls through to the texture rendered earlier, or to the plate if there
            // is none.
            if (DrawInPlace(img.Target!, ToScreen(placed))) return;
        }
        if (img.Target!.BackendHandle is not GpuRenderTarget gpu || gpu.Texture.Id == 0)
        {
            // Nothing rendered yet: a dark plate rather than a hole.
            DrawBox(rect, new Rgba8(12, 14, 20, 255), img.CornerRadius, default, 0, alpha);
            return;
        }
        var tex = gpu.Texture.Texture;
        if (img.PreserveAspect) rect = Fit(rect, tex.Width, tex.Height);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), ToScreen(rect), Vector2.Zero, 0, img.Color.ToColor(alpha));
    }

    static RectF Fit(RectF rect, int width, int height)
    {
        // Fits the width first, then the height if that overflows, and centres the rest. In a 400
        // by 300 box, a 1600 by 900 picture becomes 400 by 225, moved down 37.5; a 100 by 200 one
        // becomes 150 by 300, moved right 125. A size of zero or less has no aspect, so the box is
        // returned whole.
        if (width <= 0 || height <= 0) return rect;
        float aspect = width / (float)height;
        float w = rect.W, h = rect.W / aspect;
        if (h > rect.H) { h = rect.H; w = h * aspect; }
        return new RectF(rect.X + (rect.W - w) * 0.5f, rect.Y + (rect.H - h) * 0.5f, w, h);
    }

    void DrawSlider(Slider s, RectF rect, float alpha)
    {
        var (x0, x1) = s.TrackSpan();
        float cy = rect.Y + rect.H * 0.5f;
        float th = MathF.Min(s.TrackHeight, rect.H);
        float knobX = x0 + (x1 - x0) * s.NormalizedValue;
        if (!s.Interactable)
        {
            // A read-only bar (the garage's attributes): full width, no knob.
            var bar = new RectF(rect.X, cy - th * 0.5f, rect.W, th);
            DrawBox(bar, s.TrackColor, th * 0.5f, default, 0, alpha);
            float fw = rect.W * s.NormalizedValue;
            // The fill is at least as wide as the bar is thick, so its round ends keep their
            // shape: 1% of a 300-unit bar 12 thick draws 12 wide, not 3. Half a unit or less draws
            // no fill, so zero looks empty.
            if (fw > 0.5f) DrawBox(bar with { W = MathF.Max(fw, th) }, s.FillColor, th * 0.5f, default, 0, alpha);
            return;
        }
        // The track runs half its thickness past both ends of the knob's travel, so its round caps
        // centre on the extreme positions.
        var track = new RectF(x0 - th * 0.5f, cy - th * 0.5f, x1 - x0 + th, th);
        DrawBox(track, s.TrackColor, th * 0.5f, default, 0, alpha);
        // Ends half a thickness past the knob's centre. With travel from 20 to 220, thickness 8
        // and value 0.5, the track starts at 16 and the fill is 108 wide, ending at 124 with the
        // knob at 120.
        DrawBox(track with { W = knobX - track.X + th * 0.5f }, s.FillColor, th * 0.5f, default, 0, alpha);
        float radius = s.KnobSize * 0.5f * (s.IsDragging ? 1.1f : 1f);
        var centre = ToScreen(new Vector2(knobX, cy));
        // These circles go straight to raylib rather than through DrawBox, so radii and offsets
        // must be multiplied by _scale here.
        RL.DrawCircleV(centre + new Vector2(0, 2.5f * _scale), radius * _scale, new Rgba8(0, 0, 0, 90).ToColor(alpha));
        RL.DrawCircleV(centre, radius * _scale, s.KnobColor.ToColor(alpha));
        RL.DrawCircleV(centre, radius * 0.38f * _scale, s.FillColor.ToColor(alpha));
        if (s.Focused) RL.DrawRing(centre, (radius + FocusRingGap - 1) * _scale, (radius + FocusRingGap - 1 + FocusRingWidth) * _scale, 0, 360, 32, FocusRing.ToColor(alpha));
    }

    void DrawStepper(Stepper s, RectF rect, float alpha)
    {
        DrawBox(rect, s.Color, s.CornerRadius, new Rgba8(255, 255, 255, 40), 2, alpha);
        // Capping each arrow at a quarter of the width leaves at least half for the value: 240 by
        // 48 gives arrows 48 wide, 120 by 48 gives 30.
        float arrow = MathF.Min(rect.H, rect.W / 4f);
        var left = rect with { W = arrow };
        var right = rect with { X = rect.X + rect.W - arrow, W = arrow };
        // An arrow takes its disabled colour when no step is possible that way, so the ends of the
        // range show.
        DrawText("\u2039", left, s.FontSize * 1.4f, s.CanStep(-1) ? s.ArrowColor : s.DisabledArrowColor, TextAlign.Centre, TextAlign.Centre, false, TextStyle.Plain, alpha);
        DrawText("\u203A", right, s.FontSize * 1.4f, s.CanStep(1) ? s.ArrowColor : s.DisabledArrowColor, TextAlign.Centre, TextAlign.Centre, false, TextStyle.Plain, alpha);
        var middle = new RectF(rect.X + arrow, rect.Y, MathF.Max(0, rect.W - 2 * arrow), rect.H);
        DrawText(s.Shown, middle, s.FontSize, s.Interactable ? s.TextColor : s.DisabledArrowColor, TextAlign.Centre, TextAlign.Centre, false, TextStyle.Shadow, alpha);
        if (s.Focused) DrawRing(rect, s.CornerRadius, alpha);
    }

    void DrawInputField(InputField f, RectF rect, float alpha)
    {
        if (!f.Interactable) alpha *= 0.55f;
        DrawBox(rect, f.BackgroundColor, f.CornerRadius, f.Focused ? f.FocusBorderColor : f.BorderColor, f.Focused ? 2.5f : 1.5f, alpha);
        // The clip sits half the padding in from each side while text starts a full padding in,
        // which leaves room at the edges for the caret and for scrolled text.
        var inner = new RectF(rect.X + f.Padding * 0.5f, rect.Y, MathF.Max(0, rect.W - f.Padding), rect.H);
        float y = rect.Y + (rect.H - f.FontSize) * 0.5f;
        float textX = rect.X + f.Padding - f.ScrollX;
        f.GetLayout(out var frame);
        // Ancestor boxes are on the canvas, so the field's box is mapped there before they are
        // intersected. Raylib's scissor replaces the previous one instead of nesting, so this one
        // must include the ancestors' clips. The result can be ignored, since a given inner box
        // makes it true.
        ClipOf(f, frame.Apply(inner), out var textClip);
        Scissor(textClip);
        if (f.Text.Length == 0)
        {
            if (f.Placeholder.Length > 0) DrawLine(f.Placeholder.AsSpan(), rect.X + f.Padding, y, f.FontSize, f.PlaceholderColor, alpha);
        }
        else
        {
            if (f.Focused && f.HasSelection)
            {
                // XOf's results are used as layout positions as they stand, without adding textX.
                // The selection goes down before the text so that the letters stay on top.
                float sx = f.XOf(f.SelectionStart), ex = f.XOf(f.SelectionEnd);
                var sel = ToScreen(new RectF(sx, y - f.FontSize * 0.06f, ex - sx, f.FontSize * 1.12f));
                RL.DrawRectangleRec(sel, f.SelectionColor.ToColor(alpha));
            }
            DrawLine(f.Text.AsSpan(), textX, y, f.FontSize, f.TextColor, alpha);
        }
        if (f.CaretVisible)
        {
            float cx = f.XOf(f.CaretIndex);
            var caret = ToScreen(new RectF(cx - 1f, y - f.FontSize * 0.04f, 2f, f.FontSize * 1.08f));
            RL.DrawRectangleRec(caret, f.CaretColor.ToColor(alpha));
        }
        // Back to the clip the field itself sits in.
        RL.EndScissorMode();
        // Paint ends the scissor after this method under the same condition, so reopening it here
        // keeps the calls paired.
        if (ClipOf(f, null, out var outer)) Scissor(outer);
    }

    // ---- text -----------------------------------------------------------------------------------------

    internal void DrawLabel(Label l, RectF rect, float alpha)
    {
        if (string.IsNullOrEmpty(l.Text)) return;
        // _scale holds the UI scale of the card the label sits in as well as the window's.
        string text = l.Fitted(Metrics, TextFloor.For(l, Scale, _scale / Scale), out float size);
        if (l.Plate.A > 0) DrawPlate(l, text, size, rect, alpha);
        var style = l.Outline ? TextStyle.Outline : l.Shadow ? TextStyle.Shadow : TextStyle.Plain;
        // Fitting to the box turns width wrapping off here; outline wins when shadow is set as
        // well.
        DrawText(text, rect, size, l.Color, l.Align, l.VerticalAlign, l.Wrap && !l.FitToBox, style, alpha);
    }

    internal enum TextStyle { Plain, Shadow, Outline }

    /// <summary>The label's plate around its (one-line) text, placed as the text is aligned.</summary>
    void DrawPlate(Label l, string text, float size, RectF rect, float alpha)
    {
        float pad = size * l.PlatePadding;
        float w = Metrics.MeasureWidth(text, size) + pad * 2f;
        float h = size * 1.1f + pad * 2f;
        // A plate is never narrower than it is tall, so a single character gets a circle: size 20
        // with padding 10 is 42 high, and text 8 wide would otherwise give only 28.
        w = MathF.Max(w, h);
        // At the start and end alignments the plate sticks out of the box by its padding, because
        // the text itself stays flush with the box edge.
        float x = l.Align switch
        {
            TextAlign.Start => rect.X - pad,
            TextAlign.End => rect.X + rect.W - w + pad,
            _ => rect.X + (rect.W - w) * 0.5f,
        };
        float y = l.VerticalAlign switch
        {
            TextAlign.Start => rect.Y - pad,
            TextAlign.End => rect.Y + rect.H - h + pad,
            _ => rect.Y + (rect.H - h) * 0.5f,
        };
        DrawBox(new RectF(x, y, w, h), l.Plate, h * 0.5f, new Rgba8(255, 255, 255, 40), 2f, alpha);
    }

    // Eight directions around a glyph, for the outline.
    static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>Lays a text out in a box as headless layout does (lines, alignment) and draws it.</summary>
    internal void DrawText(string text, RectF rect, float fontSize, Rgba8 color, TextAlign align, TextAlign valign, bool wrap, TextStyle style, float alpha)
    {
        Metrics.WrapLines(text, fontSize, wrap ? rect.W : float.PositiveInfinity, _lines);
        float pitch = fontSize * TextMetrics.LineSpacing;
        // The last line counts as its font size alone, without line spacing, so a single line
        // centres on its letters' box.
        float height = fontSize + pitch * (_lines.Count - 1);
        float top = valign switch
        {
            TextAlign.Start => rect.Y,
            TextAlign.End => rect.Y + rect.H - height,
            _ => rect.Y + (rect.H - height) * 0.5f,
        };
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = align switch
            {
                TextAlign.Start => rect.X,
                TextAlign.End => rect.X + rect.W - line.Width,
                _ => rect.X + (rect.W - line.Width) * 0.5f,
            };
            var span = text.AsSpan(line.Start, line.Length);
            float y = top + pitch * i;
            if (style == TextStyle.Shadow)
            {
                // Dividing by _scale turns a window pixel into layout units, which keeps the
                // shadow at least one pixel away. Size 20 at scale 0.5 uses 2 units, one pixel,
                // rather than 0.9. The outline does the same with 1.5 pixels.
                float d = MathF.Max(1f / _scale, fontSize * 0.045f);
                DrawLine(span, x + d, y + d, fontSize, ShadowInk, alpha);
            }
            else if (style == TextStyle.Outline)
            {
                float d = MathF.Max(1.5f / _scale, fontSize * 0.035f);
                foreach (var o in OutlineOffsets) DrawLine(span, x + o.X * d, y + o.Y * d, fontSize, OutlineInk, alpha);
            }
            DrawLine(span, x, y, fontSize, color, alpha);
        }
    }

    /// <summary>One line with its box's top-left at (x, y) on the reference canvas.</summary>
    void DrawLine(ReadOnlySpan<char> text, float x, float y, float fontSize, Rgba8 color, float alpha)
    {
        var metrics = Metrics;
        float px = fontSize * _scale;
        // The glyph tier is picked by size in window pixels, while the pen advances in layout
        // units and is scaled only when drawing. Line widths therefore match the measured layout
        // whichever tier is used.
        var tier = _fonts.Get(px);
        var tint = color.ToColor(alpha);
        var origin = ToScreen(new Vector2(x, y));
        float pen = 0f;
        int i = 0;
        while (i < text.Length)
        {
            // A surrogate pair decodes as one rune from two chars, and malformed input yields the
            // replacement character while still consuming at least one char, so the loop always
            // moves on.
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            i += used;
            int cp = rune.Value;
            int shown = metrics.DisplayCodepoint(cp);
            // Spaces and control characters draw nothing but still advance the pen. A glyph
            // missing from a reduced tier comes from the full one, for that glyph alone.
            if (shown > 0x20) (tier.Reduced && !tier.Has(shown) ? _fonts.FullTierFor(tier) : tier).Draw(shown, origin.X + pen * _scale, origin.Y, px, tint);
            // Advances by the original code point, not the one shown in its place.
            pen += metrics.Advance(cp, fontSize);
        }
    }
}
