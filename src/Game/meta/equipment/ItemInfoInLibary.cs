/*
 * Holds the detail widgets of a catalogue book and fills them from one entry through setUI, which
 * is virtual so that a book's own panel can extend it.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The item library's detail panel: picture, name and grade in the grade's colour, description.</summary>
public class ItemInfoInLibary : Component
{
    public Picture iconImg = null!;
    public Label nameTxt = null!, colorTxt = null!, desTxt = null!;

    public virtual void setUI(NItem entry)
    {
        iconImg.Drawer = GearKit.IconOf(entry.code);
        nameTxt.Text = entry.name;
        desTxt.Text = entry.description;
        // Grade text and colours are looked up only from WHITE to RED; picture, name and
        // description are set before this check, so they change for any entry.
        if (entry.color < ItemColor.WHITE || entry.color > ItemColor.RED) return;
        colorTxt.Text = entry.color.getName();
        colorTxt.Color = entry.color.getTextColor();
        nameTxt.Color = entry.color.getTextColor();
    }
}
