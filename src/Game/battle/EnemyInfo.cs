/*
 * Keeps one enemy's figures as display text, all rewritten by each onShow call.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A row of the developer statistics panel.</summary>
public class EnemyInfo : Component
{
    public string txtName = "", txtAtt = "", txtDef = "", txtHP = "";

    public void onShow(string name, int level, int att, int def, int hp)
    {
        // Levels count from 0 but are shown from 1, so level 0 reads "lv 1".
        txtName = name + " :lv " + (level + 1);
        txtAtt = "Att = " + att;
        txtDef = "Def = " + def;
        txtHP = "HP = " + hp;
    }
}
