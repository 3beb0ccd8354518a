/*
 * Names three horizontal placements; Left is the default, being 0.
 */
namespace Gatebreaker.Engine.UI;

public enum TextAlign { Left, Center, Right }
