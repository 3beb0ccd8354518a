/*
 * Tests GameScenario, the adapter that lets a ScenarioRunner drive the game: which assets it
 * finds, how it creates and removes data folders, and how a script's seed fixes random draws.
 * Scripts run on a HeadlessHost, and the runner returns 0 on success. Its written output serves as
 * the failure message, and in the seed test as the result to compare.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.Scenarios;

public class GameScenarioTests
{
    [Fact]
    public void Assets_come_from_the_live_data_hub_and_there_are_none_without_it()
    {
        using var game = new GameScenario();
        // Clears the world after the scenario is created, so the lookup below runs with no data
        // hub.
        World.ResetAll();
        Assert.Null(game.FindAsset(typeof(PlayerData)));

        game.Boot();
        var hub = DataHolder.Instance;
        Assert.Same(hub.playerData, game.FindAsset(typeof(PlayerData)));
        Assert.Same(hub.shopDefine, game.FindAsset(typeof(Shop.ShopDefine)));
        // A type the hub has no asset for gives null, not an exception.
        Assert.Null(game.FindAsset(typeof(GameScenario)));

        var output = new StringWriter();
        using var host = new HeadlessHost();
        var code = new ScenarioRunner(host, game, output).Run(
            $"expect PlayerData.gold == {hub.playerData.gold}\nexpect Shop.ShopDefine.StoreKey == \"Shop.ShopDefine\"");
        Assert.True(code == 0, output.ToString());
    }

    [Fact]
    public void A_fresh_data_folder_is_new_and_empty_and_removed_afterwards()
    {
        string first, second;
        using (var game = new GameScenario())
        {
            first = game.DataDir;
            // Null asks for another fresh folder; the first one must still be gone after Dispose.
            game.UseDataDir(null);
            second = game.DataDir;
            Assert.NotEqual(first, second);
            // Nothing in it but the new store and the game's hold on the folder, and the store holds nothing.
            Assert.All(Directory.GetFileSystemEntries(second).Select(Path.GetFileName).Where(f => f != DataFolderLock.FileName),
                f => Assert.StartsWith(SqlitePrefStore.DefaultFileName, f, StringComparison.Ordinal));
            Assert.Empty(Assert.IsType<SqlitePrefStore>(Prefs.Store).Dump());
            game.Boot();
            Assert.Equal(second, GameApp.DataDir);
        }
        Assert.False(Directory.Exists(first));
        Assert.False(Directory.Exists(second));
    }

    [Fact]
    public void The_scenario_seed_decides_the_draws_from_the_boot_on()
    {
        // Returns the whole output of one run, with a new game and host each time. The seed line
        // comes before the wait for the Loading scene, so it covers draws made while booting.
        string Draw(int seed)
        {
            using var game = new GameScenario();
            using var host = new HeadlessHost();
            var output = new StringWriter();
            var code = new ScenarioRunner(host, game, output).Run($"seed {seed}\nscene-wait Loading 1\ncall GameRandom.Range(0, 1000000)");
            Assert.True(code == 0, output.ToString());
            return output.ToString();
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }
}
