using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>Whole battles played by the autoplayer through the player's bindings.</summary>
public class BattleFlowTests
{
    [Fact]
    public void From_a_fresh_folder_the_autoplayer_clears_the_tutorial_fight_then_wins_level_1_1()
    {
        using var kit = new BattleKit();
        Autoplayer.start();
        var tutorial = kit.play("1-1", tutorialDone: false);
        try
        {
            kit.host.RunUntil(() => GameManager.Instance is { } g && g != tutorial && g.tutorialDone && !GameSave.gamePasue, 120, "the real battle");
        }
        catch (Exception e)
        {
            var g = GameManager.Instance!;
            throw new Exception($"{e.Message}: same {g == tutorial} turn {GameManager.numGame} playing {g.enemiesPlaying.Count} waiting {g.enemiesTurn1.Count} panel {g.endPanel!.shown} msg {g.endPanel.message} pause {GameSave.gamePasue} hero {g.hero.gameObject.Position} scale {GameTime.TimeScale}");
        }
        var gm = GameManager.Instance!;
        kit.host.RunUntil(() => gm.won || gm.lost, 300, "the end of the battle");
        Assert.True(gm.won, $"lost at {GameTime.Time:F1}s in turn {GameManager.numGame}");
        Assert.True(GameSave.getExp > 0);
        Assert.True(GameSave.getCoin > 0);
    }

    [Fact]
    public void The_autoplayer_clears_a_level_with_a_boss()
    {
        using var kit = new BattleKit(seed: 11);
        Autoplayer.start();
        var gm = kit.play("1-5");
        Assert.True(gm.hadBoss);
        kit.host.RunUntil(() => gm.won || gm.lost, 300, "the end of the battle");
        Assert.True(gm.won, $"lost at {GameTime.Time:F1}s in turn {GameManager.numGame}, hero {gm.hero.HP}");
    }
}
