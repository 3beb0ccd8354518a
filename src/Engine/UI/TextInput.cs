namespace Gatebreaker.Engine.UI;

public class TextInput : Widget
{
    internal void OnFocusLost() { }
}
