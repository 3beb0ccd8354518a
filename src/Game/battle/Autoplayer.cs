using Gatebreaker.Engine.Input;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// Plays a battle through the same bindings a player presses: walks into the gates, faces and strikes
/// the nearest enemy, jumps for rubies in the air and uses skills that are ready.
/// </summary>
public sealed class Autoplayer : IInputSource
{
    private static Autoplayer? _source;
    public static bool enabled;
    private int _step;
    private bool _attackHeld;
    private readonly List<Key> _held = new();

    /// <summary>
    /// How often it decides, in steps: a new player sees late, so between decisions the last keys stay held.
    /// 1 plays at once. The balance benchmark sets these for its weaker player.
    /// </summary>
    public static int reactionSteps = 1;

    /// <summary>False leaves the skill buttons alone, as a player who has not found them yet.</summary>
    public static bool useSkills = true;

    public static void resetStatics()
    {
        stop();
        enabled = false;
        reactionSteps = 1;
        useSkills = true;
        // Its step count paces strikes and skills: carried into the next boot, the same seed would fight differently.
        _source = null;
    }

    public static void start()
    {
        enabled = true;
        _source ??= new Autoplayer();
        Input.AddSource(_source);
    }

    public static void stop()
    {
        enabled = false;
        if (_source is not null) Input.RemoveSource(_source);
    }

    private static Key key(string action) => Input.Bindings.PrimaryKey(action);

    public void Poll(InputState state)
    {
        _step++;
        if (reactionSteps > 1 && _step % reactionSteps != 0)
        {
            foreach (var k in _held) state.SetKey(k, true);
            return;
        }
        decide(state);
        _held.Clear();
        foreach (var action in Watched)
            if (state.IsKeyHeld(key(action))) _held.Add(key(action));
    }

    private static readonly string[] Watched = [BattleControls.Left, BattleControls.Right, BattleControls.Jump, BattleControls.Attack];

    private void decide(InputState state)
    {
        var gm = GameManager.Instance;
        // A message (the end of the tutorial fight) is confirmed as a player would, with Enter.
        if (gm is { IsDestroyed: false, endPanel: { shown: true, message: not null } } && _step % 2 == 0)
        {
            state.SetKey(Key.Enter, true);
            return;
        }
        if (gm is null || gm.IsDestroyed || GameSave.gamePasue || GameSave.endGame || gm.hero.isDie)
        {
            _attackHeld = false;
            return;
        }
        var hero = gm.hero;
        var hx = hero.gameObject.Position.X;
        float? target = null;
        var nearest = float.MaxValue;
        foreach (var e in gm.enemiesPlaying)
        {
            if (e.isDie || !e.gameObject.ActiveInHierarchy) continue;
            var d = MathF.Abs(e.x - hx);
            if (d < nearest) { nearest = d; target = e.x; }
        }
        // Rubies hanging in the air are worth a jump.
        foreach (var r in gm._rubies)
            if (r.canEat && r.heightRoll == 1 && MathF.Abs(r.gameObject.Position.X - hx) < 1.2f && (target is null || nearest > 3f))
            {
                state.SetKey(key(BattleControls.Jump), true);
                return;
            }
        if (target is null)
        {
            if (gm.boxGameStart.ActiveInHierarchy) walkTo(state, hx, gm.boxGameStart.Position.X);
            else
            {
                // Pick up what lies near before the next enemy comes in.
                foreach (var r in gm._rubies)
                    if (r.canEat && r.heightRoll == 0) { walkTo(state, hx, r.gameObject.Position.X); return; }
                foreach (var m in gm._materials)
                    if (m.canEat) { walkTo(state, hx, m.gameObject.Position.X); return; }
                foreach (var i in gm._itemsDrop)
                    if (i.canEat) { walkTo(state, hx, i.gameObject.Position.X); return; }
            }
            return;
        }
        var dir = target.Value < hx ? -1 : 1;
        if (nearest > 1.6f) walkTo(state, hx, target.Value);
        else
        {
            // Turn to face, then strike.
            if (hero.facing != dir) state.SetKey(key(dir < 0 ? BattleControls.Left : BattleControls.Right), true);
            else
            {
                _attackHeld = !_attackHeld || _step % 20 != 0;
                if (_attackHeld) state.SetKey(key(BattleControls.Attack), true);
            }
        }
        if (useSkills && nearest < 3.5f)
            for (var i = 0; i < 5; i++)
            {
                var b = gm.btnTimeCountDowns[i];
                if (b is { isActive: true, ratio: 0f } && _step % 7 == i) state.SetKey(key(BattleControls.Skills[i]), true);
            }
    }

    private static void walkTo(InputState state, float from, float to)
    {
        if (MathF.Abs(to - from) < 0.3f) return;
        state.SetKey(key(to < from ? BattleControls.Left : BattleControls.Right), true);
    }
}
