/*
 * Shows a grid of skill buttons beside a detail plate, and only reads definitions: nothing here
 * learns or saves a skill. build walks SkillTreeManager.Layout, so the book lists the same skills
 * in the same order as the tree, and each button passes its code to onClickSkill. OnStarted
 * selects the basic attack through the same method, which needs the labels that build creates.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The skill book: every skill's name and description, one button each, the basic attack first.</summary>
public class CharacterLibary : MenuScreen
{
    public Label nameSKill = null!, desSkill = null!;
    public Picture? iconSkill;

    protected override void OnStarted() => onClickSkill("NORMAL-ATK");

    public void onClickSkill(string code)
    {
        // An unknown code returns before anything is written, so the previous skill stays on
        // display.
        if (DataHolder.Instance.skillDefine.getSkill(code) is not { } s) return;
        nameSKill.Text = s.name;
        desSkill.Text = s.des;
        if (iconSkill is not null) iconSkill.Drawer = SkillIcons.of(code);
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "CharacterLibary", new RectF(190, 120, 900, 480), "Skill book");
        var p = panel.gameObject;
        var i = 0;
        foreach (var (code, _, _) in SkillTreeManager.Layout)
        {
            // Skipped skills do not advance i, so the grid has no gaps.
            if (DataHolder.Instance.skillDefine.getSkill(code) is null) continue;
            var c = code;
            // Four to a row: i = 5 gives column 1, row 1, so x = 28 + 92 = 120 and y = 72 + 92 =
            // 164.
            var b = Add<Button>(p, "SkillBook" + code, new RectF(28 + i % 4 * 92, 72 + i / 4 * 92, 80, 80));
            b.Color = SlateLight;
            b.CornerRadius = 12;
            Drawn(b.gameObject, "SkillBookIcon" + code, new RectF(8, 8, 64, 64), SkillIcons.of(code));
            b.onClick.AddListener(() =>
            {
                SoundManager.play("ButtonClick");
                onClickSkill(c);
            });
            i++;
        }
        var detail = Drawn(p, "SkillBookDetail", new RectF(404, 72, 468, 380), Plate, cached: true).gameObject;
        iconSkill = Drawn(detail, "SkillBookPreview", new RectF(24, 24, 80, 80), GearKit.Nothing);
        nameSKill = MakeText(detail, "SkillBookName", new RectF(120, 44, 330, 40), 28, Ink);
        desSkill = MakeText(detail, "SkillBookDes", new RectF(24, 124, 420, 230), 20, Ink);
        desSkill.Wrap = true;
        desSkill.VerticalAlign = VerticalAlign.Top;
        closeButton = MakeButton(p, "SkillBookClose", new RectF(900 - 64, 12, 48, 40), "X", SlateLight, () =>
        {
            SoundManager.play("Back");
            close();
        });
        return root;
    }
}
