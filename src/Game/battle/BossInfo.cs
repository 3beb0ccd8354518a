using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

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

    /// <summary>The boss the bar follows now; with several in the arena, the last one struck.</summary>
    public Enemies? shown;
    // Each boss's health when it came in, so the bar can move between bosses of different sizes.
    private readonly Dictionary<Enemies, int> _full = new();
    private static readonly Dictionary<string, string> Readable = new();

    public void onSetup(string nameBoss, int hp, string avatarName)
    {
        HP = Math.Max(1, hp);
        txtName = nameBoss;
        if (!Readable.TryGetValue(nameBoss, out displayName!)) Readable[nameBoss] = displayName = readable(nameBoss);
        avatar = avatarName;
        percent = HP_fill = 1;
    }

    public void updateUI(int hp)
    {
        percent = Math.Clamp((float)hp / HP, 0f, 1f);
        HP_fill = percent;
    }

    /// <summary>A boss walks in: the bar shows it, full.</summary>
    public void enter(Enemies boss)
    {
        _full[boss] = Math.Max(1, boss.HP);
        shown = boss;
        onSetup(boss._name, boss.HP, boss.avatar);
    }

    /// <summary>A boss was struck: the bar turns to it and shows what it has left.</summary>
    public void hit(Enemies boss)
    {
        if (boss != shown && _full.TryGetValue(boss, out var full)) follow(boss, full);
        updateUI(boss.HP);
    }

    protected override void OnUpdate()
    {
        // When the boss on the bar falls, the bar goes to one still standing instead of sitting empty.
        if (shown is null || standing(shown)) return;
        foreach (var (boss, full) in _full)
            if (boss != shown && standing(boss))
            {
                follow(boss, full);
                updateUI(boss.HP);
                return;
            }
    }

    private void follow(Enemies boss, int full)
    {
        shown = boss;
        onSetup(boss._name, full, boss.avatar);
    }

    private static bool standing(Enemies e) => e.isBoss && !e.isDie && e.HP > 0 && e.gameObject.ActiveInHierarchy;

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
