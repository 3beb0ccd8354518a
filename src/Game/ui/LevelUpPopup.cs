/*
 * Fills the level-up window and pays its reward. onShow does both in one go, so the gold and
 * rubies are already the player's before the window appears, and onClose only plays the closing
 * animation and hides the group afterwards.
 */
using Gatebreaker.Engine.Storage;
using System.Globalization;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>The level-up pop-up: the base stats of the old and new level, and the reward, paid when it is filled.</summary>
public class LevelUpPopup : Component
{
    public static LevelUpPopup? instance;

    /// <summary>The player's level remembered before a level skip (the result screen compares with it).</summary>
    public static int cacheOldLevel;

    public Animator _animator = null!;
    public GameObject group = null!;
    public Label bef_level = null!, cur_level = null!, bef_att = null!, cur_att = null!, bef_def = null!, cur_def = null!, bef_hp = null!, cur_hp = null!;
    public Label ruby_bonus = null!, coin_bonus = null!;
    public int rd_coin, rd_ruby;
    public AudioSource? _audio;

    protected override void OnCreated()
    {
        instance = this;
        _animator = GetComponent<Animator>() ?? AddComponent<Animator>();
        // The state lasts 0.3 seconds, the same time hideLater waits; change both together or the
        // group vanishes early or lingers.
        if (!_animator.HasState("close")) _animator.AddState("close", 0.3f);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this pop-up, so a newer one that has replaced
        // it stays registered.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Levels count from zero: level value 3, shown as 4, pays 3 * 50 + 500 = 650 gold and 3 * 5 +
    /// 25 = 40 rubies.
    /// </summary>
    public static int coinReward(int levelCurrent) => levelCurrent * 50 + 500;

    public static int rubyReward(int levelCurrent) => levelCurrent * 5 + 25;

    /// <summary>
    /// Every call pays, so call it once per level-up. A jump over several levels pays only for
    /// levelCurrent.
    /// </summary>
    public void onShow(int levelBefore, int levelCurrent)
    {
        var hub = DataHolder.Instance;
        var def = hub.playerDefine;
        // Only the displayed level is raised by one; the stat lookups take the raw value.
        bef_level.Text = text(levelBefore + 1);
        cur_level.Text = text(levelCurrent + 1);
        bef_att.Text = text(def.getATK(levelBefore));
        cur_att.Text = text(def.getATK(levelCurrent));
        bef_def.Text = text(def.getDEF(levelBefore));
        cur_def.Text = text(def.getDEF(levelCurrent));
        bef_hp.Text = text(def.getHP(levelBefore));
        cur_hp.Text = text(def.getHP(levelCurrent));
        rd_coin = coinReward(levelCurrent);
        rd_ruby = rubyReward(levelCurrent);
        coin_bonus.Text = text(rd_coin);
        ruby_bonus.Text = text(rd_ruby);
        // Both halves of the reward are one commit.
        Prefs.InBatch(() =>
        {
            hub.playerData.addGold(rd_coin);
            hub.playerData.addRuby(rd_ruby);
        });
        group.SetActive(true);
        if (GameConfig.musicVolume > 0 && _audio is not null)
        {
            _audio.Volume = GameConfig.musicVolume;
            _audio.Play();
        }
    }

    public void onClose()
    {
        _animator.Play("close");
        StartRoutine(hideLater());
    }

    private System.Collections.IEnumerator hideLater()
    {
        yield return Wait.Seconds(0.3f);
        group.SetActive(false);
    }

    private static string text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
