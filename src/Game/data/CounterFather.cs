using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Data;

/// <summary>Change signals of the shown profile values; display components subscribe while shown.</summary>
public class CounterFather : Component
{
    private static CounterFather? _instance;

    public static event Action? onChangeGold;
    public static event Action? onChangeRuby;
    public static event Action? onChangeEnergy;
    public static event Action? onChangeSkip;
    public static event Action? onChangePlayerStat;
    public static event Action? onChangePlayerName;

    /// <summary>The one of the current scene, or null in a scene without one.</summary>
    public static CounterFather? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<CounterFather>(includeInactive: true);
            return _instance;
        }
    }

    public void changeGold() => onChangeGold?.Invoke();
    public void changeRuby() => onChangeRuby?.Invoke();
    public void changeEnergy() => onChangeEnergy?.Invoke();
    public void changeSkip() => onChangeSkip?.Invoke();
    public void changePlayerStat() => onChangePlayerStat?.Invoke();
    public void changeName() => onChangePlayerName?.Invoke();

    /// <summary>Drops every subscriber (a boot starts with none).</summary>
    public static void resetSignals()
    {
        onChangeGold = null;
        onChangeRuby = null;
        onChangeEnergy = null;
        onChangeSkip = null;
        onChangePlayerStat = null;
        onChangePlayerName = null;
        _instance = null;
    }
}
