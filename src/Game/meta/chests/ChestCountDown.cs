using System.Collections;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The free-key timers of the silver, golden and diamond chests, ticking each second while the chest screen is up.</summary>
public class ChestCountDown : Component
{
    public const string Prefix = "Free after: ";
    public static readonly string[] StampKeys = ["COUNTDOWN-KEY1", "COUNTDOWN-KEY2", "COUNTDOWN-KEY3"];

    public Label[] countDowns = [];
    public ChestManager chestManager = null!;
    public bool[] counting = new bool[3];
    public int[] countDownSec = [600, 28800, 86400];

    private readonly Routine?[] _routines = new Routine?[3];

    protected override void OnShown() => checkTime();

    // Hiding the screen ends its routines; the timers are rebuilt from the stamps when it comes back.
    protected override void OnHidden()
    {
        for (var i = 0; i < counting.Length; i++)
        {
            counting[i] = false;
            _routines[i] = null;
        }
    }

    public void checkTime()
    {
        var inventory = DataHolder.Instance.inventory;
        for (var i = 0; i < 3; i++)
        {
            // An owned key or a free opening already waiting: no timer for this kind.
            if (inventory.getAllAttrByCode(ChestManager.keyCodes[i]) > 0 || inventory.freeKey[i] == 1) continue;
            var s = DatePassHelper.getSecPassed(StampKeys[i]);
            if (s == -1)
            {
                DatePassHelper.saveNowToPref(StampKeys[i], DatePassHelper.DateFormat.ddMMyyyyhhmmss);
                s = 0;
            }
            if (s > countDownSec[i])
            {
                inventory.addFreeKey(i, 1);
                if (i < countDowns.Length) countDowns[i].Text = "";
            }
            else if (!counting[i])
            {
                _routines[i] = StartRoutine(countDown(i, countDownSec[i] - s));
            }
        }
    }

    /// <summary>Stops a running timer (the free opening was just used: the new one starts from the full time).</summary>
    public void restart(int i)
    {
        StopRoutine(_routines[i]);
        _routines[i] = null;
        counting[i] = false;
    }

    private IEnumerator countDown(int i, int start)
    {
        counting[i] = true;
        var left = start;
        show(i, left);
        while (left > 0)
        {
            yield return Wait.Seconds(1f);
            left--;
            show(i, left);
        }
        _routines[i] = null;
        counting[i] = false;
        DataHolder.Instance.inventory.addFreeKey(i, 1);
        chestManager.setUI();
        ChestManager.refreshBadges();
    }

    private void show(int i, int left)
    {
        if (i >= countDowns.Length) return;
        // Keys bought meanwhile take the place of the timer.
        countDowns[i].Text = DataHolder.Instance.inventory.getAllAttrByCode(ChestManager.keyCodes[i]) > 0
            ? ""
            : Prefix + DatePassHelper.splitSecondToString(left);
    }
}
