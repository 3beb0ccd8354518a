namespace Gatebreaker.Engine.Rendering;

/// <summary>
/// What the window host draws each frame, low orders first: the world's art registers low orders,
/// widget canvases draw from <see cref="Interface"/> up. Equal orders draw in the order they were added.
/// </summary>
public static class DrawPasses
{
    /// <summary>Order of the lowest widget canvas; world drawing stays below it.</summary>
    public const int Interface = 10_000;

    private static readonly List<Pass> Passes = new();
    private static readonly List<Pass> Added = new();
    private static bool _drawing;
    private static bool _dirty;

    /// <summary>A registered pass; removing it is safe at any time, twice included.</summary>
    public sealed class Pass : IDisposable
    {
        internal Pass(int order, Action<IRenderer> draw, Core.Component? owner)
        {
            Order = order;
            Draw = draw;
            Owner = owner;
        }

        public int Order { get; }

        /// <summary>The component whose art this is: drawn only while it is live, dropped once it is destroyed.</summary>
        public Core.Component? Owner { get; }
        internal Action<IRenderer> Draw { get; }
        public bool IsRemoved { get; internal set; }

        public void Remove()
        {
            if (IsRemoved) return;
            IsRemoved = true;
            _dirty = true;
            if (!_drawing) Compact();
        }

        public void Dispose() => Remove();
    }

    public static int Count
    {
        get
        {
            var n = 0;
            foreach (var p in Passes) if (!p.IsRemoved) n++;
            foreach (var p in Added) if (!p.IsRemoved) n++;
            return n;
        }
    }

    public static Pass Add(int order, Action<IRenderer> draw) => Add(order, draw, null);

    /// <summary>A pass that draws only while its owner is live and removes itself when the owner is destroyed.</summary>
    public static Pass Add(int order, Action<IRenderer> draw, Core.Component? owner)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var pass = new Pass(order, draw, owner);
        // A pass added while drawing joins from the next frame on.
        if (_drawing) Added.Add(pass);
        else Insert(pass);
        return pass;
    }

    public static void DrawAll(IRenderer renderer)
    {
        if (_drawing) throw new InvalidOperationException("DrawPasses.DrawAll is not re-entrant.");
        _drawing = true;
        try
        {
            for (var i = 0; i < Passes.Count; i++)
            {
                var p = Passes[i];
                if (p.IsRemoved) continue;
                if (p.Owner is { } owner)
                {
                    if (owner.IsDestroyed)
                    {
                        p.Remove();
                        continue;
                    }
                    if (!owner.IsLive) continue;
                }
                p.Draw(renderer);
            }
        }
        finally
        {
            _drawing = false;
            if (Added.Count > 0)
            {
                foreach (var p in Added) if (!p.IsRemoved) Insert(p);
                Added.Clear();
            }
            if (_dirty) Compact();
        }
    }

    /// <summary>Forgets every pass (tests and a new boot).</summary>
    public static void Clear()
    {
        foreach (var p in Passes) p.IsRemoved = true;
        foreach (var p in Added) p.IsRemoved = true;
        Passes.Clear();
        Added.Clear();
        _dirty = false;
    }

    private static void Insert(Pass pass)
    {
        var i = Passes.Count;
        while (i > 0 && Passes[i - 1].Order > pass.Order) i--;
        Passes.Insert(i, pass);
    }

    private static void Compact()
    {
        _dirty = false;
        Passes.RemoveAll(static p => p.IsRemoved);
    }
}
