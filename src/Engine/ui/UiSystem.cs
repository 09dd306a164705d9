using System.Numerics;
using System.Runtime.InteropServices;

namespace LaneRush.Engine.UI;

/// <summary>What the host draws for one UI entry, in order.</summary>
public enum UiDrawKind
{
    Image,
    Text,

    /// <summary>The outline around the control that has the keyboard focus.</summary>
    FocusRing,
}

/// <summary>
/// One thing to draw: a graphic (an <see cref="UI.Image"/> or a <see cref="UI.Text"/>) with its rectangle in
/// pixels and its colour after the state tint of the control it belongs to, or the focus ring.
/// <paramref name="Scale"/> is its pixels per reference unit (the canvas scale times any element scales
/// above it), for letter sizes and corner radii. <paramref name="Turn"/> is how far an image is turned about
/// its centre, in degrees clockwise on screen, from its object's rotation about z. <paramref name="Covered"/>:
/// a solid panel drawn later hides it whole, or it is a veil folded into what lies under it, so it need not be
/// drawn (it still takes part in hit tests). <paramref name="Veil"/>: the folded veils drawn after it, which its
/// colours take on.
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, Graphic? Graphic, Rect Rect, Color Color, Selectable? Owner, float Scale, float Turn = 0f,
    bool Covered = false, VeilTint Veil = default);

/// <summary>
/// Where a big opaque image (the draw item at <paramref name="Index"/>) hides everything drawn before it: its
/// rectangle less the rounded corners, as two overlapping bands, one full width and one full height.
/// </summary>
public readonly record struct UiSolid(int Index, Rect Wide, Rect Tall)
{
    public bool Hides(Rect r) => Within(r, Wide) || Within(r, Tall);

    private static bool Within(Rect r, Rect band) => r.X >= band.X && r.Y >= band.Y && r.XMax <= band.XMax && r.YMax <= band.YMax;
}

/// <summary>
/// The runtime's retained UI: the shown canvases, their layout for the window size, the ordered list of
/// what to draw, the pointer and keyboard events (<see cref="Events"/>) and the short notice line.
/// </summary>
public sealed class UiSystem
{
    public static readonly Color FocusRingColor = Color.FromHex(0xFFD23F);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    // Room for the busiest screen, so a HUD element shown for the first time mid-ride does not grow the list.
    private readonly List<UiDrawItem> _items = new(512);
    private readonly List<Selectable> _shown = new();
    private readonly List<UiSolid> _solids = new();
    private float _scale = 1;
    private float _textScale = 1;
    private string? _notice;
    private double _noticeEnds;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        Events = new UiEvents(this, runtime);
    }

    public UiEvents Events { get; }

    /// <summary>Window size in pixels that canvases are laid out for; the host sets it each frame.</summary>
    public int ScreenWidth { get; private set; } = (int)CanvasScaling.ReferenceWidth;
    public int ScreenHeight { get; private set; } = (int)CanvasScaling.ReferenceHeight;

    /// <summary>Pixels per reference unit at the current window size.</summary>
    public float Scale => _scale;

    /// <summary>What to draw, back to front, as of the last <see cref="Layout"/>.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => CollectionsMarshal.AsSpan(_items);

    /// <summary>
    /// The opaque panels of the last layout, in drawing order. On a software renderer every pixel filled costs,
    /// so the host fills nothing of the 3D view or of the UI under them that would not show.
    /// </summary>
    public ReadOnlySpan<UiSolid> SolidAreas => CollectionsMarshal.AsSpan(_solids);

    /// <summary>
    /// The last layout's folded veils, as the 3D view under them takes them on. A see-through plain rectangle over
    /// the whole window changes every colour under it alike, so instead of one more blended pass over every
    /// pixel, the host tints the view and the UI items under it (<see cref="UiDrawItem.Veil"/>) and draws no veil.
    /// </summary>
    public VeilTint SceneVeil { get; private set; }

    public const float MinTextScale = 0.5f;
    public const float MaxTextScale = 2f;

    /// <summary>How much larger than laid out every text's letters are drawn, for players who want bigger text.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1;
    }

    /// <summary>The letter height in pixels of a text drawn as <paramref name="item"/>, the text scale included.</summary>
    public float LetterPixels(in UiDrawItem item) => item.Graphic is Text text ? text.FontSize * item.Scale * _textScale : 0;

    /// <summary>Counts layouts; a control reached in the latest one is on a shown canvas.</summary>
    internal int LayoutPass { get; private set; }

    /// <summary>Controls reached by the latest layout, in drawing order.</summary>
    internal List<Selectable> Shown => _shown;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
    }

    public const float DefaultNoticeSeconds = 2.5f;

    /// <summary>Shows a short line of text over everything ("copied to clipboard") for a few seconds of real time.</summary>
    public void ShowNotice(string text, float seconds = DefaultNoticeSeconds)
    {
        _notice = text;
        _noticeEnds = _runtime.Time.UnscaledTime + Math.Max(0, seconds);
    }

    /// <summary>The notice to draw now, or null, and its opacity (it fades out over its last 0.3 s).</summary>
    public string? CurrentNotice(out float opacity)
    {
        var left = (float)(_noticeEnds - _runtime.Time.UnscaledTime);
        opacity = Math.Clamp(left / 0.3f, 0f, 1f);
        return left > 0 ? _notice : null;
    }

    /// <summary>Lays out every shown canvas for the window size and rebuilds the draw list.</summary>
    public void Layout()
    {
        LayoutPass++;
        _scale = CanvasScaling.ScaleFor(ScreenWidth, ScreenHeight);
        _items.Clear();
        _shown.Clear();
        SortCanvases();
        var screen = new Rect(0, 0, ScreenWidth, ScreenHeight);
        foreach (var canvas in _canvases) Visit(canvas.GameObject, screen, null, canvas, _scale);
        FindSolids();
        FoldVeils();
    }

    /// <summary>Marks the whole-window veils as folded and gives every item under them the veils above it.</summary>
    private void FoldVeils()
    {
        var veil = default(VeilTint);
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (IsVeil(item))
            {
                _items[i] = item with { Covered = true };
                veil = VeilTint.Of(item.Color).Under(veil);
            }
            else if (!veil.IsNone) _items[i] = item with { Veil = veil };
        }
        SceneVeil = veil;
    }

    /// <summary>A plain see-through rectangle over the whole window.</summary>
    private bool IsVeil(in UiDrawItem item) =>
        item.Graphic is Image { Texture: null, FillMethod: FillMethod.None, CornerRadius: 0, BorderWidth: 0 }
        && item.Color.A is > 0 and < 1 && item.Turn == 0
        && item.Rect.X <= 0 && item.Rect.Y <= 0 && item.Rect.XMax >= ScreenWidth && item.Rect.YMax >= ScreenHeight;

    // Only panels this big are worth testing what lies under them against: dialogs, not buttons.
    private const float SolidShareOfScreen = 1f / 16;

    private void FindSolids()
    {
        _solids.Clear();
        var smallest = ScreenWidth * (float)ScreenHeight * SolidShareOfScreen;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Graphic is not Image { Texture: null, FillMethod: FillMethod.None } image || item.Color.A < 1 || item.Turn != 0
                || (image.BorderWidth > 0 && image.BorderColor.A < 1)) continue;
            var r = item.Rect;
            if (r.Width * r.Height < smallest) continue;
            var corner = Math.Min(image.CornerRadius * item.Scale, Math.Min(r.Width, r.Height) / 2);
            var solid = new UiSolid(i, new Rect(r.X, r.Y + corner, r.Width, r.Height - 2 * corner), new Rect(r.X + corner, r.Y, r.Width - 2 * corner, r.Height));
            _solids.Add(solid);
            for (var j = 0; j < i; j++)
                if (!_items[j].Covered && solid.Hides(Reach(_items[j]))) _items[j] = _items[j] with { Covered = true };
        }
    }

    /// <summary>
    /// How far an item may draw beyond its rectangle: a focus ring and a frame outside it, a text's shadow or
    /// outline (and a line that overflows a little), a turned image's corners.
    /// </summary>
    private static Rect Reach(in UiDrawItem item)
    {
        var r = item.Rect;
        var margin = item.Turn != 0 ? MathF.Max(r.Width, r.Height) : 8 * item.Scale;
        if (item.Graphic is Image image) margin += image.BorderWidth * item.Scale;
        if (item.Graphic is Text text) margin += text.EffectDistance * item.Scale + text.FontSize * item.Scale;
        return new Rect(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
    }

    /// <summary>
    /// The control under a pixel: the top-most graphic that the pointer can hit decides, and it belongs
    /// to the nearest control above it in the hierarchy, or to none (a panel, which blocks what lies behind).
    /// </summary>
    public Selectable? HitTest(Vector2 pixel)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Graphic is { RaycastTarget: true } && item.Rect.Contains(pixel)) return item.Owner;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free and quick for a handful of canvases.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.GameObject.Serial > b.GameObject.Serial;

    private void Visit(GameObject obj, Rect parent, Selectable? owner, Canvas canvas, float scale)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        var rect = parent;
        Selectable? own = null;
        foreach (var c in components)
        {
            switch (c)
            {
                case Canvas other when other != canvas:
                    return; // a canvas further down draws as a layer of its own
                case UiRect r:
                    rect = r.Compute(parent, scale);
                    if (r.Scale != 1)
                    {
                        rect = r.ScaledAboutPivot(rect);
                        scale *= r.Scale;
                    }
                    r.ScreenRect = rect;
                    break;
                case Selectable { Enabled: true } s:
                    own ??= s;
                    break;
            }
        }
        if (own != null)
        {
            own.ScreenRect = rect;
            own.SeenInLayout = LayoutPass;
            own.ShownOn = canvas;
            _shown.Add(own);
            owner = own;
        }
        foreach (var c in components)
        {
            if (c is not Graphic { Enabled: true } g) continue;
            g.ScreenRect = rect;
            var kind = g is Text ? UiDrawKind.Text : UiDrawKind.Image;
            var turn = kind == UiDrawKind.Image ? ScreenTurn(obj.Transform.Rotation) : 0f;
            _items.Add(new UiDrawItem(kind, g, rect, TintOf(g, owner), owner, scale, turn));
        }
        foreach (var child in obj.Transform.Children) Visit(child.GameObject, rect, owner, canvas, scale);
        if (own != null && own == Events.Focused)
            _items.Add(new UiDrawItem(UiDrawKind.FocusRing, null, rect, FocusRingColor, own, scale));
    }

    /// <summary>The turn about z in degrees, clockwise on screen (whose y points down), of a rotation in the screen plane.</summary>
    private static float ScreenTurn(System.Numerics.Quaternion rotation) =>
        rotation.Z == 0f ? 0f : -2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);

    private static Color TintOf(Graphic g, Selectable? owner)
    {
        if (owner == null) return g.Color;
        var tinted = g == owner.TargetGraphic || g == owner.Label
            || (owner.TargetGraphic == null && g.GameObject == owner.GameObject);
        if (!tinted) return g.Color;
        var t = owner.Colors.For(owner.State);
        return new Color(g.Color.R * t.R, g.Color.G * t.G, g.Color.B * t.B, g.Color.A * t.A);
    }
}
