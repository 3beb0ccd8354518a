using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>One skill of the tree: its picture (grey while it cannot be learned), its level, and the lines to the skills it opens.</summary>
public class SkillSlotUI : Component
{
    /// <summary>A line to a following skill: drawn dark, lit once both ends are learned.</summary>
    public class LineSkillUI
    {
        public string nextSkill = "";
        public GameObject dark = null!, light = null!;

        public void show() => light.SetActive(true);

        public void hide() => light.SetActive(false);
    }

    public Picture icon = null!;
    public LineSkillUI[] line = [];
    public string code = "";
    public SkillSave skillSave = null!;
    public SkillTreeManager STM = null!;
    public Label? levelText;
    public Button? button;

    public static readonly Color Grey = new(77, 77, 77);

    public void init(SkillTreeManager stm)
    {
        STM = stm;
        skillSave = DataHolder.Instance.skillData.getASkill(code)!;
        if (code == "NORMAL-ATK") skillSave.unlockNextSkill();
        setUI();
    }

    public void setUI()
    {
        if (levelText is not null) levelText.Text = GearKit.Num(skillSave.level) + "/10";
        if (!skillSave.canUpgrade())
        {
            icon.Color = Grey;
            return;
        }
        icon.Color = Color.White;
        if (skillSave.level <= 0) return;
        var data = DataHolder.Instance.skillData;
        foreach (var l in line)
            if (data.getASkill(l.nextSkill) is { level: > 0 }) l.show();
    }

    protected override void OnStarted()
    {
        if (code == "NORMAL-ATK") onClick();
    }

    public void onClick() => STM.onClick(skillSave);
}
