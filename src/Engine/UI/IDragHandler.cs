namespace Gatebreaker.Engine.UI;

/// <summary>
/// Dragging with the main button held. A handler on the pressed object itself drags at once (a slider);
/// one above it (a scroll view under a button) takes over after a short move and cancels the press, so
/// the button underneath gets no click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e) { }
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e) { }
}
