namespace Gatebreaker.Engine.UI;

/// <summary>
/// Places the shown child widgets of its object (one widget per child object: the first). It lays out
/// before every draw and pointer pass, so adding, removing or hiding a child moves the others at once;
/// <see cref="Relayout"/> does it on demand.
/// </summary>
public abstract class LayoutGroup : Widget
{
    private readonly List<Widget> _items = new(16);

    public Padding Padding { get; set; }

    /// <summary>Grow or shrink the rect to hold the children (scroll content).</summary>
    public bool FitContent { get; set; }

    public void Relayout()
    {
        _items.Clear();
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var w = c.GetComponent<Widget>();
            if (w is not null && w.Enabled) _items.Add(w);
        }
        Arrange(_items);
    }

    /// <summary>Sets each item's Rect (relative to this widget) from the item list in child order.</summary>
    protected abstract void Arrange(IReadOnlyList<Widget> items);

    protected internal override void OnLayout() => Relayout();
}
