/*
 * Turns the UI system's draw list into raylib calls. Draw finds the canvas-to-pixel mapping for
 * each graphic, then passes images, raw images and texts to their own routines, which place their
 * rectangle through ToScreen and issue the quads. The screen height and the last mapping are
 * shared state that Draw resets on entry, so the instance helpers are only meaningful during that
 * call. Sprite and plain textures come from TextureUpload.Get, which may upload to the GPU in the
 * middle of drawing, so all of this belongs on the thread that owns the graphics context.
 */
using System.Numerics;
using PitchRiot.Engine;
using Raylib_cs;
using EColor = PitchRiot.Engine.Color;
using RlColor = Raylib_cs.Color;
using Image = PitchRiot.Engine.Image;

namespace PitchRiot.Desktop;

/// <summary>Draws the UI over the 3D picture: every graphic of the UI system's draw list, back to front. Screen
/// rectangles have their origin at the bottom left; raylib's at the top left, so y flips here. World-space canvases
/// are projected through their camera and drawn facing the screen.</summary>
internal sealed class UIRenderer(Fonts fonts)
{
    /// <summary>
    /// Target height in pixels, set first in Draw because ToScreen flips y with it and MappingOf
    /// uses it in its size limit.
    /// </summary>
    int screenH;

    static RlColor ToRl(EColor c) => new(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a));

    /// <summary>Screen mapping of one canvas: pixel = offset + scale × canvas point.</summary>
    struct Mapping
    {
        /// <summary>
        /// In pixels from the bottom left, y up; the flip to raylib's y comes later, in ToScreen.
        /// </summary>
        public Vector2 offset;
        public float scale;
        public bool visible;
    }

    /// <summary>
    /// One-entry cache: neighbours in the draw list that share a canvas project it once. Draw
    /// clears it on entry, since the camera or the canvas may have moved since the last call.
    /// </summary>
    Canvas? lastCanvas;
    Mapping lastMapping;

    public void Draw(int width, int height)
    {
        screenH = height;
        lastCanvas = null;
        var list = UISystem.Get().DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.IsDestroyed) continue;
            var canvas = g.canvas;
            if (canvas is null) continue;
            var map = MappingOf(canvas);
            if (!map.visible) continue;
            var color = g.drawColor;
            // a text's runs and shadow take their alpha from it: at 0 every glyph leaves the pixels as they are
            if (color.a <= 0.002f && (g is not Text || color.a == 0f)) continue;
            // Caught per graphic, so one that throws is logged and the rest of the list is still
            // drawn.
            try
            {
                switch (g)
                {
                    case Image img: DrawImage(img, map, color); break;
                    case RawImage raw: DrawRaw(raw, map, color); break;
                    case Text text: DrawText(text, map, color); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, "drawing " + g.name); }
        }
    }

    Mapping MappingOf(Canvas canvas)
    {
        // Hidden mappings are cached too, so the graphics of an out-of-sight canvas don't project
        // it again.
        if (ReferenceEquals(canvas, lastCanvas)) return lastMapping;
        var root = canvas;
        // Canvases that aren't in world space keep offset 0 and scale 1: their rectangles are
        // taken as screen pixels already.
        var m = new Mapping { scale = 1f, visible = true };
        if (root.renderMode == RenderMode.WorldSpace)
        {
            // The canvas's own camera must be non-null and also pass its own truth test; otherwise
            // the main camera serves, and with neither the canvas is hidden.
            var cam = root.worldCamera is { } wc && wc ? wc : Camera.main;
            if (cam is null) m.visible = false;
            else
            {
                var pivot = root.transform.position;
                var s = cam.WorldToScreenPoint(pivot);
                // Scale is the pixel distance between the pivot and a point one local unit along
                // x. With the pivot at (400, 300) and that point at (403, 304) it is 5 pixels a
                // unit. Only the length is kept, so the canvas's tilt is dropped and one scale
                // serves its whole area.
                var s2 = cam.WorldToScreenPoint(root.transform.TransformPoint(Vector3.UnitX));
                // Both points must lie beyond the near plane; a point at or behind the camera has
                // no usable projection.
                m.visible = s.Z > cam.nearClipPlane && s2.Z > cam.nearClipPlane;
                m.offset = new Vector2(s.X, s.Y);
                m.scale = new Vector2(s2.X - s.X, s2.Y - s.Y).Length();
                // A canvas almost level with the camera projects as a huge flat rectangle over the whole view:
                // one that would come out far wider than the screen is out of sight, not in front of it.
                var size = root.Rect().sizeDelta;
                // On a 1280 × 720 screen the limit is 3840 pixels: a canvas 1000 units wide at
                // scale 4 would span 4000 and is hidden.
                if (MathF.Max(size.X, size.Y) * m.scale > 3f * MathF.Max(Runtime.Current.ScreenWidth, screenH)) m.visible = false;
            }
        }
        lastCanvas = canvas;
        lastMapping = m;
        return m;
    }

    Rectangle ToScreen(in UIRect r, in Mapping m)
    {
        float x = m.offset.X + r.x * m.scale, y = m.offset.Y + r.y * m.scale;
        float w = r.width * m.scale, h = r.height * m.scale;
        // A raylib rectangle starts at its top edge, which is y + h up from the bottom: on a
        // screen 720 high, y = 20 and h = 100 give 600.
        return new Rectangle(x, screenH - (y + h), w, h);
    }

    void DrawImage(Image img, in Mapping m, EColor color)
    {
        var rt = img.rectTransform;
        var dest = ToScreen(rt.screenRect, m);
        // Besides saving work, this keeps zero sizes out of the divisions by the rectangle's width
        // and height further on.
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var tint = ToRl(color);
        if (img.sprite is null || img.sprite.texture is null)
        {
            if (img.type == ImageType.Filled) FillPlain(img, dest, tint);
            else Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var tex = TextureUpload.Get(img.sprite.texture);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        if (img.preserveAspect && tex.Height > 0)
        {
            float a = tex.Width / (float)tex.Height;
            // Shrinks the side that is too long and centres the result: a square texture in 200 ×
            // 100 becomes 100 wide, moved right by 50.
            if (dest.Width / dest.Height > a) { float w = dest.Height * a; dest.X += (dest.Width - w) * 0.5f; dest.Width = w; }
            else { float h = dest.Width / a; dest.Y += (dest.Height - h) * 0.5f; dest.Height = h; }
        }
        switch (img.type)
        {
            // A sliced sprite without a border falls through to the default and is simply
            // stretched.
            case ImageType.Sliced when img.sprite.border != Vector4.Zero:
                NineSlice(tex, img.sprite.border, dest, rt.pixelScale.X * m.scale, tint);
                break;
            case ImageType.Filled:
                Filled(img, tex, src, dest, tint);
                break;
            default:
                Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, tint);
                break;
        }
    }

    static void FillPlain(Image img, Rectangle dest, RlColor tint)
    {
        float f = img.fillAmount;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                float w = dest.Width * f;
                // Origin 1 fills from the right: a quarter of a 200-wide bar is 50 wide and starts
                // 150 in.
                Raylib.DrawRectangleRec(new Rectangle(img.fillOrigin == 1 ? dest.X + dest.Width - w : dest.X, dest.Y, w, dest.Height), tint);
                break;
            case FillMethod.Vertical:
                float h = dest.Height * f;
                // Screen y points down, so filling from the top keeps dest.Y, and filling from the
                // bottom starts below the empty part.
                Raylib.DrawRectangleRec(new Rectangle(dest.X, img.fillOrigin == 1 ? dest.Y : dest.Y + dest.Height - h, dest.Width, h), tint);
                break;
            default:
                // The texture and source rectangle are placeholders: with textured false, Radial
                // never reads them.
                Radial(img, default, new Rectangle(0, 0, 1, 1), dest, tint, textured: false);
                break;
        }
    }

    static void Filled(Image img, Texture2D tex, Rectangle src, Rectangle dest, RlColor tint)
    {
        float f = img.fillAmount;
        if (f <= 0) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = img.fillOrigin == 1;
                // Source and destination are cut by the same share, so the picture is uncovered
                // rather than squeezed.
                var s = new Rectangle(fromRight ? src.X + src.Width * (1 - f) : src.X, src.Y, src.Width * f, src.Height);
                var d = new Rectangle(fromRight ? dest.X + dest.Width * (1 - f) : dest.X, dest.Y, dest.Width * f, dest.Height);
                Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = img.fillOrigin == 1;
                var s = new Rectangle(src.X, fromTop ? src.Y : src.Y + src.Height * (1 - f), src.Width, src.Height * f);
                var d = new Rectangle(dest.X, fromTop ? dest.Y : dest.Y + dest.Height * (1 - f), dest.Width, dest.Height * f);
                Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0, tint);
                break;
            }
            default:
                Radial(img, tex, src, dest, tint, textured: true);
                break;
        }
    }

    /// <summary>A sweep from 12 o'clock, clockwise unless told otherwise, as a fan of triangles.</summary>
    static void Radial(Image img, Texture2D tex, Rectangle src, Rectangle dest, RlColor tint, bool textured)
    {
        float f = img.fillAmount;
        // A full turn takes 48 slices of 7.5 degrees. A fill of 0.3 gives 14.4, rounded up to 15
        // slices of 7.2 degrees.
        int steps = Math.Max(1, (int)MathF.Ceiling(f * 48));
        var c = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        float hw = dest.Width * 0.5f, hh = dest.Height * 0.5f;
        // quads with a repeated corner, like raylib's own shapes: changing the batch's mode would drop its texture
        Rlgl.SetTexture(textured ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float dir = img.fillClockwise ? 1f : -1f;
        for (int i = 0; i < steps; i++)
        {
            // Both ends come from the slice index by the same formula, so neighbouring slices
            // share an edge exactly and leave no gap.
            float a0 = dir * f * MathF.Tau * i / steps, a1 = dir * f * MathF.Tau * (i + 1) / steps;
            var p0 = Edge(a0); var p1 = Edge(a1);
            // screen y points down: clockwise on screen is the order centre, p0, p1 read backwards
            Vertex(c); Vertex(p1); Vertex(p0); Vertex(p0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float a)
        {
            // Angle 0 points up, as screen y grows downwards, and positive angles turn clockwise.
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Distance from the centre to the rectangle's outline: the nearer of the vertical and
            // horizontal sides along d. With half sizes 100 and 50 at 45 degrees, the horizontal
            // side wins and the point lands 50 right and 50 up. Directions almost along an axis
            // skip the side they would never meet, avoiding a division by zero.
            float t = MathF.Min(MathF.Abs(d.X) > 1e-5f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            return c + d * t;
        }

        void Vertex(Vector2 p)
        {
            float u = (p.X - dest.X) / dest.Width, v = (p.Y - dest.Y) / dest.Height;
            // Has to come before the vertex: rlgl gives each vertex the texture coordinate current
            // at that moment.
            if (textured) Rlgl.TexCoord2f((src.X + u * src.Width) / tex.Width, (src.Y + v * src.Height) / tex.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Nine slices: corners keep their size (in canvas units, times the canvas scale), edges and centre stretch.</summary>
    static void NineSlice(Texture2D tex, Vector4 border, Rectangle dest, float scale, RlColor tint)
    {
        // border: left, bottom, right, top in texture pixels
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        float dl = l * scale, db = b * scale, dr = r * scale, dt = t * scale;
        // Corners that don't fit shrink together: two of 20 in a width of 30 get the factor 0.75
        // and become 15 each, leaving an empty middle that the loop skips.
        float fx = dest.Width < dl + dr ? dest.Width / (dl + dr) : 1f;
        float fy = dest.Height < dt + db ? dest.Height / (dt + db) : 1f;
        dl *= fx; dr *= fx; dt *= fy; db *= fy;
        Span<float> sx = stackalloc float[] { 0, l, tex.Width - r, tex.Width };
        // Uploaded textures have their top row first, so the top border is measured from 0 and the
        // bottom one back from the height.
        Span<float> sy = stackalloc float[] { 0, t, tex.Height - b, tex.Height };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + dl, dest.X + dest.Width - dr, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + dt, dest.Y + dest.Height - db, dest.Y + dest.Height };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                var s = new Rectangle(sx[x], sy[y], sx[x + 1] - sx[x], sy[y + 1] - sy[y]);
                var d = new Rectangle(dx[x], dy[y], dx[x + 1] - dx[x], dy[y + 1] - dy[y]);
                if (d.Width <= 0 || d.Height <= 0 || s.Width <= 0 || s.Height <= 0) continue;
                Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0, tint);
            }
    }

    void DrawRaw(RawImage raw, in Mapping m, EColor color)
    {
        var dest = ToScreen(raw.rectTransform.screenRect, m);
        var tint = ToRl(color);
        var uv = raw.uvRect;
        if (raw.texture is { Native: RenderTargetUpload target })
        {
            var t = target.Texture;
            // render textures are stored bottom row first
            var src = new Rectangle(uv.X * t.Width, (1 - uv.Y - uv.W) * t.Height, uv.Z * t.Width, -uv.W * t.Height);
            Raylib.DrawTexturePro(t, src, dest, Vector2.Zero, 0, tint);
        }
        else if (raw.plainTexture is { } plain)
        {
            var t = TextureUpload.Get(plain);
            // uv counts from the bottom and the uploaded rows from the top: a uv height of 0.25 at
            // y 0 on a 64-row texture starts at row 48. Values past 1 tile, because uploads are
            // set to repeat.
            var src = new Rectangle(uv.X * t.Width, (1 - uv.Y - uv.W) * t.Height, uv.Z * t.Width, uv.W * t.Height);
            Raylib.DrawTexturePro(t, src, dest, Vector2.Zero, 0, tint);
        }
        else Raylib.DrawRectangleRec(dest, tint);
    }

    void DrawText(Text text, in Mapping m, EColor color)
    {
        var rt = text.rectTransform;
        var dest = ToScreen(rt.screenRect, m);
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0) return;
        // Layout positions below stay in the text's own units, and this one factor takes them to
        // pixels.
        float scale = rt.pixelScale.Y * m.scale;
        if (scale <= 0) return;
        var rect = rt.rect;
        float blockH = layout.Height;
        var align = text.alignment;
        // Relies on the alignment values running row by row, three to a row: 5 is column 2
        // (right), row 1 (middle).
        int col = (int)align % 3, row = (int)align / 3;
        // A block taller than its rectangle gives a negative top when centred, so it spills over
        // equally above and below.
        float top = row switch { 0 => 0, 1 => (rect.height - blockH) * 0.5f, _ => rect.height - blockH };
        var chars = layout.Chars;
        var shadow = text.shadowColor;
        bool hasShadow = shadow.a > 0.002f;
        // Divides the text's own alpha back out, leaving the fade applied from outside: drawn at
        // 0.4 with its own alpha 0.8 gives 0.5, so a shadow of 0.6 is drawn at 0.3.
        float groupAlpha = color.a / Math.Max(1e-4f, text.color.a);
        var sh = hasShadow ? ToRl(shadow.WithAlpha(shadow.a * Math.Clamp(groupAlpha, 0, 1))) : default;
        // y is negated because a positive shadow distance means up in UI space, while screen y
        // grows downwards.
        var shOff = new Vector2(text.shadowDistance.X, -text.shadowDistance.Y) * scale;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            float left = col switch { 0 => 0, 1 => (rect.width - line.width) * 0.5f, _ => rect.width - line.width };
            for (int ri = line.firstRun; ri < line.firstRun + line.runCount; ri++)
            {
                var run = layout.Runs[ri];
                // A run with its own colour still takes the text's drawn alpha, so it fades along
                // with the rest.
                var runColor = run.color is { } rc ? new EColor(rc.r, rc.g, rc.b, rc.a * color.a) : color;
                var tint = ToRl(runColor);
                float px = run.size * scale;
                float x = dest.X + (left + run.x) * scale;
                float y = dest.Y + (top + line.top + (line.height - fonts.LineHeight(run.size)) * 0.5f + run.size * 0.08f) * scale;
                for (int k = run.start; k < run.start + run.length; k++)
                {
                    char c = chars[k];
                    if (hasShadow) fonts.DrawChar(c, new Vector2(x, y) + shOff, px, run.bold, sh);
                    fonts.DrawChar(c, new Vector2(x, y), px, run.bold, tint);
                    // The advance is asked for at the unscaled size and scaled afterwards, so
                    // spacing stays in step with the layout's units.
                    x += fonts.Advance(c, run.size, run.bold) * scale;
                }
            }
        }
    }
}
