/*
 * Draws the skill tree and raises the selected skill for gold or rubies. build creates slots,
 * lines and the detail panel; onEntering then recomputes the conditions and gives each slot its
 * save, which must happen before a slot can be clicked. A click runs through SkillSlotUI.onClick
 * to onClick here, which sets curSkill and sk and redraws the panel. A price button goes to
 * callUpgardeSkill, then, directly or by way of the warning, to upgradeSkill, and a success ends
 * in setUI, which redraws all slots and the selection.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The skill tree: the hero's skills as slots joined by lines, and for the one selected its details,
/// level pips, next prices and the gold and ruby buttons, or the reason it cannot be learned yet.
/// </summary>
public class SkillTreeManager : MenuScreen
{
    public SkillSlotUI[] skillSlotUIs = [];
    public Picture iconPreview = null!;
    public Label name = null!, level = null!, des = null!;
    public Button upGold = null!, upRuby = null!;
    public Label goldCost = null!, rubyCost = null!;
    public SkillSave? curSkill;
    public Label lvlReq = null!;
    public GameObject[] skillLevelNode = [];
    public GameObject? notEnoughtRuby, notEnoughtGold;
    /// <summary>
    /// The payment chosen by the last price button, 0 for gold and 1 for rubies. Kept in a field
    /// because upgradeSkill takes no argument and may run later, from the warning's confirm button.
    /// </summary>
    public int typeUpgrade;
    public SkillLineWarning? waringSkillLine;
    public Skill? sk;
    /// <summary>What the player lacks for the next level, under the buttons.</summary>
    public Label? costHint;

    private static DataHolder hub => DataHolder.Instance;

    protected override void onEntering()
    {
        // Conditions are brought up to date before anything is drawn, since lockReason reads them,
        // and saved once after the loop. On the first opening curSkill is null; the NORMAL-ATK
        // slot selects itself in its own OnStarted.
        foreach (var s in hub.skillData.skillSaves) s.calCondition();
        hub.skillData.save();
        foreach (var slot in skillSlotUIs) slot.init(this);
        // Later openings keep the last selection, redrawn against today's balance and conditions.
        if (curSkill is not null) onClick(curSkill);
    }

    public void onClick(SkillSave save)
    {
        curSkill = save;
        // sk may become null here while curSkill is set; the panel then keeps its old contents,
        // and callUpgardeSkill does nothing.
        sk = hub.skillDefine.getSkill(save.code);
        if (sk is null) return;
        iconPreview.Drawer = SkillIcons.of(sk.code);
        name.Text = sk.name;
        level.Text = save.getLevelString();
        var text = sk.des + "\n" + sk.getDetailSkill(save.level);
        var gold = sk.getGoldNextLevel(save.level);
        var ruby = sk.getRubyNextLevel(save.level);
        goldCost.Text = GearKit.Num(gold);
        rubyCost.Text = GearKit.Num(ruby);
        if (sk is SkillActive active) text += "\n" + active.getCoolDown(save.level);
        des.Text = text;
        if (save.canUpgrade())
        {
            var top = save.level >= Skill.MaxLevel;
            upGold.gameObject.SetActive(!top);
            upRuby.gameObject.SetActive(!top);
            lvlReq.gameObject.SetActive(false);
            var p = hub.playerData;
            // The buttons stay visible when money is short; this text only explains. With 500 gold
            // against a price of 800 and enough rubies it reports 300 more gold, and it is empty
            // when both gold and rubies suffice.
            if (costHint is not null)
                costHint.Text = top ? "" : p.gold < gold && p.ruby < ruby ? "Not enough gold or rubies yet"
                    : p.gold < gold ? "Not enough gold: " + CustomInt.toString(gold - p.gold) + " more"
                    : p.ruby < ruby ? "Not enough rubies: " + CustomInt.toString(ruby - p.ruby) + " more" : "";
        }
        else
        {
            upGold.gameObject.SetActive(false);
            upRuby.gameObject.SetActive(false);
            if (costHint is not null) costHint.Text = "";
            lvlReq.gameObject.SetActive(true);
            lvlReq.Text = lockReason(save, sk);
        }
        setSkillNode(save.level);
        // Gold marks the slot holding this same save, so slots need their saves from init first.
        foreach (var slot in skillSlotUIs)
            if (slot.button is not null) slot.button.Color = slot.skillSave == save ? Gold : SlateLight;
    }

    /// <summary>Why a skill cannot be learned: the first condition not met.</summary>
    public static string lockReason(SkillSave save, Skill sk)
    {
        // The order decides the message when several conditions are unmet, 0 meaning unmet.
        // levelReq counts from 0 and the player reads levels from 1, so a levelReq of 9 asks for
        // level 10.
        if (save.conditions[0] == 0) return "You must unlock previous skill!";
        if (save.conditions[1] == 0) return "Reach to level " + (sk.levelReq + 1) + " to learn!";
        if (save.conditions[2] == 0) return "You chosen another skill line!";
        return "";
    }

    public void setSkillNode(int lv)
    {
        // Level 3 lights pips 0 to 2; level 0 lights none.
        for (var i = 0; i < skillLevelNode.Length; i++) skillLevelNode[i].SetActive(i <= lv - 1);
    }

    public void callUpgardeSkill(int type)
    {
        typeUpgrade = type;
        if (sk is null || curSkill is null) return;
        // Only the first level of a grouped skill needs the warning; later levels close nothing
        // new and go straight on. The return stands outside the null check, so without a warning
        // screen such a skill is not learned from here.
        if (sk.inGroupSkills.Length > 0 && curSkill.level == 0)
        {
            if (waringSkillLine is not null)
            {
                waringSkillLine.text.Text = warningText(sk);
                waringSkillLine.confirm = upgradeSkill;
                waringSkillLine.open();
            }
            return;
        }
        upgradeSkill();
    }

    /// <summary>What choosing this skill closes.</summary>
    public static string warningText(Skill sk)
    {
        var names = new List<string>();
        // The skill itself and codes without a definition are left out, so only names of other
        // skills appear in the sentence.
        foreach (var c in sk.inGroupSkills)
            if (hub.skillDefine.getSkill(c) is { } other && other.code != sk.code) names.Add(other.name);
        return "Learning " + sk.name + " closes " + string.Join(" and ", names) + " for good. Only one skill of this line can be learned.";
    }

    public void upgradeSkill()
    {
        if (curSkill is null) return;
        try
        {
            // upgrade reports a refusal by throwing. The two money texts are matched by exact
            // spelling and open their popup; a refusal returns before setUI, so the screen is not
            // redrawn.
            curSkill.upgrade(typeUpgrade);
        }
        catch (GameException e)
        {
            if (e.Text == "NOT_ENOUGHT_GOLD") GearKit.open(notEnoughtGold);
            else if (e.Text == "NOT_ENOUGHT_RUBY") GearKit.open(notEnoughtRuby);
            return;
        }
        setUI();
    }

    public void setUI()
    {
        // All slots are redrawn, not just the raised one, because a level above 0 can light lines
        // that lead to it from other slots.
        foreach (var slot in skillSlotUIs) slot.setUI();
        if (curSkill is not null) onClick(curSkill);
    }

    // ---- building

    /// <summary>Where each skill stands: column, row.</summary>
    public static readonly (string code, int col, int row)[] Layout =
    [
        ("NORMAL-ATK", 0, 1), ("TORNADO", 0, 4),
        ("FAST-PUNCH", 1, 0), ("ADD-HP", 1, 1), ("ADD-ATK", 1, 2), ("ADD-DEF", 1, 3), ("ADD-GOLD", 1, 4), ("ADD-EXP", 1, 5),
        ("FAST-SHOOT", 2, 0), ("RESTORE-HP", 2, 1), ("ADD-SPEED", 2, 2), ("RETURN-DAMAGE", 2, 3), ("ADD-MAT", 2, 4),
        ("ENERGY-WAVE", 3, 0), ("CHI-ORB", 3, 1), ("SUMMON", 3, 2),
    ];

    private const float SlotSize = 68;

    /// <summary>
    /// Centre of a slot in tree panel pixels: columns 196 apart, rows 96. The last column and row,
    /// 3 and 5, give (658, 532), within the 800 by 604 panel.
    /// </summary>
    private static Vector2 spot(int col, int row) => new(70 + col * 196, 52 + row * 96);

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = GearKit.Screen(canvas, "SkillTree", "Skills");
        closeButton = back;
        MakeButton(root, "SkillBookButton", new RectF(960, 16, 150, 52), "Skill book", Blue, () =>
        {
            SoundManager.play("ButtonClick");
            ScreenStack.Instance?.open<CharacterLibary>();
        });
        var tree = Drawn(root, "SkillTreePanel", new RectF(20, 96, 800, 604), Plate, cached: true).gameObject;
        var defs = hub.skillDefine;
        // Holds only skills with a definition, so a missing one loses its slot and the lines to
        // and from it.
        var at = new Dictionary<string, Vector2>();
        foreach (var (code, col, row) in Layout)
            if (defs.getSkill(code) is not null) at[code] = spot(col, row);

        // Lines first, so the slots sit over them.
        var lines = new Dictionary<string, List<SkillSlotUI.LineSkillUI>>();
        foreach (var (code, _, _) in Layout)
        {
            var list = new List<SkillSlotUI.LineSkillUI>();
            lines[code] = list;
            if (defs.getSkill(code) is not { } s || !at.TryGetValue(code, out var from)) continue;
            foreach (var next in s.nextSkill)
            {
                if (!at.TryGetValue(next, out var to)) continue;
                var dark = Drawn(tree, "SkillLine" + code + ">" + next, new RectF(0, 0, 800, 604), LineArt(from, to, new Color(60, 66, 84)));
                var light = Drawn(tree, "SkillLineLit" + code + ">" + next, new RectF(0, 0, 800, 604), LineArt(from, to, Gold));
                light.gameObject.SetActive(false);
                list.Add(new SkillSlotUI.LineSkillUI { nextSkill = next, dark = dark.gameObject, light = light.gameObject });
            }
        }
        var slots = new List<SkillSlotUI>();
        foreach (var (code, _, _) in Layout)
        {
            if (!at.TryGetValue(code, out var c)) continue;
            var def = defs.getSkill(code)!;
            // The button is 76 wide and centred on the spot: for (70, 148) it starts at (32, 110).
            // The caption, 176 wide from -50, shares that centre, since -50 + 88 = 38.
            var b = Add<Button>(tree, "Skill" + code, new RectF(c.X - SlotSize / 2 - 4, c.Y - SlotSize / 2 - 4, SlotSize + 8, SlotSize + 8));
            b.Color = SlateLight;
            b.CornerRadius = 14;
            var slot = new SkillSlotUI { code = code, line = lines[code].ToArray(), STM = this, button = b };
            slot.icon = Drawn(b.gameObject, "SkillIcon" + code, new RectF(4, 4, SlotSize, SlotSize), SkillIcons.of(code));
            var caption = MakeText(b.gameObject, "SkillName" + code, new RectF(-50, SlotSize + 6, SlotSize + 108, 20), 16, Ink, TextAlign.Center);
            caption.Text = def.name;
            caption.Shadow = true;
            var lv = Drawn(b.gameObject, "SkillLevelBg" + code, new RectF(SlotSize - 34, SlotSize - 14, 44, 22), static (r, rect, _) => r.FillRoundedRect(rect, 8, new Color(12, 12, 20, 230))).gameObject;
            slot.levelText = MakeText(lv, "SkillLevel" + code, new RectF(0, 0, 44, 22), 16, Gold, TextAlign.Center);
            b.onClick.AddListener(() =>
            {
                SoundManager.play("ButtonClick");
                slot.onClick();
            });
            b.gameObject.AddComponent(slot);
            slots.Add(slot);
        }
        skillSlotUIs = slots.ToArray();

        // The detail panel.
        var d = Drawn(root, "SkillDetail", new RectF(840, 96, 420, 604), Plate, cached: true).gameObject;
        iconPreview = Drawn(d, "SkillPreview", new RectF(24, 20, 96, 96), GearKit.Nothing);
        name = MakeText(d, "SkillPreviewName", new RectF(136, 24, 270, 36), 28, Ink);
        name.Shadow = true;
        level = MakeText(d, "SkillPreviewLevel", new RectF(136, 66, 200, 30), 20, Gold);
        skillLevelNode = new GameObject[10];
        for (var i = 0; i < 10; i++)
        {
            // The dark backing stays visible and only the gold pip over it is switched by
            // setSkillNode. The tenth starts at 24 + 9 * 37 = 357 and ends at 388, inside the 420
            // wide panel.
            Drawn(d, "SkillPipSlot" + i, new RectF(24 + i * 37, 130, 31, 12), static (r, rect, _) => r.FillRoundedRect(rect, 5, new Color(40, 44, 58)));
            skillLevelNode[i] = Drawn(d, "SkillPip" + i, new RectF(24 + i * 37, 130, 31, 12), static (r, rect, _) => r.FillRoundedRect(rect, 5, Gold)).gameObject;
        }
        des = MakeText(d, "SkillPreviewDes", new RectF(24, 158, 372, 200), 20, Ink);
        des.Wrap = true;
        des.VerticalAlign = VerticalAlign.Top;
        lvlReq = MakeText(d, "SkillLockReason", new RectF(24, 380, 372, 60), 20, new Color(255, 170, 120), TextAlign.Center);
        lvlReq.Wrap = true;
        costHint = MakeText(d, "SkillCostHint", new RectF(24, 562, 372, 30), 16, new Color(255, 170, 120), TextAlign.Center);
        upGold = priceButton(d, "SkillUpGold", new RectF(24, 470, 180, 86), new Color(214, 150, 40), GoldIcon, out goldCost, 0);
        upRuby = priceButton(d, "SkillUpRuby", new RectF(216, 470, 180, 86), new Color(190, 50, 80), RubyIcon, out rubyCost, 1);
        return root;
    }

    private Button priceButton(GameObject d, string n, RectF rect, Color color, Action<IRenderer, RectF, Color> icon, out Label cost, int type)
    {
        var b = Add<Button>(d, n, rect);
        b.Drawer = ButtonArt(color);
        b.Color = color;
        b.onClick.AddListener(() => callUpgardeSkill(type));
        var caption = MakeText(b.gameObject, n + "Caption", new RectF(0, 8, rect.W, 30), 20, Color.White, TextAlign.Center);
        caption.Text = "Learn / raise";
        caption.Shadow = true;
        Drawn(b.gameObject, n + "Icon", new RectF(30, 44, 26, 26), icon);
        cost = MakeText(b.gameObject, n + "Cost", new RectF(62, 38, 110, 38), 20, Color.White);
        cost.Shadow = true;
        return b;
    }

    /// <summary>A line between two tree spots, in the panel's own pixels.</summary>
    private static Action<IRenderer, RectF, Color> LineArt(Vector2 a, Vector2 b, Color color) => (r, rect, _) =>
    {
        // An elbow: out of the skill, along the gap between the columns, into the next one.
        var k = rect.W / 800f;
        var p = new Vector2(rect.X, rect.Y);
        // 98 is half the column distance of 196, so the bend falls midway between columns. From
        // (70, 148) to (266, 52) the line runs by (168, 148) and (168, 52).
        var midX = a.X + 98;
        Vector2 a1 = p + a * k, a2 = p + new Vector2(midX, a.Y) * k, b1 = p + new Vector2(midX, b.Y) * k, b2 = p + b * k;
        // All outlines go down before any colour, otherwise the outline of one piece would cut
        // across the colour of the one before at the bends.
        r.Line(a1, a2, 9 * k, Outline);
        r.Line(a2, b1, 9 * k, Outline);
        r.Line(b1, b2, 9 * k, Outline);
        r.Line(a1, a2, 5 * k, color);
        // Lengthened by 2.5 at both ends, half the line's width, to fill the corners. The sign
        // points it outward whether the line goes up or down, and is 0 when both ends share a row.
        r.Line(a2 - new Vector2(0, MathF.Sign(b.Y - a.Y) * 2.5f * k), b1 + new Vector2(0, MathF.Sign(b.Y - a.Y) * 2.5f * k), 5 * k, color);
        r.Line(b1, b2, 5 * k, color);
    };
}
