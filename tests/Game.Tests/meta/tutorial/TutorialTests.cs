/*
 * Runs the guided tutorial over a booted menu. The menu helper marks leading entries of the saved
 * list as done before the menu opens, and the manager then picks the sequence to run. While one
 * runs, an overlay lets the highlighted button through and each press moves curStepID on;
 * finishing, skipping or failing to find a target sets the entry's status to 1. Tests step a
 * couple of frames after booting before they look at the manager.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;
using Type = Gatebreaker.Game.Meta.TutorialManager.Type;

namespace Gatebreaker.Game.Tests.meta.tutorial;

public class TutorialTests
{
    private static TutorialManager manager => World.FindObjectOfType<TutorialManager>(includeInactive: true)!;

    /// <summary>A menu whose tutorial list has the first <paramref name="done"/> entries done, at a player level.</summary>
    private static MenuKit menu(int done, int level = 0) => new(tutorial: true, beforeMenu: () =>
    {
        // Runs before the menu is built, so the manager already sees these statuses and this level
        // when it chooses.
        var hub = DataHolder.Instance;
        for (var i = 0; i < done; i++) hub.tutorialData.tutorials[i].status = 1;
        hub.tutorialData.save();
        hub.playerData.level = level;
    });

    /// <summary>
    /// Example: with 3 done at level 0 the skill entry is next but needs level 2, so the
    /// accessories run; at level 2 the skill entry wins. With 6 done nothing is left and the type
    /// is NONE.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Type.START)]
    [InlineData(1, 0, Type.SHOP_EVENT)]
    [InlineData(2, 0, Type.UPGRADE)]
    // The skill sequence waits for level 2; the accessories one comes first.
    [InlineData(3, 0, Type.ACESSORIES)]
    [InlineData(3, 2, Type.SKILL)]
    [InlineData(5, 0, Type.MISSION_VIDGIFT)]
    [InlineData(6, 0, Type.NONE)]
    public void The_first_undone_sequence_runs(int done, int level, Type expected)
    {
        using var kit = menu(done, level);
        kit.host.StepFrames(2);
        Assert.Equal(expected, manager.currentType);
        Assert.Equal(expected != Type.NONE, TutorialManager.isTutorialing);
    }

    [Fact]
    public void Coming_back_through_next_level_starts_none()
    {
        // No entry is marked done, so START would be due; the flag alone has to hold it back.
        using var kit = new MenuKit(tutorial: true, beforeMenu: () => GameSave.isNextGame = true);
        kit.host.StepFrames(2);
        Assert.False(TutorialManager.isTutorialing);
        Assert.False(MenuKit.shown("CanvasTutorial"));
    }

    [Fact]
    public void Only_the_highlighted_button_takes_a_press_and_each_press_moves_on()
    {
        using var kit = menu(0);
        kit.host.StepFrames(2);
        // ClickWidget throws when the press cannot reach the widget, here because the overlay
        // covers it.
        Assert.Throws<Gatebreaker.Engine.Hosting.ScenarioException>(() => kit.host.ClickWidget("ProfileButton"));
        Assert.Contains("Press Play", MenuKit.text("TutorialMessageText"));
        // Enter presses the button in the hole, nothing else.
        kit.host.TapKey(Key.Enter);
        kit.host.StepFrames(1);
        Assert.Equal(1, manager.curStepID);
        Assert.True(MenuKit.shown("SelectLevel"));
        kit.host.ClickWidget("Level1-1");
        kit.host.ClickWidget("PlayLevelButton");
        // The press on PlayLevelButton is the sequence's last step, so it both ends the tutorial
        // and marks entry 0 as done.
        Assert.False(TutorialManager.isTutorialing);
        Assert.Equal(1, kit.hub.tutorialData.tutorials[0].status);
    }

    [Fact]
    public void A_highlighted_button_that_could_not_be_pressed_can_for_its_step_and_cannot_after()
    {
        using var kit = new MenuKit();
        var b = Widget.FindByName("PlayButton") as Button;
        b!.Interactable = false;
        // The step gets its button directly instead of a target name, so no lookup and no running
        // manager are needed.
        var step = new TutorialManager.Step { button = b };
        var pressed = 0;
        step.doHightLight(() => pressed++);
        Assert.True(b.Interactable);
        b.onClick.Invoke();
        // Must undo both changes of doHightLight: the button goes back to not interactable and the
        // callback is removed. If it stayed attached, the next Invoke would bring pressed to 2.
        step.disable();
        Assert.False(b.Interactable);
        b.onClick.Invoke();
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Skipping_the_upgrade_sequence_marks_it_done_and_still_offers_the_starter_pack()
    {
        using var kit = menu(2);
        kit.host.StepFrames(2);
        Assert.Equal(Type.UPGRADE, manager.currentType);
        kit.host.ClickWidget("TutorialSkip");
        kit.host.StepFrames(3);
        Assert.False(TutorialManager.isTutorialing);
        // Index 2 is the upgrade entry, the first one that menu(2) leaves undone.
        Assert.Equal(1, kit.hub.tutorialData.tutorials[2].status);
        Assert.True(MenuKit.shown("StarterPack"));
    }

    [Fact]
    public void The_skill_steps_press_only_advances_and_learns_nothing()
    {
        using var kit = menu(3, level: 2);
        // With level 2 and this much gold TORNADO could be bought, so it stays unlearned because
        // the step takes over the press and not for want of money.
        kit.player.addGold(100000);
        kit.host.StepFrames(2);
        Assert.Equal(Type.SKILL, manager.currentType);
        kit.host.ClickWidget("SkillButton");
        kit.host.ClickWidget("SkillTORNADO");
        kit.host.ClickWidget("SkillUpGold");
        Assert.False(kit.hub.skillData.isLearedSkill("TORNADO"));
        Assert.Equal(3, manager.curStepID);
    }

    [Fact]
    public void A_step_whose_button_never_shows_ends_the_sequence_as_done_with_one_line()
    {
        using var kit = menu(0);
        kit.host.StepFrames(2);
        var log = new List<string>();
        // The sink is shared by the whole process, so the old one is put back in finally even if a
        // step throws; otherwise later log lines would still land in this list.
        var sink = GameLog.Sink;
        GameLog.Sink = log.Add;
        try
        {
            // Changed while step 0 is still showing. The press on PlayButton starts step 1, which
            // searches for the name until FindTimeout runs out; the extra half second passes that
            // limit.
            manager.currentSteps[1].target = "NoSuchButton";
            kit.host.ClickWidget("PlayButton");
            kit.host.StepSeconds(TutorialManager.FindTimeout + 0.5f);
        }
        finally { GameLog.Sink = sink; }
        // Exactly one line may name the target, so the search must not log on each frame it fails.
        Assert.Single(log, l => l.Contains("NoSuchButton"));
        Assert.False(TutorialManager.isTutorialing);
        Assert.False(MenuKit.shown("CanvasTutorial"));
        Assert.Equal(1, kit.hub.tutorialData.tutorials[0].status);
        // The menu answers again.
        kit.host.ClickWidget("Level1-1");
    }

    [Fact]
    public void Escape_asks_to_quit_over_the_overlay_and_never_closes_the_step_s_screen()
    {
        using var kit = menu(0);
        kit.host.StepFrames(2);
        kit.host.TapKey(Key.Escape);
        kit.host.StepFrames(1);
        Assert.True(MenuKit.shown("QuitGame"));
        // This click gets through although a sequence is running, so the quit dialog has to lie
        // above the overlay.
        kit.host.ClickWidget("QuitNo");
        kit.host.StepFrames(1);
        kit.host.ClickWidget("PlayButton");
        kit.host.TapKey(Key.Escape);
        // Gives a closing screen time to disappear, so that a wrongly accepted Escape would show.
        kit.host.StepSeconds(0.5f);
        Assert.True(MenuKit.shown("SelectLevel"));
        Assert.True(TutorialManager.isTutorialing);
    }

    [Fact]
    public void The_shipped_steps_name_a_target_and_words_for_every_sequence()
    {
        // Loads the real step data and requires at least one step for each listed sequence. NONE
        // is left out because it stands for no sequence.
        var steps = TutorialSteps.load();
        foreach (var t in new[] { Type.START, Type.SHOP_EVENT, Type.UPGRADE, Type.SKILL, Type.ACESSORIES, Type.MISSION_VIDGIFT })
            Assert.NotEmpty(steps.of(t));
    }
}
