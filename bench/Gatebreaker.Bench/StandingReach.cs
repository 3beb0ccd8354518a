using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>
/// How soon a fight starts: per level, the seconds from the first wave opening (the hero at the gate he
/// walked into) until an enemy stands within striking reach of him while he does not move.
/// </summary>
internal static class StandingReach
{
    /// <summary>Longer than this counts as never.</summary>
    public const float Cap = 10f;

    public static Dictionary<string, double> measure(IEnumerable<string> levels, int seed)
    {
        var (host, dir) = BalanceRun.bootMenu(seed);
        var result = new Dictionary<string, double>();
        try
        {
            Prefs.SetInt("theFirstGamePlay", 1);
            DataHolder.difficult = 0;
            foreach (var id in levels)
            {
                DataHolder.selectedMap = HeroPlan.chapterOf(id);
                DataHolder.selectedlevel = HeroPlan.numberOf(id);
                SceneManager.LoadScene(GamePlayScene.Name);
                host.Step();
                var gm = GameManager.Instance!;
                host.RunUntil(() => !GameSave.gamePasue, 10, "the intro of " + id);
                var p = gm.hero.gameObject.Position;
                gm.hero.gameObject.Position = p with { X = gm.boxGameStart.Position.X };
                gm.startGame();
                var start = GameTime.Time;
                var reach = (double)Cap;
                while (GameTime.Time - start < Cap)
                {
                    host.Step();
                    if (reached(gm))
                    {
                        reach = GameTime.Time - start;
                        break;
                    }
                }
                result[id] = reach;
            }
        }
        finally
        {
            BattleBench.done(host, dir);
        }
        return result;
    }

    /// <summary>An enemy in the arena close enough to strike: inside its own band (a shooter's is wider).</summary>
    public static bool reached(GameManager gm)
    {
        var hx = gm.hero.gameObject.Position.X;
        return gm.enemiesPlaying.Any(e => !e.isDie && e.gameObject.ActiveInHierarchy && MathF.Abs(e.x - hx) <= e.distanceMax + 0.05f);
    }
}
