/*
 * Extends the library panel's setUI so that an entry which is a MainItem also fills one label per
 * option, worded for level 0; labels beyond its options are hidden, and another kind of entry
 * hides them all.
 */
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The library's equipment panel: the entry's bonuses at level 0 as well.</summary>
public class MainItemInfoInLibary : ItemInfoInLibary
{
    public Label[] opDes = [];
    public MainItem? mainItem;

    public override void setUI(NItem entry)
    {
        mainItem = entry as MainItem;
        base.setUI(entry);
        for (var i = 0; i < opDes.Length; i++)
        {
            var has = mainItem is not null && i < mainItem.optionItem.Count;
            opDes[i].gameObject.SetActive(has);
            if (has) opDes[i].Text = mainItem!.optionItem[i].getOpDesRichText(0);
        }
    }
}
