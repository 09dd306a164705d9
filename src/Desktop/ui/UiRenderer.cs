using System.Numerics;
using LaneRush.Desktop.Rendering;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using Raylib_cs;
using Image = LaneRush.Engine.UI.Image;
using Rect = LaneRush.Engine.Rect;

namespace LaneRush.Desktop.UI;

/// <summary>
/// Draws the UI over the 3D view, after the GUI pass: every shown canvas in sort order, then the
/// immediate-mode GUI commands under their matrices, then the notice line. Create it once the window
/// is open; call <see cref="Draw"/> inside the frame's drawing, with the render size in pixels.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int CornerSegments = 8;

    // Fills at least this share of the window (a dialog's veil and box) are shaded flat.
    private const float BigFillShare = 1f / 16;

    private readonly UiFonts _fonts = new();
    private (int Next, int Last, bool Bold) _sizesAhead = (1, 0, false);
    private readonly UiTextures _textures = new();
    private readonly TextPainter _text;
    private readonly List<Rect> _pieces = new();
    private readonly FlatShading _flat = new();
    private float _bigFill;

    public UiRenderer() => _text = new TextPainter(_fonts);

    /// <summary>Which font the texts use, for the start-up log.</summary>
    public string FontDescription => _fonts.Description;

    public long FontAtlasesBuilt => _fonts.AtlasesBuilt;

    /// <summary>
    /// Lays the UI out and draws it. Veils over the whole window are not drawn but folded into what lies under
    /// them: whatever the caller drew first must take on <see cref="UiSystem.SceneVeil"/>, as the window host does.
    /// </summary>
    public void Draw(Runtime runtime, int renderWidth, int renderHeight)
    {
        Layout(runtime, renderWidth, renderHeight);
        DrawLaidOut(runtime);
    }

    /// <summary>Lays the UI out for the render size; a host that masks the 3D view under solid panels does it before the 3D pass.</summary>
    public static void Layout(Runtime runtime, int renderWidth, int renderHeight)
    {
        runtime.Ui.SetScreenSize(renderWidth, renderHeight);
        runtime.Ui.Layout();
    }

    /// <summary>Draws the UI as the last <see cref="Layout"/> left it.</summary>
    public void DrawLaidOut(Runtime runtime)
    {
        var ui = runtime.Ui;
        var items = ui.DrawItems;
        _bigFill = ui.ScreenWidth * (float)ui.ScreenHeight * BigFillShare;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Covered) continue;
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage((Image)item.Graphic!, item.Rect, item.Color, item.Veil, item.Scale, item.Turn, ui.SolidAreas, i);
                    break;
                case UiDrawKind.Text:
                    DrawText((Text)item.Graphic!, item.Rect, item.Color, item.Veil, item.Scale, ui.LetterPixels(item));
                    break;
                case UiDrawKind.FocusRing:
                    DrawFocusRing(item.Rect, item.Veil.Apply(item.Color), item.Scale);
                    break;
            }
        }
        DrawGui(runtime.Gui);
        DrawNotice(ui, ui.Scale);
    }

    /// <summary>
    /// Makes the letter atlases of queued text sizes at <paramref name="scale"/> pixels per reference unit
    /// (up to <paramref name="textScale"/> times larger, the sizes an enlarged text may take)
    /// until <paramref name="budgetTicks"/> of <see cref="System.Diagnostics.Stopwatch"/> time is spent: one
    /// atlas takes milliseconds, and a new scene's texts would otherwise make them all in its first frame.
    /// </summary>
    public void LoadFontsAhead(UploadQueue queue, float scale, float textScale, long budgetTicks)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + budgetTicks;
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until)
        {
            // A size range is loaded one pixel size at a time, so one animated text does not take a frame past its budget.
            if (_sizesAhead.Next <= _sizesAhead.Last)
            {
                if (_sizesAhead.Next >= 1) _fonts.Get(_sizesAhead.Next, _sizesAhead.Bold);
                _sizesAhead.Next++;
            }
            else if (queue.TryTakeFont(out var font))
                _sizesAhead = (TextPainter.PixelSize(font.Size * scale), TextPainter.PixelSize(MathF.Max(font.Size, font.LargestSize) * scale * textScale), font.Bold);
            else return;
        }
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _flat.Dispose();
    }

    /// <param name="veil">The folded veils over it, which its colours take on.</param>
    private void DrawImage(Image image, Rect rect, Engine.Color color, VeilTint veil, float scale, float turn, ReadOnlySpan<UiSolid> solids, int index)
    {
        var (area, uv) = image.FilledPart(rect);
        if (area.Width <= 0 || area.Height <= 0 || color.A <= 0) return;
        var tint = RaylibColors.ToRaylib(veil.Apply(color));
        if (image.Texture != null)
        {
            var texture = _textures.Get(image.Texture);
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            // Turned about the centre: raylib places the rectangle by its pivot.
            var half = new Vector2(area.Width / 2, area.Height / 2);
            var placed = new Rectangle(area.X + half.X, area.Y + half.Y, area.Width, area.Height);
            Raylib.DrawTexturePro(texture, source, placed, half, turn, tint);
            return;
        }
        var solid = IsSolid(solids, index);
        var big = area.Width * area.Height >= _bigFill;
        if (big) _flat.Begin();
        // Nothing shows through a solid panel: drawn without blending, the renderer does not read what lies under it.
        if (solid) OpaqueFill.Set(true);
        if (image.BorderWidth > 0)
            Raylib.DrawRectangleRoundedLinesEx(ToRaylib(area), Roundness(area, image.CornerRadius * scale), CornerSegments, image.BorderWidth * scale,
                RaylibColors.ToRaylib(veil.Apply(image.BorderColor)));
        if (image.CornerRadius > 0) Raylib.DrawRectangleRounded(ToRaylib(area), Roundness(area, image.CornerRadius * scale), CornerSegments, tint);
        else DrawAround(area, solids, index, tint);
        if (solid) OpaqueFill.Set(false);
        if (big) _flat.End();
    }

    private static bool IsSolid(ReadOnlySpan<UiSolid> solids, int index)
    {
        foreach (var solid in solids)
            if (solid.Index == index) return true;
        return false;
    }

    /// <summary>A plain rectangle (a veil short of the whole window) less what the solid panels drawn after it hide.</summary>
    private void DrawAround(Rect area, ReadOnlySpan<UiSolid> solids, int index, Raylib_cs.Color tint)
    {
        _pieces.Clear();
        _pieces.Add(area);
        foreach (var solid in solids)
        {
            if (solid.Index <= index) continue;
            RectCut.Remove(_pieces, solid.Wide);
            RectCut.Remove(_pieces, solid.Tall);
        }
        foreach (var piece in _pieces) Raylib.DrawRectangleRec(ToRaylib(piece), tint);
    }

    private void DrawText(Text text, Rect rect, Engine.Color color, VeilTint veil, float scale, float letterPixels) =>
        _text.Draw(text.Chars, rect, new TextLook(letterPixels, text.Bold, text.Alignment, text.Wrap, veil.Apply(color),
            text.Effect, veil.Apply(text.EffectColor), text.EffectDistance * scale, LaidOutPixels: text.FontSize * scale));

    private static void DrawFocusRing(Rect rect, Engine.Color color, float scale)
    {
        var gap = 4 * scale;
        var ring = new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        var thickness = MathF.Max(2, 3 * scale);
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(ring), Roundness(ring, 10 * scale), CornerSegments, thickness, RaylibColors.ToRaylib(color));
    }

    private void DrawGui(ImmediateGui gui)
    {
        foreach (ref readonly var command in gui.Commands)
        {
            var tint = RaylibColors.ToRaylib(command.Color);
            var m = command.Matrix;
            // A turn and a shift (a gauge's needle) is drawn as a turned rectangle: raylib's matrix stack
            // takes the matrix as an array, made afresh on every call.
            if (IsRigid(m))
            {
                var corner = Vector2.Transform(new Vector2(command.Rect.X, command.Rect.Y), m);
                var placed = new Rectangle(corner.X, corner.Y, command.Rect.Width, command.Rect.Height);
                var degrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
                if (command.Texture != null)
                {
                    var texture = _textures.Get(command.Texture);
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), placed, Vector2.Zero, degrees, tint);
                }
                else Raylib.DrawRectanglePro(placed, Vector2.Zero, degrees, tint);
                continue;
            }
            Rlgl.PushMatrix();
            // raylib keeps matrices transposed relative to System.Numerics.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(m)));
            if (command.Texture != null)
            {
                var texture = _textures.Get(command.Texture);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(command.Rect), Vector2.Zero, 0, tint);
            }
            else Raylib.DrawRectangleRec(ToRaylib(command.Rect), tint);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Whether a GUI matrix only turns and shifts: its axes stay unit length and square to each other.</summary>
    private static bool IsRigid(Matrix3x2 m) =>
        MathF.Abs(m.M11 - m.M22) < 1e-4f && MathF.Abs(m.M12 + m.M21) < 1e-4f && MathF.Abs(m.M11 * m.M11 + m.M12 * m.M12 - 1f) < 1e-4f;

    private void DrawNotice(UiSystem ui, float scale)
    {
        var notice = ui.CurrentNotice(out var opacity);
        if (notice == null) return;
        var size = 24 * scale;
        var textSize = _text.Measure(notice, size, bold: false);
        var padding = new Vector2(24, 12) * scale;
        var box = new Rect(
            (ui.ScreenWidth - textSize.X) / 2 - padding.X,
            ui.ScreenHeight - 90 * scale - textSize.Y - padding.Y,
            textSize.X + 2 * padding.X,
            textSize.Y + 2 * padding.Y);
        Raylib.DrawRectangleRounded(ToRaylib(box), 0.5f, CornerSegments, RaylibColors.ToRaylib(new Engine.Color(0.08f, 0.09f, 0.12f, 0.85f), opacity));
        _text.Draw(notice, box, new TextLook(size, Bold: false, TextAlignment.MiddleCenter, Wrap: false, Engine.Color.White.WithAlpha(opacity)));
    }

    /// <summary>raylib's roundness: the corner radius as a fraction of half the shorter side.</summary>
    private static float Roundness(Rect rect, float radius)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2;
        return half <= 0 ? 0 : Math.Clamp(radius / half, 0f, 1f);
    }

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
