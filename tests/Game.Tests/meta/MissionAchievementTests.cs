/*
 * Checks the daily missions and the stepped achievements, from counting through claiming to
 * storage and analytics. Both take counts through addDone by code and pay out through a claim, but
 * a mission stops at its target and starts over on a new day, while an achievement keeps counting
 * and moves to a higher target. In the status values seen here, -1 is still running, 0 is reached
 * and waiting to be claimed, and 1 is claimed. Targets are set in the hub's definitions before
 * counting begins.
 */
using System.Text.Json;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Tests.data;

namespace Gatebreaker.Game.Tests.meta;

public class MissionAchievementTests
{
    /// <summary>
    /// Hands out the hub's own definition and not a copy, so a number set on it is the target that
    /// counting then uses.
    /// </summary>
    private static Mission Def(DataHolder hub, string code) => hub.missionDefine.getMission(code)!;

    [Fact]
    public void Counting_stops_at_the_target_and_completing_counts_for_complete_all_once()
    {
        var hub = TestHub.Fresh();
        var data = hub.missionData;
        Def(hub, "KILL-MONS").number = 10;
        Def(hub, MissionData.CompleteAll).number = 3;

        // Twelve counts against a target of 10: done stops at 10, and the two extra calls must not
        // raise COMPLETE-ALL again.
        for (var i = 0; i < 12; i++) data.addDone(null, "KILL-MONS", 1);
        var kills = data.getMission("KILL-MONS")!;
        Assert.Equal((10, 0), (kills.done, kills.status));
        Assert.Equal(1, data.getMission(MissionData.CompleteAll)!.done);

        // 99 is meant to overshoot, finishing the mission in one call whatever its shipped target
        // is.
        data.addDone(null, "KILL-BOSS", 99);
        data.addDone(null, "PASS-LEVEL", 99);
        var all = data.getMission(MissionData.CompleteAll)!;
        Assert.Equal((3, 0), (all.done, all.status));
        // Completing the others after it was done does not count again.
        data.addDone(null, "CRAFT", 1);
        // KILL-MONS, KILL-BOSS and PASS-LEVEL have filled the target of 3, so a fourth completion
        // leaves it there.
        Assert.Equal(3, all.done);
        // An unknown code is passed over without an exception.
        data.addDone(null, "NO-SUCH-CODE", 1);
        Assert.Contains("\"code\":\"KILL-MONS\",\"done\":10,\"status\":0", Prefs.GetString("MissionData"));
    }

    [Fact]
    public void A_claim_pays_once_and_a_claimed_mission_counts_again_only_after_the_day_rolls_over()
    {
        // The test holds the store itself, so that later starts read what the earlier hub wrote.
        var store = new MemoryPrefStore();
        var hub = TestHub.Start(store, TestHub.Today);
        var data = hub.missionData;
        var pass = Def(hub, "PASS-LEVEL");
        // Nothing is counted yet, so the claim is refused with false.
        Assert.False(data.claim("PASS-LEVEL"));

        data.addDone(null, "PASS-LEVEL", pass.number);
        var gold = hub.playerData.gold;
        Assert.True(data.claim("PASS-LEVEL"));
        Assert.Equal(gold + pass.gift.number, hub.playerData.gold);
        Assert.False(data.claim("PASS-LEVEL"));
        // A count on a claimed mission is dropped: done stays at the target and status at 1.
        data.addDone(null, "PASS-LEVEL", 1);
        Assert.Equal((pass.number, 1), (data.getMission("PASS-LEVEL")!.done, data.getMission("PASS-LEVEL")!.status));

        // Same day: nothing starts over.
        hub = TestHub.Start(store, TestHub.Today.AddHours(5), clear: false);
        // Read through the new hub, because data still belongs to the one before the restart.
        // 10:00 plus five hours is the same date.
        Assert.Equal(1, hub.missionData.getMission("PASS-LEVEL")!.status);
        // Next day: every mission runs again from zero.
        hub = TestHub.Start(store, TestHub.Today.AddDays(1), clear: false);
        Assert.All(hub.missionData.missions, m => Assert.Equal((0, -1), (m.done, m.status)));
    }

    [Fact]
    public void Achievement_steps_raise_target_and_reward_and_can_be_claimed_one_after_another()
    {
        var hub = TestHub.Fresh();
        var def = hub.achievementDefine.getAchievement("KILL-MONSTER")!;
        // Target and reward both grow with each claimed step: targets 10, 30, 50, 70 and gifts
        // 100, 150, 200.
        def.number = 10;
        def.numberStep = 20;
        def.gift = new GiftSlot.Gift("", ShopItemType.GOLD, 100);
        def.giftValueStep = 50;
        var data = hub.achievementData;
        var save = data.getAchievementSave("KILL-MONSTER")!;

        data.addDone(null, "KILL-MONSTER", 9);
        Assert.Equal(-1, save.status);
        // The count is not cut at the target as a mission's is: 9 + 46 gives 55, enough for the
        // first three steps at once.
        data.addDone(null, "KILL-MONSTER", 46);
        Assert.Equal((55, 0), (save.done, save.status));

        var paid = new List<int>();
        for (var step = 0; step < 3; step++)
        {
            Assert.Equal(10 + 20 * step, save.getTarget(def));
            var gold = hub.playerData.gold;
            Assert.True(data.reward(def));
            paid.Add(hub.playerData.gold - gold);
        }
        Assert.Equal([100, 150, 200], paid);
        // After the third claim the target is 70 and only 55 is done, so status rests at 1 and the
        // next claim is refused.
        Assert.Equal((3, 70, 1), (save.curStep, save.getTarget(def), save.status));
        Assert.False(data.reward(def));
        Assert.Equal("55/70", save.getProgressText(def));

        // 55 + 15 lands exactly on 70, which is enough to open the step again.
        data.addDone(null, "KILL-MONSTER", 15);
        Assert.Equal(0, save.status);
        Assert.Contains("\"code\":\"KILL-MONSTER\",\"curStep\":3,\"done\":70,\"status\":0", Prefs.GetString("AchievementData"));
    }

    [Fact]
    public void Texts_put_in_the_target_and_levels_read_counted_from_one()
    {
        var hub = TestHub.Fresh();
        var level = hub.achievementDefine.getAchievement("REACH-LEVEL")!;
        level.detail = "Reach level #VALUE";
        level.number = 4;
        // The definition counts levels from zero, so its 4 must read as level 5; the mission below
        // shows its number unchanged.
        Assert.Equal("Reach level 5", hub.achievementData.getAchievementSave("REACH-LEVEL")!.getDetail(level));
        Assert.Equal("Win 3 battles", new Mission { detail = "Win #VALUE battles", number = 3 }.getDetail());
    }

    [Fact]
    public void Completions_reach_analytics_once_each_the_complete_all_count_before_the_mission_that_caused_it()
    {
        // A folder of its own for each run keeps events of other runs out of the lines read below.
        var folder = Path.Combine(Path.GetTempPath(), "gb-missions-" + Guid.NewGuid().ToString("N"));
        var hub = TestHub.Fresh();
        // Set before the component is added, so the events are written there from the first one
        // on.
        ToloAnalytics.DataFolder = folder;
        new GameObject("Analytics").AddComponent<ToloAnalytics>();
        try
        {
            Def(hub, "CRAFT").number = 1;
            Def(hub, MissionData.CompleteAll).number = 1;
            var climb = hub.achievementDefine.getAchievement("PASS-LEVEL")!;
            climb.number = 1;
            climb.numberStep = 5;

            hub.missionData.addDone(null, "CRAFT", 1);
            hub.missionData.addDone(null, "CRAFT", 1);
            hub.achievementData.addDone(null, "PASS-LEVEL", 1);
            hub.achievementData.addDone(null, "PASS-LEVEL", 1);
            // The claim moves the target from 1 to 6. With 2 already counted, adding 3 gives 5 and
            // is silent, and the last 1 reaches 6 and sends PASS-LEVEL_1.
            Assert.True(hub.achievementData.reward(climb));
            hub.achievementData.addDone(null, "PASS-LEVEL", 3);
            hub.achievementData.addDone(null, "PASS-LEVEL", 1);

            // The log holds one JSON object per line. The login event is left out, and Single
            // demands that each remaining event carries exactly one parameter.
            var events = File.ReadAllLines(Path.Combine(folder, ToloAnalytics.FileName))
                .Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("name").GetString() != "login")
                .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("parameters").EnumerateObject().Single().Value.GetString())
                .ToArray();
            Assert.Equal(
                ["completed_mission COMPLETE-ALL", "completed_mission CRAFT", "completed_achie PASS-LEVEL_0", "completed_achie PASS-LEVEL_1"],
                events);
        }
        finally
        {
            // The folder setting is static and would carry over to later tests, so it is cleared
            // even on failure, and the world is reset before the folder goes.
            ToloAnalytics.DataFolder = null;
            World.ResetAll();
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
