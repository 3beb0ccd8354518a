/*
 * Offers three vertical placements; Top is the enum's default value.
 */
namespace Gatebreaker.Engine.UI;

public enum VerticalAlign { Top, Middle, Bottom }
