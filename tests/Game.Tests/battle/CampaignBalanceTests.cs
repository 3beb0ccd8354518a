using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>
/// A handful of levels per difficulty, fought by the autoplayer with roughly the hero the spending
/// player of the balance report has when it meets them (its level, its gear as even upgrades of the
/// starter pieces, the skills its level has opened raised evenly). Each must be won in its star band: a content change that moves one out
/// of its band changes the balance, and the report (balance --report) shows by how much.
/// </summary>
public class CampaignBalanceTests
{
    [Theory]
    // level, difficulty, shown hero level, gear +, skill level, fewest and most stars
    [InlineData("1-5", 0, 3, 1, 1, 3, 3)]
    [InlineData("2-10", 0, 9, 1, 1, 2, 3)]
    [InlineData("2-20", 0, 10, 1, 1, 2, 3)]
    [InlineData("1-10", 1, 11, 1, 1, 2, 3)]
    [InlineData("2-10", 1, 13, 2, 1, 1, 2)]
    [InlineData("2-20", 1, 15, 2, 1, 1, 2)]
    [InlineData("1-10", 2, 16, 2, 1, 3, 3)]
    [InlineData("2-10", 2, 18, 2, 2, 1, 2)]
    [InlineData("2-20", 2, 19, 3, 2, 1, 2)]
    public void A_campaign_level_is_won_in_its_star_band(string id, int difficulty, int heroLevel, int gear, int skills, int fewest, int most)
    {
        using var kit = new BattleKit(seed: 7);
        var p = kit.hub.playerData;
        p.level = heroLevel - 1;
        p.exp = 0;
        foreach (var item in kit.hub.inventory.mainItems) item.level = gear;
        foreach (var save in kit.hub.skillData.skillSaves)
            if (skills > 0 && kit.hub.skillDefine.getSkill(save.code) is { } def && def.levelReq <= p.level && save.code != "SUMMON")
                save.level = skills;
        p.reCalStat();
        DataHolder.difficult = difficulty;
        try
        {
            Autoplayer.start();
            var gm = kit.play(id);
            kit.host.RunUntil(() => gm.won || gm.lost, 200, "the end of the battle");
            var left = Timer.ins!.getTimeRemaining();
            Assert.True(gm.won, $"{id} on difficulty {difficulty}: a hero of level {heroLevel} at +{gear}, skills {skills}, lost in wave {GameManager.numGame} with {left} s left");
            var stars = GameResult.starsFor(left);
            Assert.True(stars >= fewest && stars <= most, $"{id} on difficulty {difficulty}: {stars} stars with {left} s left, expected {fewest} to {most}");
        }
        finally
        {
            DataHolder.difficult = 0;
        }
    }
}
