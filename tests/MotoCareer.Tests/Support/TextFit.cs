using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Tests.Support;

/// <summary>
/// Every shown text of a world, laid out as a window of a given size lays it out: drawn at the window's
/// text floor, it must be at least <see cref="TextFloor.MinPixels"/> on the screen, fit its box (one
/// line in its width, a wrapped one in its height too), and stay inside the window and inside whatever
/// clips it. Returns one line per text that does not.
/// </summary>
public static class TextFit
{
    const float Slack = 1f;

    public static List<string> Problems(GameWorld world, InputState input, float windowWidth, float windowHeight)
    {
        var canvas = UiCanvas.SizeFor(windowWidth, windowHeight);
        float scale = windowWidth / canvas.X;
        var metrics = TextMetrics.Default;
        var before = input.CanvasSize;
        input.CanvasSize = canvas;
        var problems = new List<string>();
        var lines = new List<TextLine>();
        int checkedCount = 0;
        try
        {
            foreach (var o in world.Objects)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                foreach (var c in o.Components)
                {
                    switch (c)
                    {
                        case Label l when l.Enabled && l.Text.Length > 0 && l.EffectiveOpacity > 0.01f:
                            l.GetLayout(out var frame);
                            Check(l, l.Fitted(metrics, TextFloor.For(l, scale, frame.Scale), out float size), size, l.Wrap && !l.FitToBox, l.Align);
                            break;
                        case InputField f when f.Enabled:
                            Check(f, f.Text.Length > 0 ? f.Text : f.Placeholder, f.FontSize, false, TextAlign.Start);
                            break;
                    }
                }
            }
        }
        finally
        {
            input.CanvasSize = before;
        }
        return problems;

        void Check(UiElement e, string text, float size, bool wrap, TextAlign align)
        {
            if (text.Length == 0) return;
            checkedCount++;
            string at = $"{e.Owner.Path} \"{text}\" at {windowWidth}x{windowHeight}";
            // Text is laid out in the widget's own box, then its frame (the UI scale) takes it onto the canvas.
            var box = e.GetLayout(out var frame);
            if (!Visible(e, e.ScreenRect)) return;
            float px = size * scale * frame.Scale * TextFloor.ItemScale(e, scale);
            if (px < TextFloor.MinPixels - 0.01f) problems.Add($"{at}: {px:F1} px tall");
            float height;
            if (wrap)
            {
                metrics.WrapLines(text, size, box.W, lines);
                float widest = 0f;
                foreach (var line in lines) widest = MathF.Max(widest, line.Width);
                if (widest > box.W + Slack) problems.Add($"{at}: a line {widest:F0} wide in a box {box.W:F0} wide");
                height = size + size * TextMetrics.LineSpacing * (lines.Count - 1);
                if (height > box.H + Slack) problems.Add($"{at}: {lines.Count} lines {height:F0} tall in a box {box.H:F0} tall");
                return;
            }
            float width = metrics.MeasureWidth(text, size);
            if (width > box.W + Slack) problems.Add($"{at}: {width:F0} wide in a box {box.W:F0} wide");
            if (size > box.H + Slack) problems.Add($"{at}: {size:F1} tall in a box {box.H:F0} tall");
            // Where the text's ink goes, aligned as drawn, must stay on the window and in its clip.
            float left = align switch { TextAlign.Start => box.X, TextAlign.End => box.X + box.W - width, _ => box.X + (box.W - width) * 0.5f };
            var ink = frame.Apply(new RectF(left, box.Y + (box.H - size) * 0.5f, width, size));
            if (ink.X < -Slack || ink.Y < -Slack || ink.X + ink.W > canvas.X + Slack || ink.Y + ink.H > canvas.Y + Slack)
                problems.Add($"{at}: drawn at {ink}, off the window {canvas}");
            if (Clip(e) is { } clip && (ink.X < clip.X - Slack || ink.X + ink.W > clip.X + clip.W + Slack))
                problems.Add($"{at}: drawn at {ink}, cut by {clip}");
        }

        // A text wholly scrolled out of its list, or under nothing shown, is not seen.
        bool Visible(UiElement e, RectF box)
        {
            if (Clip(e) is not { } clip) return true;
            return box.X >= clip.X - Slack && box.X + box.W <= clip.X + clip.W + Slack;
        }
    }

    static RectF? Clip(UiElement e)
    {
        RectF? clip = null;
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
        {
            if (!p.ClipChildren) continue;
            var r = p.ScreenRect;
            if (clip is not { } c) { clip = r; continue; }
            float x0 = MathF.Max(c.X, r.X), y0 = MathF.Max(c.Y, r.Y);
            float x1 = MathF.Min(c.X + c.W, r.X + r.W), y1 = MathF.Min(c.Y + c.H, r.Y + r.H);
            clip = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        return clip;
    }
}
