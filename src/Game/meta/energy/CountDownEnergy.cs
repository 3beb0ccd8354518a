using System.Collections;
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// Refills energy on the device clock: 10 every 300 seconds while below 100. Time away pays every
/// period that passed, up to the cap; the period starts when a play takes energy below the cap, so time
/// spent full is not banked.
/// </summary>
public class CountDownEnergy : Component
{
    public const string RestoreKey = "ENERGY-RESTORE";
    public const int RefillStep = 10;
    public const int RefillSeconds = 300;
    public const int RefillCap = 100;

    /// <summary>The time left until the next refill; hidden when energy is full.</summary>
    public Label? countDownText;

    private Routine? _countdown;

    // The menu builds its widgets after adding the component, so the first check waits for the start.
    protected override void OnStarted() => checkEnergy();

    public void checkEnergy()
    {
        var player = DataHolder.Instance.playerData;
        while (player.energy < RefillCap)
        {
            showText(true);
            var s = DatePassHelper.getSecPassed(RestoreKey);
            if (s == -1)
            {
                DatePassHelper.saveNowToPref(RestoreKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
                startCountdown(RefillSeconds);
                return;
            }
            if (s < RefillSeconds)
            {
                startCountdown(RefillSeconds - s);
                return;
            }
            // The periods due, no more than the cap needs; the stamp moves on by those paid so the
            // part of a period already waited still counts.
            var due = Math.Min(s / RefillSeconds, (RefillCap - player.energy + RefillStep - 1) / RefillStep);
            var stamp = DatePassHelper.getDateTimeFromPref(RestoreKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss)!.Value;
            Prefs.InBatch(() =>
            {
                player.addEnergy(due * RefillStep);
                if (player.energy >= RefillCap) DatePassHelper.saveNowToPref(RestoreKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
                else Prefs.SetString(RestoreKey, stamp.AddSeconds(due * RefillSeconds).ToString(DatePassHelper.DateFormatString[DatePassHelper.DateFormat.ddMMyyyyhhmmss], CultureInfo.InvariantCulture));
            });
        }
        StopRoutine(_countdown);
        _countdown = null;
        showText(false);
    }

    /// <summary>A play that takes energy from full starts the refill period now.</summary>
    public static void spent(PlayerData player, int before)
    {
        if (before >= RefillCap && player.energy < RefillCap)
            DatePassHelper.saveNowToPref(RestoreKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
    }

    private void startCountdown(int seconds)
    {
        StopRoutine(_countdown);
        _countdown = countDownText is null ? null : StartRoutine(countDownCor(countDownText, seconds, onCountdownEnd));
        // Without a label there is nothing to tick; the next visit to the menu checks again.
    }

    // The finished routine is not stopped again from inside itself.
    private void onCountdownEnd()
    {
        _countdown = null;
        checkEnergy();
    }

    private void showText(bool shown) => countDownText?.gameObject.SetActive(shown);

    /// <summary>Shows <paramref name="start"/> seconds counting down once a second, then calls <paramref name="onFinish"/>.</summary>
    public static IEnumerator countDownCor(Label label, int start, Action? onFinish)
    {
        var left = start;
        label.Text = DatePassHelper.splitSecondToString(left);
        while (left > 0)
        {
            yield return Wait.Seconds(1f);
            left--;
            label.Text = DatePassHelper.splitSecondToString(left);
        }
        onFinish?.Invoke();
    }
}
