using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Data;

/// <summary>How a grade is shown: its word and its text colour (the item's name takes the same colour).</summary>
public static class ItemColorText
{
    private static readonly string[] Words = ["Common", "Uncommon", "Rare", "Mythical", "Imortal", "Legendary"];
    private static readonly string[] Markup = ["white", "green", "blue", "magenta", "yellow", "red"];
    private static readonly Color[] Colors = [Color.White, new(40, 220, 60), new(60, 130, 255), Color.Magenta, Color.Yellow, new(240, 40, 40)];

    /// <summary>"Common" .. "Legendary"; empty for a value outside the grades.</summary>
    public static string getName(this ItemColor color) => inRange(color) ? Words[(int)color] : "";

    /// <summary>The colour name used in rich-text markup.</summary>
    public static string getMarkupColor(this ItemColor color) => inRange(color) ? Markup[(int)color] : "white";

    public static Color getTextColor(this ItemColor color) => inRange(color) ? Colors[(int)color] : Color.White;

    /// <summary>A text wrapped in the grade's colour markup.</summary>
    public static string colored(this ItemColor color, string text) => "<color=" + getMarkupColor(color) + ">" + text + "</color>";

    private static bool inRange(ItemColor color) => color >= ItemColor.WHITE && color <= ItemColor.RED;
}
