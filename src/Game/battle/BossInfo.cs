using Gatebreaker.Engine.Core;

/// <summary>The boss bar: name, portrait and health fill.</summary>
public class BossInfo : Component
{
    public static BossInfo? instance;

    public string txtName = "";
    /// <summary>The name as the bar prints it ("ChaosBoss" reads "Chaos Boss"); the stored name stays as it is.</summary>
    public string displayName = "";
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
        displayName = readable(nameBoss);
        avatar = avatarName;
        percent = HP_fill = 1;
    }

    public void updateUI(int hp)
    {
        percent = Math.Max(0, (float)hp / HP);
        HP_fill = percent;
    }

    /// <summary>Spaces out a joined-up name at its word starts: "SpearKnight" to "Spear Knight", "HPBoss" to "HP Boss".</summary>
    public static string readable(string name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c == '_') c = ' ';
            if (i > 0 && char.IsUpper(c) && sb[^1] != ' ')
            {
                var prev = name[i - 1];
                var nextLower = i + 1 < name.Length && char.IsLower(name[i + 1]);
                if (char.IsLower(prev) || char.IsDigit(prev) || (char.IsUpper(prev) && nextLower)) sb.Append(' ');
            }
            if (c == ' ' && sb.Length > 0 && sb[^1] == ' ') continue;
            sb.Append(c);
        }
        return sb.ToString().Trim();
    }
}
