using System.Collections;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Hides or removes its object a set time after each showing.</summary>
public class TimeLife : Component
{
    public enum ACTIVE { DESTROY = 0, ACTIVE = 1 }

    public ACTIVE eActive = ACTIVE.ACTIVE;
    public float fTimelife = 1f;
    public bool bUnscaleTime;
    private float _scaleAtCreation = 1f;

    protected override void OnCreated() => _scaleAtCreation = GameTime.TimeScale;

    protected override void OnShown() => StartRoutine(life());

    private IEnumerator life()
    {
        yield return bUnscaleTime ? Wait.RealSeconds(fTimelife * _scaleAtCreation) : Wait.Seconds(fTimelife);
        if (eActive == ACTIVE.DESTROY) gameObject.Destroy();
        else gameObject.SetActive(false);
    }
}
