/*
 * Binds a label or picture to one value of the player's profile. The object's Name decides both
 * which signals lead to a redraw and what refresh draws, so a new name needs a case in refresh and
 * a test in a handler. Signals carry no value: refresh reads the current one from DataHolder.
 * OnStarted draws the first value, and later redraws come only while the object is subscribed,
 * between OnShown and OnHidden.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Data;

/// <summary>Shows one profile value, chosen by its object's name, and redraws on the matching signal.</summary>
public class Counter : Component
{
    /// <summary>
    /// Either may be null, and drawing then skips it.
    /// </summary>
    public Label? text;
    public Picture? fill;

    protected override void OnCreated()
    {
        text = GetComponent<Label>();
        fill = GetComponent<Picture>();
    }

    protected override void OnShown()
    {
        CounterFather.onChangeGold += onGold;
        CounterFather.onChangeRuby += onRuby;
        CounterFather.onChangeEnergy += onEnergy;
        CounterFather.onChangeSkip += onSkip;
        CounterFather.onChangePlayerStat += onStat;
        CounterFather.onChangePlayerName += onName;
    }

    /// <summary>
    /// The events are static and would keep a hidden counter referenced and redrawing, so each
    /// subscription made in OnShown needs its removal here.
    /// </summary>
    protected override void OnHidden()
    {
        CounterFather.onChangeGold -= onGold;
        CounterFather.onChangeRuby -= onRuby;
        CounterFather.onChangeEnergy -= onEnergy;
        CounterFather.onChangeSkip -= onSkip;
        CounterFather.onChangePlayerStat -= onStat;
        CounterFather.onChangePlayerName -= onName;
    }

    protected override void OnStarted() => refresh();

    private void onGold() { if (Name == "Gold") refresh(); }
    private void onRuby() { if (Name == "Ruby") refresh(); }
    private void onEnergy() { if (Name == "Energy") refresh(); }
    private void onSkip() { if (Name == "Skip") refresh(); }
    private void onStat() { if (Name is "hp" or "atk" or "def" or "nameinbg" or "ExpSlider" or "Exp") refresh(); }
    private void onName() { if (Name == "nameinbg") refresh(); }

    /// <summary>Redraws the value this object's name selects.</summary>
    public void refresh()
    {
        // DataHolder.Instance throws when there is no hub, so this test comes first and leaves the
        // display as it is.
        if (!DataHolder.HasInstance) return;
        var p = DataHolder.Instance.playerData;
        switch (Name)
        {
            case "Gold": setText(p.getGoldString()); break;
            case "Ruby": setText(p.getRubyString()); break;
            case "Skip": setText(number(p.skip)); break;
            case "Energy": setText(number(p.energy)); break;
            case "hp": setText(number(p.hp)); break;
            case "atk": setText(number(p.atk)); break;
            case "def": setText(number(p.def)); break;
            // The stored level counts from 0, so level 0 shows as Lv:1.
            case "nameinbg": setText("Lv:" + number(p.level + 1) + " " + p.name); break;
            case "ExpSlider": if (fill is not null) fill.FillAmount = p.getExpFloat(); break;
            case "Exp": setText(number(p.getExpPercent()) + "%"); break;
        }
    }

    private static string number(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void setText(string value)
    {
        if (text is not null) text.Text = value;
    }
}
