using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The hero panel: HP and experience fills with their texts and level, and the combo counter.</summary>
public class UIHeroInfo : Component
{
    public static UIHeroInfo? ins;

    public int HP = 1;
    public float imgHP = 1, imgEXP;
    public string txtHP = "100%", txtEXP = "0%";
    public float HPPercent = 1, EXPPercent;
    public string txtLevel = "1";
    public string txtCombo = "";
    public int count;
    public int comboMax;
    /// <summary>Seconds since the combo text last restarted its pop.</summary>
    public float comboAge = 99f;

    private static readonly string?[] Percents = new string?[101];
    private static readonly string?[] Combos = new string?[1000];

    private static string Percent(int p) => p is >= 0 and <= 100 ? Percents[p] ??= p + "%" : p + "%";

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    protected override void OnUpdate() => comboAge += GameTime.DeltaTime;

    public void updateUIHP(int hp)
    {
        HPPercent = HP <= 0 ? 0 : (float)hp / HP;
        txtHP = Percent((int)(HPPercent * 100));
        imgHP = HPPercent;
    }

    public void updateUIEXP()
    {
        if (!DataHolder.HasInstance) return;
        var p = DataHolder.Instance.playerData;
        var next = p.getNextLevelExp();
        EXPPercent = next <= 0 ? 1f : (float)p.exp / next;
        txtEXP = Percent((int)(EXPPercent * 100));
        imgEXP = EXPPercent;
        txtLevel = (p.level + 1).ToString();
    }

    public void comboCount()
    {
        count += 1;
        txtCombo = count < Combos.Length ? Combos[count] ??= count + " Hit!" : count + " Hit!";
        comboAge = 0;
        comboMax = Math.Max(comboMax, count);
    }

    public void comborestart()
    {
        count = 0;
        txtCombo = "";
    }
}
