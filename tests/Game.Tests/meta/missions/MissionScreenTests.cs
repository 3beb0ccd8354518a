/*
 * Checks the claim cycle of daily missions and of stepped achievements in the mission window.
 * Progress is added straight to the hub's save data before the window opens; the test then finds
 * the slot by code, claims through its button, and compares the slot's labels with the saved
 * record and the player's balance.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta.missions;

public class MissionScreenTests
{
    [Fact]
    public void A_completed_mission_comes_first_claims_once_and_starts_over_the_next_day()
    {
        using var kit = new MenuKit();
        var hub = kit.hub;
        var def = hub.missionDefine.getMission("KILL-BOSS")!;
        // Overshoots the target by 2, yet the slot must show the target on both sides of the
        // slash, so the shown progress is capped.
        hub.missionData.addDone(null, "KILL-BOSS", def.number + 2);
        Assert.True(MenuKit.shown("MissionButtonRedNote"));
        kit.host.ClickWidget("MissionButton");
        kit.host.StepFrames(1);
        var window = World.FindObjectOfType<MissionWindow>()!;
        var slot = window.missions.slots.First(s => s.code == "KILL-BOSS");
        Assert.Equal(def.number + "/" + def.number, slot.progress.Text);
        // The claimable row is moved to the top of the list.
        Assert.Same(slot.gameObject, slot.gameObject.Parent!.Children.First(c => c.ActiveSelf));
        Assert.Equal("Ready to claim", slot.state.word.Text);

        var gold = kit.player.gold;
        var ruby = kit.player.ruby;
        kit.host.ClickWidget(slot.claimBtn.Name);
        Assert.True(kit.player.gold > gold || kit.player.ruby > ruby);
        Assert.Equal(1, hub.missionData.getMission("KILL-BOSS")!.status);
        Assert.True(slot.claimed.ActiveSelf);
        Assert.False(slot.claimBtn.gameObject.ActiveSelf);
        Assert.Equal("Claimed today", slot.state.word.Text);
        var after = (kit.player.gold, kit.player.ruby);
        // Calls the reward past the hidden button; the saved status of 1 has to keep it from
        // paying again.
        slot.reward();
        Assert.Equal(after, (kit.player.gold, kit.player.ruby));

        DeviceClock.Advance(86400);
        // The new day is run by hand after the clock moves. It puts the record back to done 0 and
        // status -1, which is neither claimed nor ready.
        hub.runNewDayActions();
        Assert.Equal((0, -1), (hub.missionData.getMission("KILL-BOSS")!.done, hub.missionData.getMission("KILL-BOSS")!.status));
    }

    [Fact]
    public void An_achievement_far_past_its_target_claims_step_after_step()
    {
        using var kit = new MenuKit();
        var hub = kit.hub;
        var def = hub.achievementDefine.achievements[0];
        // With a target of 10 and a step of 5 this gives 16, which covers the goals 10 and 15 but
        // not 20. Two claims therefore succeed and the third goal, 2 * 5 + 10, is shown with the
        // button off.
        hub.achievementData.addDone(null, def.code, def.number + def.numberStep + 1);
        kit.host.ClickWidget("MissionButton");
        kit.host.StepFrames(1);
        var window = World.FindObjectOfType<MissionWindow>()!;
        Assert.Equal(1, window.curTab);
        var slot = window.achievements.slots.First(s => s.code == def.code);
        kit.host.ClickWidget(slot.claimBtn.Name);
        kit.host.ClickWidget(slot.claimBtn.Name);
        var record = hub.achievementData.getAchievementSave(def.code)!;
        Assert.Equal((2, 1), (record.curStep, record.status));
        Assert.False(slot.claimBtn.Interactable);
        Assert.Equal("Goal: " + (2 * def.numberStep + def.number), slot.state.word.Text);
    }
}
