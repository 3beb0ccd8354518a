namespace Gatebreaker.Engine.UI;

/// <summary>Mouse-wheel input for the nearest handler at or above the widget under the pointer.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
