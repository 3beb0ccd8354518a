using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Tests.battle;

public class BattleFlowTests
{
    [Fact]
    public void Autoplayer_wins_level_1_1()
    {
        using var kit = new BattleKit();
        Autoplayer.start();
        var gm = kit.play("1-1");
        kit.host.RunUntil(() => gm.won || gm.lost, 400, "the end of the battle");
        Assert.True(gm.won, $"lost at {GameTime.Time:F1}s in turn {GameManager.numGame}, hero HP {gm.hero.HP}");
        Console.WriteLine($"won at {GameTime.Time:F1}s, turn {GameManager.numGame}, exp {GameSave.getExp}, gold {GameSave.getCoin}, rubies {GameSave.getRuby}, hero {gm.hero.HP}/{gm.hero.HpBefore}");
    }
}
