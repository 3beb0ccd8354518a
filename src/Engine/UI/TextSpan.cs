using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>A run of text in one colour; a null colour means the label's own.</summary>
public readonly record struct TextSpan(string Text, Color? Color);
