namespace Gatebreaker.Engine.UI;

/// <summary>
/// Pointer events for a component of a widget's object. The pointer goes to the nearest object,
/// from the topmost hit widget upward, that has such a component. Enter and exit come when that object
/// changes, stay on each later step the pointer remains over it, down on press, up on release (to the
/// object that took the down), click when released over the same object that took the down.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEvent e) { }
    void OnPointerExit(PointerEvent e) { }
    void OnPointerStay(PointerEvent e) { }
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    void OnPointerClick(PointerEvent e) { }
}
