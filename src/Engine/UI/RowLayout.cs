namespace Gatebreaker.Engine.UI;

/// <summary>Children side by side (or one under another when <see cref="Vertical"/>), each at its own size.</summary>
public class RowLayout : LayoutGroup
{
    public bool Vertical { get; set; }
    public float Spacing { get; set; }

    /// <summary>Where children sit across the row: 0 start, 0.5 middle, 1 end.</summary>
    public float CrossAlign { get; set; }

    /// <summary>Where the row sits along its length when it is shorter than the rect: 0 start, 0.5 middle, 1 end.</summary>
    public float MainAlign { get; set; }

    protected override void Arrange(IReadOnlyList<Widget> items)
    {
        var p = Padding;
        var length = 0f;
        for (var i = 0; i < items.Count; i++)
            length += (Vertical ? items[i].Rect.H : items[i].Rect.W) + (i > 0 ? Spacing : 0);

        if (FitContent)
            Rect = Vertical ? Rect with { H = p.Top + length + p.Bottom } : Rect with { W = p.Left + length + p.Right };

        var room = Vertical ? Rect.H - p.Top - p.Bottom : Rect.W - p.Left - p.Right;
        var cross = Vertical ? Rect.W - p.Left - p.Right : Rect.H - p.Top - p.Bottom;
        var at = (Vertical ? p.Top : p.Left) + MathF.Max(0, room - length) * MainAlign;
        for (var i = 0; i < items.Count; i++)
        {
            var w = items[i];
            var r = w.Rect;
            if (Vertical)
            {
                w.Rect = r with { X = p.Left + (cross - r.W) * CrossAlign, Y = at };
                at += r.H + Spacing;
            }
            else
            {
                w.Rect = r with { X = at, Y = p.Top + (cross - r.H) * CrossAlign };
                at += r.W + Spacing;
            }
        }
    }
}
