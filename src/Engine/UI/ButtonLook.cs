/*
 * Names the looks Button.Look picks from; Disabled outranks Pressed, then Hover.
 */
namespace Gatebreaker.Engine.UI;

public enum ButtonLook { Normal, Hover, Pressed, Disabled }
