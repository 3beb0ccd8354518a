using Gatebreaker.Game.Art;
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The pre-play panel: what the chosen level can drop, and its three ways on: play (10 energy), skip
/// (one ticket, a simulated win at once) and the stat video.
/// </summary>
public class PrePlay : Component
{
    public const int EnergyCost = 10;
    public const int FreeSlotsNeeded = 3;
    public const string BattleScene = "GamePlay";

    public Picture[] scrollIcons = [];
    public Label[] scrollNames = [];
    public Picture[] materialIcons = [];
    public Label[] materialNames = [];
    public Label goldBonus = null!, expBonus = null!;
    public GameObject canvasLoading = null!;
    public Picture? loadingBar;
    public Label? loadingStatus;
    public LevelData? levelData;
    public Label name = null!, des = null!;
    public GameObject notEnoughtStamina = null!, notEnoughtSkip = null!, vidNotReady = null!;
    public GameObject watchVideoBtn = null!;
    public OutOfSlotItem outSlotItems = null!;
    public GameResult gameResult = null!;
    public Button skipButton = null!;
    public string checkSlotFrom = "";
    public GameObject[] modeTitles = [];

    /// <summary>Why the chosen level cannot build a battle (null when it can).</summary>
    public string? levelProblem;

    private static DataHolder hub => DataHolder.Instance;

    protected override void OnShown() => refresh();

    public void refresh()
    {
        init();
        showModeTitle();
        // The video is offered again once its bonus was used up (level selection clears it).
        watchVideoBtn.SetActive(!DataHolder.watchedVideoAddStat);
    }

    public void showModeTitle()
    {
        for (var i = 0; i < modeTitles.Length; i++) modeTitles[i].SetActive(i == DataHolder.difficult);
    }

    public static string levelId => DataHolder.selected.text;

    public void init()
    {
        var id = levelId;
        levelData = LevelData.get(id);
        levelProblem = battleProblem(id, levelData);
        if (levelData is null) return;

        var record = HighScore.getInstance().getRecord(id, DataHolder.difficult);
        skipButton.Interactable = record is { numStar: > 0 };

        var items = hub.mainItemsDefine;
        for (var i = 0; i < scrollIcons.Length; i++)
        {
            var scroll = i < levelData.scroll.Count && GetScrollItemById.getInstance().getCode(levelData.scroll[i]) is { } code
                ? items.getScrollByCode(code) : null;
            var product = scroll is null ? null : items.getMainByCode(scroll.codeProduct);
            scrollIcons[i].gameObject.SetActive(product is not null);
            if (scroll is null || product is null) continue;
            scrollIcons[i].Drawer = ItemIcons.of(scroll.code);
            scrollNames[i].Text = product.name;
        }

        var materials = materialIds(levelData);
        for (var k = 0; k < materialIcons.Length; k++)
        {
            var res = k < materials.Count && materials[k] - 1 is var at && at >= 0 && at < items.resourceItem.Count ? items.resourceItem[at] : null;
            materialIcons[k].gameObject.SetActive(res is not null);
            if (res is null) continue;
            materialIcons[k].Drawer = ItemIcons.of(res.code);
            materialNames[k].Text = res.name;
        }

        goldBonus.Text = levelData.gold.ToString(CultureInfo.InvariantCulture);
        expBonus.Text = levelData.exp.ToString(CultureInfo.InvariantCulture);
        name.Text = "Level " + id;
        des.Text = levelData.description;
    }

    /// <summary>The distinct material ids of the three waves, in first-seen order (pairs of id, count).</summary>
    public static List<int> materialIds(LevelData level)
    {
        var ids = new List<int>();
        foreach (var list in new[] { level.materialTurn1, level.materialTurn2, level.materialTurn3 })
            for (var i = 0; i + 1 < list.Count; i += 2)
                if (!ids.Contains(list[i])) ids.Add(list[i]);
        return ids;
    }

    public static char glyphOf(string mainCode)
    {
        var slot = mainCode.Split('-')[0];
        return slot switch { "ARMOR" => 'A', "GLOVER" => 'G', "SHOE" => 'S', "RING" => 'R', "AMULET" => 'M', "PANTS" => 'P', _ => '?' };
    }

    /// <summary>
    /// The same test the battle makes before it builds a level, so a broken level is refused here,
    /// before any energy or ticket is taken.
    /// </summary>
    public static string? battleProblem(string id, LevelData? level) => LevelData.playProblem(id, level, DataHolder.Instance);

    private bool refuseBrokenLevel()
    {
        if (levelProblem is null) return false;
        GameLog.write(levelProblem);
        if (NotificationPopup.instance is { } box) box.onShow(levelProblem);
        return true;
    }

    public void play()
    {
        if (refuseBrokenLevel()) return;
        if (hub.inventory.getFreeSlotResource() < FreeSlotsNeeded)
        {
            checkSlotFrom = "PLAY";
            outSlotItems.init(OutOfSlotItem.TypeOut.PLAY, null);
            return;
        }
        if (payForPlay(hub.playerData)) startLoading();
        else notEnoughtStamina.SetActive(true);
    }

    public const string EnergyShortTitle = "Not enough energy";
    public const string EnergyShortText = "You need 10 energy to play. Energy refills by itself over time.";

    /// <summary>
    /// Takes one play's energy and counts the play, in one commit (a play from this panel and a Retry
    /// after a defeat); false, with nothing taken, when the player is short of energy.
    /// </summary>
    public static bool payForPlay(PlayerData p) => Prefs.InBatch(() =>
    {
        var before = p.energy;
        try
        {
            p.addEnergy(-EnergyCost);
        }
        catch (GameException e) when (e.Text == "NOT_ENOUGHT_ENERGY")
        {
            return false;
        }
        CountDownEnergy.spent(p, before);
        p.playCount++;
        p.save();
        return true;
    });

    /// <summary>The out-of-slot prompt's continue-anyway: the same action without the slot test.</summary>
    public void onIgnore()
    {
        outSlotItems.hide();
        if (checkSlotFrom == "PLAY")
        {
            if (refuseBrokenLevel()) return;
            if (takeEnergy()) startLoading();
        }
        else if (checkSlotFrom == "SKIP") onSkipClick(false);
    }

    private bool takeEnergy()
    {
        var before = hub.playerData.energy;
        try
        {
            Prefs.InBatch(() =>
            {
                hub.playerData.addEnergy(-EnergyCost);
                CountDownEnergy.spent(hub.playerData, before);
            });
        }
        catch (GameException e)
        {
            if (e.Text != "NOT_ENOUGHT_ENERGY") return true;
            notEnoughtStamina.SetActive(true);
            return false;
        }
        return true;
    }

    private void startLoading()
    {
        if (canvasLoading.GetComponent<LoadingHelper>() is null)
        {
            var loader = canvasLoading.AddComponent<LoadingHelper>();
            loader.sceneName = BattleScene;
            loader.share = LoadingProgress.SceneShare;
            loader.loadingBar = loadingBar;
            loader.loadingStatus = loadingStatus;
        }
        canvasLoading.SetActive(true);
    }

    public void onSkipClick(bool checkSlot)
    {
        if (refuseBrokenLevel() || levelData is null) return;
        if (checkSlot && hub.inventory.getFreeSlotResource() < FreeSlotsNeeded)
        {
            checkSlotFrom = "SKIP";
            outSlotItems.init(OutOfSlotItem.TypeOut.PLAY, null);
            return;
        }
        var p = hub.playerData;
        try
        {
            // The ticket and the won level it buys are one commit.
            Prefs.InBatch(() => skip(p));
        }
        catch (GameException e) when (e.Text == "NOT_ENOUGHT_SKIP")
        {
            GameLog.write(e.Text);
            notEnoughtSkip.SetActive(true);
        }
    }

    private void skip(PlayerData p)
    {
        p.addSkip(-1);
        LevelUpPopup.cacheOldLevel = p.level;

        var (exp, coins, rubies) = simulateKills(levelData!, hub.enemiesDefine);

        // A fresh tally: what an earlier battle or skip collected must not be paid twice.
        Array.Clear(GameSave.itemsEat);
        GameSave.itemEat.Clear();
        foreach (var list in new[] { levelData!.materialTurn1, levelData.materialTurn2, levelData.materialTurn3 })
            for (var i = 0; i + 1 < list.Count; i += 2)
                if (list[i] >= 1 && list[i] <= GameSave.itemsEat.Length) GameSave.itemsEat[list[i] - 1] += list[i + 1];
        var scrollId = levelData.scroll[GameRandom.Range(0, levelData.scroll.Count)];
        if (GetScrollItemById.getInstance().getCode(scrollId) is { } scrollCode) GameSave.itemEat.Add(scrollCode);

        GameSave.levelName = levelId;
        GameSave.getExp = exp;
        GameSave.getCoin = coins;
        GameSave.getRuby = rubies;
        p.addExp(exp);
        gameResult.show(true);
    }

    /// <summary>Experience, coins (2 to 24 per entry, whatever its count) and rubies of a won level, without a battle.</summary>
    public static (int exp, int coins, int rubies) simulateKills(LevelData level, EnemiesDefine enemies)
    {
        int exp = 0, coins = 0, rubies = 0;
        foreach (var list in new[] { ("turn1", level.turn1), ("turn2", level.turn2), ("turn3", level.turn3), ("boss", level.boss) })
        {
            if (list.Item1 == "boss" && !level.hasBoss()) continue;
            foreach (var e in level.entries(list.Item2, list.Item1))
            {
                if (enemies.getEnemies(e.name) is { } def) exp += def.getExp(e.level);
                coins += GameRandom.Range(2, 25);
                if (GameRandom.Range(1, 101) < GameConfig.percentRubyDropBase) rubies++;
            }
        }
        return (exp, coins, rubies);
    }

    public void watchVideo()
    {
        AdsController.Instance.showRewardVideo(() =>
        {
            DataHolder.watchedVideoAddStat = true;
            watchVideoBtn.SetActive(false);
        }, () => vidNotReady.SetActive(true));
    }
}
