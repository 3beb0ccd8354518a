using Gatebreaker.Engine.Core;

/// <summary>The boss bar: name, portrait and health fill.</summary>
public class BossInfo : Component
{
    public static BossInfo? instance;

    public string txtName = "";
    public float HP_fill = 1;
    public string avatar = "";
    public int HP = 1;
    public float percent = 1;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void onSetup(string nameBoss, int hp, string avatarName)
    {
        HP = Math.Max(1, hp);
        txtName = nameBoss;
        avatar = avatarName;
        percent = HP_fill = 1;
    }

    public void updateUI(int hp)
    {
        percent = Math.Max(0, (float)hp / HP);
        HP_fill = percent;
    }
}
