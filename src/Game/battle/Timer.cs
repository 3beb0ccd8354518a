using System.Collections;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Battle;

/// <summary>The battle clock: counts down once a second of scaled time and loses the battle at 0.</summary>
public class Timer : Component
{
    public const int timeStart = 180;
    public static Timer? ins;

    public int timeCount = timeStart;
    public Color lengthTime = Color.White, shortTime = new(255, 80, 70);
    public bool setColor, imgTimeOutActive;
    public string txtTime = "3:00";
    public int minute, seconds;
    public bool pulsing;
    public GameManager _gamemanager = null!;
    public GameObject? timeOut;
    public Color color = Color.White;
    public bool running;
    private Routine? _ticks;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    public void startTimeCountDown() => startTimeCountDown(timeStart);

    public void startTimeCountDown(int isTime)
    {
        timeCount = isTime;
        setColor = false;
        imgTimeOutActive = false;
        timeOut?.SetActive(false);
        color = lengthTime;
        pulsing = false;
        showText();
        StopRoutine(_ticks);
        running = true;
        _ticks = StartRoutine(ticks());
    }

    public void endTimeCountDown()
    {
        pulsing = false;
        running = false;
        StopRoutine(_ticks);
        _ticks = null;
    }

    public int getTimeRemaining() => timeCount;

    private IEnumerator ticks()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            timeCount -= 1;
            if (timeCount <= 30 && !setColor)
            {
                setColor = true;
                color = shortTime;
                pulsing = true;
                _gamemanager.soundBgHeroDyingOutControl();
            }
            if (timeCount <= 15 && !imgTimeOutActive)
            {
                imgTimeOutActive = true;
                timeOut?.SetActive(true);
            }
            showText();
            if (timeCount <= 15 && !_gamemanager.tutorialDone)
                foreach (var e in _gamemanager.enemiesPlaying.ToArray()) e.hit(100000);
            if (timeCount <= 0)
            {
                running = false;
                _gamemanager.gameLose();
                yield break;
            }
        }
    }

    private void showText()
    {
        minute = Math.Max(0, timeCount) / 60;
        seconds = Math.Max(0, timeCount) % 60;
        // The same reading as the result screen's times: "2:05", never "2: 5".
        txtTime = GameResult.numToTime(Math.Max(0, timeCount));
    }
}
