using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.data;

/// <summary>
/// The store's keys and the names scenarios use are formats players' saves and people's scripts rely on:
/// a rename or a namespace move in the code must not move any of them.
/// </summary>
public sealed class StoreKeyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gatebreaker-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameReset.afterBoot();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // Every data asset and the key its record is stored (and its content file named) under.
    private static readonly Dictionary<Type, string> AssetKeys = new()
    {
        [typeof(PlayerData)] = "PlayerData",
        [typeof(Inventory)] = "Inventory",
        [typeof(SkillData)] = "SkillData",
        [typeof(PlayerDefine)] = "PlayerDefine",
        [typeof(VideoGiftData)] = "VideoGiftData",
        [typeof(MissionData)] = "MissionData",
        [typeof(AchievementData)] = "AchievementData",
        [typeof(TutorialData)] = "TutorialData",
        [typeof(BlackMarketData)] = "BlackMarketData",
        [typeof(Statistics)] = "Statistics",
        [typeof(EnemiesDefine)] = "EnemiesDefine",
        [typeof(LevelData)] = "LevelData",
        [typeof(Shop.ShopDefine)] = "Shop.ShopDefine",
        [typeof(Event.DailyGiftDefine)] = "Event.DailyGiftDefine",
        [typeof(Event.VipGiftDefine)] = "Event.VipGiftDefine",
        [typeof(Event.GrownGiftDefine)] = "Event.GrownGiftDefine",
    };

    // What a first start writes, besides one "LevelData" + id record per level.
    private static readonly string[] FirstStartKeys =
    [
        "PlayerData", "Inventory", "SkillData", "PlayerDefine", "VideoGiftData", "MissionData", "AchievementData",
        "TutorialData", "EnemiesDefine", "Shop.ShopDefine", "Event.DailyGiftDefine", "Event.VipGiftDefine",
        "Event.GrownGiftDefine", "Statistics", "MAINITEM_ID", "DEVICE-ID", "VIDEOGIFT", "MISSIONDAILY", "STACKGIFT", "DAILYGIFT",
    ];

    [Fact]
    public void Every_store_key_and_scenario_name_stays_what_it_is()
    {
        // The assets: every concrete one in the game, so a new asset has to be added here with its key.
        var assets = typeof(DataModel).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(DataModel)) && !t.IsAbstract)
            .ToDictionary(t => t, DataModel.keyOf);
        Assert.Equal(AssetKeys.OrderBy(p => p.Value, StringComparer.Ordinal), assets.OrderBy(p => p.Value, StringComparer.Ordinal));
        Assert.Equal("LevelData1-2", new LevelData { code = "1-2" }.StoreKey);
        Assert.Equal("data/Shop.ShopDefine.json", ShippedContent.Folder + DataModel.keyOf(typeof(Shop.ShopDefine)) + ".json");
        Assert.Equal("Common.ItemDefine", DataModel.keyOf(typeof(Common.ItemDefine)));

        // The serial counters, the time stamps and day keys, and the other keys.
        Assert.Equal(["MAINITEM_ID", "RESITEM_ID", "ATTRITEM_ID", "SCROLLITEM_ID"],
            [ItemFactory.MainItemCounter, ItemFactory.ResItemCounter, ItemFactory.AttrItemCounter, ItemFactory.ScrollItemCounter]);
        Assert.Equal(["ENERGY-RESTORE", "BLACKMARTKET", "DAILYGIFT", "VIDEOGIFT", "STACKGIFT", "MISSIONDAILY"],
            [CountDownEnergy.RestoreKey, BlackMarketData.StampKey, DataHolder.DayDailyGift, DataHolder.DayVideoGift, DataHolder.DayStackGift, DataHolder.DayMission]);
        Assert.Equal(["highScore", "LAST-STACK-LEVEL-ID", "LAST-DIFFICUL", "gameResultTutorial", "MUSIC_VOLUME", "SOUND_VOLUME", "bought", "DEVICE-ID"],
            [HighScore.Key, SelectLevel.PageKey, SelectLevel.DifficultyKey, GameResult.TutorialKey, Setting.MusicKey, Setting.SoundKey,
             Shop.ShopDefine.BoughtPrefix, Gatebreaker.Game.Services.ToloAnalytics.DeviceIdKey]);
        Assert.Equal(("MainMenu", "GamePlay", "Loading"), (MainMenuScene.Name, GamePlayScene.Name, GameApp.LoadingSceneName));

        // A first start writes exactly these keys, under these names.
        Prefs.Use(new MemoryPrefStore());
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir, "--seed", "7"]));
        GameApp.Boot(() => DeviceClock.Set(TestHub.Today));
        using (var host = new HeadlessHost()) host.Step();
        var hub = DataHolder.Instance;
        var written = ((SqlitePrefStore)Prefs.Store).Dump().Select(p => p.Key).ToHashSet();
        var expected = FirstStartKeys.Concat(hub.levelDatas.Select(l => "LevelData" + l.code)).ToHashSet();
        Assert.Equal(expected.Order(StringComparer.Ordinal), written.Order(StringComparer.Ordinal));
        Assert.Contains("LevelData1-1", written);
        Assert.Contains("LevelData2-20", written);

        // Scenarios name types by simple name or by the dotted names of the store, and scenes by name.
        var output = new StringWriter();
        using var game = new GameScenario();
        using var runner = new HeadlessHost();
        var code = new ScenarioRunner(runner, game, output).Run(string.Join('\n',
            "expect Shop.ShopDefine.StoreKey == \"Shop.ShopDefine\"",
            "expect Event.DailyGiftDefine.StoreKey == \"Event.DailyGiftDefine\"",
            "expect Event.VipGiftDefine.StoreKey == \"Event.VipGiftDefine\"",
            "expect Event.GrownGiftDefine.StoreKey == \"Event.GrownGiftDefine\"",
            "expect PlayerData.StoreKey == \"PlayerData\"",
            "expect Inventory.StoreKey == \"Inventory\"",
            "expect MissionData.StoreKey == \"MissionData\"",
            "expect AchievementData.StoreKey == \"AchievementData\"",
            "expect EnemiesDefine.StoreKey == \"EnemiesDefine\"",
            "expect DataHolder.selectedMap == 1",
            "expect DataHolder.selectedlevel == 1",
            "expect GameSave.isNextGame == false",
            "expect TutorialManager.isTutorialing == false",
            "expect ItemFactory.MainItemCounter == \"MAINITEM_ID\"",
            "scene-wait MainMenu 10",
            "expect SceneManager.ActiveScene.Name == \"MainMenu\""));
        Assert.True(code == 0, output.ToString());
    }
}
