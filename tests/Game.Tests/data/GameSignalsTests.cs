/*
 * Checks that kills, finished levels, level-ups, upgrades, purchases and claims are raised as
 * static GameSignals events, and that the listeners connected with a hub count them for missions
 * and achievements. Tests that record signals build their hub first and then call listen, which
 * appends each signal to _heard. They act on the game, compare _heard with the expected records,
 * and compare progress counts before and after. The last test covers the listeners' own lifetime
 * across hubs and a reset of the statics.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Tests.battle;

namespace Gatebreaker.Game.Tests.data;

/// <summary>The game's events reach their listeners as signals that say what happened.</summary>
public sealed class GameSignalsTests : IDisposable
{
    /// <summary>
    /// Kept in order of arrival and cleared between steps, so that Assert.Single sees only the
    /// signals of the latest action.
    /// </summary>
    private readonly List<object> _heard = new();

    public void Dispose() => GameReset.afterBoot();

    /// <summary>Listens to every signal after the boot's own listeners.</summary>
    private void listen()
    {
        GameSignals.enemyKilled += e => _heard.Add(e);
        GameSignals.levelEnded += e => _heard.Add(e);
        GameSignals.levelReached += e => _heard.Add(e);
        GameSignals.upgraded += e => _heard.Add(e);
        GameSignals.purchased += e => _heard.Add(e);
        GameSignals.claimed += e => _heard.Add(e);
    }

    private static int missionDone(DataHolder hub, string code) => hub.missionData.getMission(code)!.done;

    private static int achievementDone(DataHolder hub, string code) => hub.achievementData.getAchievementSave(code)!.done;

    [Fact]
    public void A_kill_and_a_won_level_are_heard_with_their_level_and_difficulty_and_counted_for_missions()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        listen();
        // Progress is read before the fight and compared as a difference, so the test does not
        // depend on the counts starting at zero.
        var (kills, monsters) = (missionDone(kit.hub, "KILL-MONS"), achievementDone(kit.hub, "KILL-MONSTER"));
        Autoplayer.start();
        // Stops at the first signal, and the autoplayer is halted straight after, because a second
        // kill would break the Assert.Single below.
        kit.host.RunUntil(() => _heard.Count > 0, 60, "the first kill");
        Autoplayer.stop();

        var kill = Assert.IsType<EnemyKilled>(Assert.Single(_heard));
        // Which enemy dies first is not fixed, so its kind is only looked up in the catalogue; the
        // equality on the next line then tests the remaining values.
        Assert.Contains(kill.kind, kit.hub.enemiesDefine.list.Select(d => d._name));
        Assert.Equal(new EnemyKilled(kill.kind, false, "1-1", 0), kill);
        Assert.Equal((kills + 1, monsters + 1), (missionDone(kit.hub, "KILL-MONS"), achievementDone(kit.hub, "KILL-MONSTER")));

        _heard.Clear();
        var passed = missionDone(kit.hub, "PASS-LEVEL");
        Timer.ins!.timeCount = 150;
        gm.gameResult!.show(true);
        // Filtering by type tolerates other signals arriving with the win, while Single still
        // demands exactly one LevelEnded.
        Assert.Equal(new LevelEnded("1-1", 0, won: true, stars: 3, timeLeft: 150), _heard.OfType<LevelEnded>().Single());
        Assert.Equal(passed + 1, missionDone(kit.hub, "PASS-LEVEL"));
    }

    [Fact]
    public void Level_ups_upgrades_purchases_and_claims_say_what_happened()
    {
        var hub = TestHub.Fresh();
        listen();
        var p = hub.playerData;
        var reached = achievementDone(hub, AchievementData.ReachLevel);
        // Adding exactly the experience the next level needs gives one level-up, and the signal
        // carries the level reached, here 1.
        p.addExp(p.getNextLevelExp());
        Assert.Equal(new LevelReached(1), Assert.Single(_heard));
        Assert.Equal(reached + 1, achievementDone(hub, AchievementData.ReachLevel));

        _heard.Clear();
        p.addGold(1_000_000);
        p.addRuby(10_000);
        var armor = p.getItemByType(MainItemType.ARMOR)!;
        var before = missionDone(hub, MainItemInven.missionCode(armor.code)!);
        // A failed attempt throws FAIL but still raises its signal, so both outcomes are accepted.
        // Any other message passes the filter and fails the test. The mission advances only on
        // success.
        try { armor.upgradeGold(); } catch (GameException e) when (e.Message == "FAIL") { }
        var upgrade = Assert.IsType<Upgraded>(Assert.Single(_heard));
        Assert.Equal((UpgradeKind.ITEM, armor.code, armor.level), (upgrade.kind, upgrade.code, upgrade.level));
        Assert.Equal(before + (upgrade.succeeded ? 1 : 0), missionDone(hub, MainItemInven.missionCode(armor.code)!));

        _heard.Clear();
        // Relies on the gold added above: First throws if no skill is affordable. The expected
        // level is read after the upgrade, so the signal must carry the new one.
        var skill = hub.skillData.skillSaves.First(s => s.canUpgradeGold());
        skill.upgrade(0);
        Assert.Equal(new Upgraded(UpgradeKind.SKILL, skill.code, skill.level, true), Assert.Single(_heard));

        _heard.Clear();
        var purchases = missionDone(hub, Shop.ShopDefine.PurchaserMission);
        // An empty reward list still counts as a purchase: grant returns true, the signal carries
        // the 7, and the purchaser mission goes up by one.
        Assert.True(hub.shopDefine.grant([], 7));
        Assert.Equal(new Purchased(PurchaseKind.SHOP, "", 7), Assert.Single(_heard));
        Assert.Equal(purchases + 1, missionDone(hub, Shop.ShopDefine.PurchaserMission));

        _heard.Clear();
        p.rewardDailyGift(0);
        hub.videoGiftData.reward(0);
        Assert.Equal([new Claimed(ClaimKind.DAILY_GIFT, "", 0), new Claimed(ClaimKind.VIDEO_GIFT, "", 0)], _heard);
    }

    [Fact]
    public void A_new_hub_connects_the_listeners_afresh_so_nothing_is_counted_twice()
    {
        TestHub.Fresh();
        var once = GameSignals.listeners;
        Assert.True(once > 0);
        // Builds a second hub without resetting the statics. If its listeners were added to the
        // first hub's, the count would grow and the single raise below would be counted more than
        // once.
        var hub = GameRoot.createHub(new GameObject("DataHolder"));
        Assert.Equal(once, GameSignals.listeners);
        var reached = achievementDone(hub, AchievementData.ReachLevel);
        GameSignals.raise(new LevelReached(1));
        Assert.Equal(reached + 1, achievementDone(hub, AchievementData.ReachLevel));

        // A boot drops them with the other statics.
        DataHolder.resetStatics();
        Assert.Equal(0, GameSignals.listeners);
        Prefs.Use(new MemoryPrefStore());
    }
}
