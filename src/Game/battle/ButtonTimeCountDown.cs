using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A skill button's cooldown: the radial fill and the seconds left, on scaled time.</summary>
public class ButtonTimeCountDown : Component
{
    public float timeCount;
    public float time = 10f;
    public float img;
    public float ratio;
    public string txt = "";
    public float timeShow;
    public bool isActive;
    /// <summary>Which skill icon the button shows (by skill id; 6 is the transformation).</summary>
    public int icon = -1;
    private int _shownTenths = -1;

    protected override void OnStarted()
    {
        timeCount = time;
        img = 0;
        txt = "";
    }

    protected override void OnUpdate() => tick(GameTime.DeltaTime);

    public void tick(float dt)
    {
        if (time <= 0 || timeCount >= time)
        {
            ratio = img = 0;
            return;
        }
        timeCount += dt;
        var remaining = time - timeCount;
        ratio = remaining / time;
        // The text changes ten times a second; build it only then.
        var tenths = (int)MathF.Round(remaining * 10f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            txt = remaining.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        }
        timeShow = remaining;
        if (ratio > 1) ratio = 1;
        if (ratio < 0)
        {
            ratio = 0;
            txt = "";
            _shownTenths = -1;
        }
        if (timeCount >= time)
        {
            ratio = 0;
            txt = "";
            _shownTenths = -1;
        }
        img = ratio;
    }
}
