/*
 * Builds the four shop panels, hides them all, and from then on shows one at a time, chosen by
 * curTab. build fills tabs and _panels in the order of TabNames, and showTab relies on that shared
 * index, so a new tab needs its name, button and panel at the same position. Buying is left to the
 * slots inside the panels; this class only switches between them.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta.Shop;

/// <summary>The shop: packages on a paged strip, ruby packs and single items (bought through the store), and energy packs for rubies.</summary>
public sealed class ShopScreen : MenuScreen
{
    public static readonly string[] TabNames = ["Packages", "Rubies", "Items", "Energy"];

    public PackagesController packages = null!;
    public readonly List<RubyTabSlot> rubyPacks = new();
    public ItemInShopSlot items = null!;
    public readonly List<RubySlot> energyPacks = new();
    public readonly List<Button> tabs = new();
    public int curTab;

    /// <summary>
    /// Parallel to tabs and TabNames: 0 packages, 1 rubies, 2 items, 3 energy. Empty until build
    /// has run; showTab needs it filled, since Math.Clamp throws when the upper bound is -1.
    /// </summary>
    private GameObject[] _panels = [];

    protected override void onEntering() => showTab(curTab);

    public void showTab(int tab)
    {
        curTab = Math.Clamp(tab, 0, _panels.Length - 1);
        for (var i = 0; i < _panels.Length; i++)
        {
            var on = i == curTab;
            if (_panels[i].ActiveSelf != on) _panels[i].SetActive(on);
            tabs[i].Drawer = ButtonArt(on ? Blue : SlateLight);
            tabs[i].Text = on ? "> " + TabNames[i] : TabNames[i];
        }
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = MetaScreen.page(canvas, "ShopScreen", "Shop");
        closeButton = back;
        for (var i = 0; i < TabNames.Length; i++)
        {
            // Each handler needs its own copy: the loop variable is shared and stands at 4 after
            // the loop, which showTab would clamp to 3, opening Energy from every button.
            var index = i;
            tabs.Add(MakeButton(root, "ShopTab" + i, new RectF(190 + i * 230, 92, 210, 56), TabNames[i], SlateLight, () =>
            {
                SoundManager.play("ButtonClick");
                showTab(index);
            }));
        }
        var area = new RectF(40, 160, 1200, 540);
        var notEnough = MetaScreen.notEnoughRuby("ShopNotEnoughRuby");
        packages = PackagesController.build(root, area);
        var rubies = Add<Widget>(root, "ShopRubies", area).gameObject;
        var count = DataHolder.Instance.shopDefine.rubys.Length;
        // At most four tiles: the fourth starts at 20 + 3 * 295 = 905 and ends at 1180, inside the
        // 1200 wide panel.
        for (var i = 0; i < count && i < 4; i++)
            rubyPacks.Add(RubyTabSlot.build(rubies, "RubyPack" + i, new RectF(20 + i * 295, 20, 275, 480), i));
        items = ItemInShopSlot.build(root, area);
        var energy = Add<Widget>(root, "ShopEnergy", area).gameObject;
        var packs = DataHolder.Instance.shopDefine.staminas.Length;
        for (var i = 0; i < packs && i < 4; i++)
            energyPacks.Add(RubySlot.build(energy, "EnergyPack" + i, new RectF(120 + i * 330, 20, 300, 420), i, notEnough));
        var note = MakeText(root, "ShopNote", new RectF(40, 690, 1200, 24), 16, Muted, TextAlign.Center);
        note.Text = "Packages, rubies and items go through the store, which in this edition charges nothing. Energy costs rubies.";
        _panels = [packages.gameObject, rubies, items.gameObject, energy];
        foreach (var p in _panels) p.SetActive(false);
        return root;
    }
}
