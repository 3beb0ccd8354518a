/*
 * Turns one equipment bonus into a number for the stat sums and into display text. Amounts grow
 * linearly, value plus increaPerlevel times level; getValue gives the whole number, while the
 * string methods pass the unrounded amount through bonusText for the sign and unit. The
 * description methods then join that text to the name of the stat.
 */
using System.Globalization;

namespace Gatebreaker.Game.Data;

/// <summary>One stat bonus of an equipment item.</summary>
public class OptionItem
{
    public float value;
    public TypeBonus type;
    public IncreaTarget increTarget;
    public float increaPerlevel;

    /// <summary>
    /// The cast drops the fraction: value 5 with 0.5 per level at level 3 is 6.5 and returns 6,
    /// while getOldString shows +6.5.
    /// </summary>
    public int getValue(int level) => (int)(value + increaPerlevel * level);

    public string getOldString(int level) => bonusText(value + increaPerlevel * level);

    public string getNewString(int level) => getOldString(level + 1);

    public string getBonusString(int level) => bonusText(increaPerlevel * level);

    /// <summary>
    /// An unknown bonus type yields an empty string, without even the plus sign.
    /// </summary>
    private string bonusText(float amount)
    {
        var text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            TypeBonus.PERCENT => text + "%",
            TypeBonus.ADD => text,
            _ => "",
        };
    }

    public string getTypeString() => increTarget switch
    {
        IncreaTarget.DEF => "Defense",
        IncreaTarget.ATK => "Attack",
        IncreaTarget.HP => "Hp",
        IncreaTarget.SPEED => "Speed",
        IncreaTarget.CRITDAMAGE => "Crit Damage",
        _ => "",
    };

    public string getOpDes(int level) => getOldString(level) + " " + getTypeString();

    public string getOpDesRichText(int level)
    {
        string Additional(string what) =>
            "Additional " + what + " <color=white>" + getOldString(0) + "</color> <color=#28FF00FF>(" + getBonusString(level) + ")</color>";
        return increTarget switch
        {
            IncreaTarget.DEF => Additional("defense"),
            IncreaTarget.ATK => Additional("attack"),
            IncreaTarget.HP => Additional("max HP"),
            IncreaTarget.SPEED => Additional("speed"),
            IncreaTarget.CRITDAMAGE => "Increase <color=#28FF00FF>" + getOldString(level) + "</color> crit damage",
            _ => "",
        };
    }
}
