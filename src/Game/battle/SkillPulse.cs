using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// A skill's hit box that opens in short pulses while its object is shown, so a flurry or a beam keeps
/// hurting what stays inside it instead of hitting once.
/// </summary>
public class SkillPulse : Component
{
    public float period = 0.25f;
    public float open = 0.1f;
    public float delay;
    public float age;

    protected override void OnShown()
    {
        age = 0;
        var t = GetComponent<BoxTrigger>();
        if (t is not null) t.Enabled = false;
    }

    protected override void OnUpdate()
    {
        age += GameTime.DeltaTime;
        var t = GetComponent<BoxTrigger>();
        if (t is null) return;
        var local = age - delay;
        t.Enabled = local >= 0 && local % period < open;
    }
}
