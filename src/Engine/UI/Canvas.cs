using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// The root of one screen's widgets, on the 1280 x 720 reference canvas. Shown canvases draw after the
/// world (draw order <see cref="DrawPasses.Interface"/> + <see cref="SortOrder"/>) and take the pointer
/// in the same order: a higher sort order lies on top; equal orders stack in the order they were shown.
/// </summary>
public class Canvas : Widget
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    private static readonly List<Canvas> Shown = new();
    private static long _shownCounter;

    private int _sortOrder;
    private long _shownSeq;
    private DrawPasses.Pass? _pass;
    private Action<IRenderer>? _drawAction;

    public Canvas() => Rect = new RectF(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Where the reference canvas sits in the current window (set by the window host).</summary>
    public static CanvasLayout Current { get; private set; } = Layout(ReferenceWidth, ReferenceHeight);

    /// <summary>Canvases now shown, bottom first.</summary>
    public static IReadOnlyList<Canvas> ShownCanvases => Shown;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (_pass is null) return;
            // Re-added passes draw after their equals, so the pointer order follows suit.
            Shown.Remove(this);
            _shownSeq = ++_shownCounter;
            Insert(this);
            _pass.Remove();
            _pass = DrawPasses.Add(DrawPasses.Interface + _sortOrder, _drawAction!);
        }
    }

    /// <summary>Uniform scale and centred letterbox of the reference canvas in a window of this size.</summary>
    public static CanvasLayout Layout(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasLayout(0, 0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        var scale = MathF.Min(windowWidth / (float)ReferenceWidth, windowHeight / (float)ReferenceHeight);
        var ox = (windowWidth - ReferenceWidth * scale) / 2f;
        var oy = (windowHeight - ReferenceHeight * scale) / 2f;
        return new CanvasLayout(scale, ox, oy, windowWidth, windowHeight);
    }

    /// <summary>The window host tells the canvas its size each frame (or on resize).</summary>
    public static CanvasLayout SetWindowSize(int windowWidth, int windowHeight) =>
        Current = Layout(windowWidth, windowHeight);

    /// <summary>Maps a window pixel (a mouse position) to reference-canvas pixels.</summary>
    public static Vector2 ScreenToCanvas(Vector2 windowPixel) => Current.ScreenToCanvas(windowPixel);

    public override RectF ScreenRect => Rect;

    internal override void Resolve(out RectF rect, out float scale)
    {
        rect = Rect;
        scale = 1f;
    }

    // Widgets may reach a little past the canvas edge (chips, shadows); only far-off ones are culled.
    private RectF Culling => new(Rect.X - 64, Rect.Y - 64, Rect.W + 128, Rect.H + 128);

    protected internal override void OnShown()
    {
        // A bare world (a test, a tool) still routes the pointer to a shown canvas.
        Core.StandardSystems.Ensure<UiSystem>();
        _shownSeq = ++_shownCounter;
        Insert(this);
        _drawAction ??= DrawTree;
        _pass = DrawPasses.Add(DrawPasses.Interface + _sortOrder, _drawAction);
    }

    protected internal override void OnHidden()
    {
        Shown.Remove(this);
        _pass?.Remove();
        _pass = null;
    }

    private static void Insert(Canvas c)
    {
        var i = Shown.Count;
        while (i > 0 && Compare(Shown[i - 1], c) > 0) i--;
        Shown.Insert(i, c);
    }

    private static int Compare(Canvas a, Canvas b) =>
        a._sortOrder != b._sortOrder ? a._sortOrder.CompareTo(b._sortOrder) : a._shownSeq.CompareTo(b._shownSeq);

    /// <summary>Lays out and draws this canvas's shown widgets, parents before children.</summary>
    public void DrawTree(IRenderer renderer)
    {
        if (!IsLive) return;
        WidgetTree.Layout(gameObject);
        WidgetTree.Draw(gameObject, renderer, Culling);
    }
}
