using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>The enemy templates: each kind's body, hit boxes, attack band and hit reactions.</summary>
public static class EnemyFactory
{
    public static readonly string[] Kinds =
        ["Cyborg", "Overmind", "ChaosBoss", "Warlord", "Tyrant", "Grian", "Mirelurk", "ShieldMan", "ShieldManBoss", "SpearKnight"];

    public static bool isKnown(string name) => Array.IndexOf(Kinds, name) >= 0;

    /// <summary>Builds an enemy of that kind, hidden, kept across scene changes like the pool it belongs to.</summary>
    public static Enemies create(string name)
    {
        var root = new GameObject(name) { Tag = "enemy" };
        root.SetActive(false);
        Enemies e = name switch
        {
            "Cyborg" => new Cyborg(),
            "Overmind" => new Overmind(),
            "ChaosBoss" => new ChaosBoss(),
            "Warlord" => new Warlord(),
            "Tyrant" => new Tyrant(),
            "Grian" => new Grian(),
            "Mirelurk" => new Mirelurk(),
            "ShieldMan" => new ShieldMan(),
            "ShieldManBoss" => new ShieldManBoss(),
            "SpearKnight" => new SpearKnight(),
            _ => throw new ArgumentException($"no enemy template is named '{name}' (known: {string.Join(", ", Kinds)})"),
        };
        e.code = name;
        e._name = name;
        var t = template(name);
        e.distanceMin = t.min;
        e.distanceMax = t.max;
        e.baseHP = t.hp; e.baseDamage = t.dmg; e.baseDefend = t.def; e.baseEXP = t.exp; e.baseSpeed = t.speed;
        e.posYBefore = name == "Overmind" ? 0.4f : 0f;
        e._listSkill = new Enemies.ListSkill { avoidSkill = t.avoid, hadFightsback = t.fightBack };
        e.addRigibodyWhenDie = name == "Grian";
        e.avatar = name;
        root.AddComponent(e);
        var body = root.AddComponent<BoxTrigger>();
        body.Size = new Vector2(t.bodyW, t.bodyH);
        body.Offset = new Vector2(0, t.bodyH / 2f);
        root.AddComponent<SkeletonAnimation>().RigName = name;
        var anim = root.AddComponent<EnemiesAnimationRig>();
        anim.parrent = e;
        e._animations = anim;
        anim.boxFake = box(root, "boxFake", t.reach, 1.2f, t.boxW, 1.4f, e, false);
        anim.boxFakeSkill = box(root, "boxFakeSkill", t.reach + 0.4f, 1.2f, t.boxW + 1.2f, 1.8f, e, true);
        e.hitEffectParticle = new GameObject("hitParticle", root);
        e.hitEffectParticle.SetActive(false);
        e.hitEffect = ScoreEffect.shared(false);
        e.oneHitEffect = ScoreEffect.shared(true);
        switch (e)
        {
            case Overmind o:
                var shotObj = new GameObject("objSkill") { Tag = "enemyShot" };
                shotObj.SetActive(false);
                shotObj.DontDestroyOnLoad();
                var st = shotObj.AddComponent<BoxTrigger>();
                st.Size = new Vector2(0.6f, 0.6f);
                var shot = new OvermindShot { parrent = o };
                shot.obj = new GameObject("orb", shotObj);
                shot.impact = new GameObject("impact", shotObj);
                shot.impact.SetActive(false);
                shotObj.AddComponent(shot);
                o.objSkill = shotObj;
                break;
            case Warlord w:
                w.setTemplateDamage(t.dmg);
                w.box = anim.boxFakeSkill!.GetComponent<BoxTrigger>();
                w.boxSkillCircle = box(root, "boxSkillCircle", 0f, 0.3f, 5f, 0.8f, e, true);
                break;
            case SpearKnight s:
                s.boxNormal = anim.boxFake;
                s.boxRotation = box(root, "boxRotation", 0f, 1.2f, 2.2f, 2f, e, false);
                break;
            case ShieldMan sm:
                sm.boxSkill = shieldBox(root, e);
                break;
            case ShieldManBoss sb:
                sb.boxSkill = anim.boxFakeSkill;
                break;
        }
        root.DontDestroyOnLoad();
        return e;
    }

    private static GameObject box(GameObject root, string name, float x, float y, float w, float h, Enemies e, bool skill)
    {
        var o = new GameObject(name, root) { Tag = "enemyAtt" };
        o.LocalPosition = new Vector3(-x, y, 0);
        var t = o.AddComponent<BoxTrigger>();
        t.Size = new Vector2(w, h);
        var ev = o.AddComponent<BoxTriggerEvent>();
        ev.parrent = e;
        ev.is_Skill = skill;
        o.SetActive(false);
        return o;
    }

    private static GameObject shieldBox(GameObject root, Enemies e)
    {
        var o = new GameObject("boxSkill", root) { Tag = "enemyAtt" };
        o.LocalPosition = new Vector3(-0.7f, 1.1f, 0);
        o.AddComponent<BoxTrigger>().Size = new Vector2(0.5f, 2f);
        o.AddComponent<ShieldManBox>().parrent = e;
        return o;
    }

    /// <summary>A kind's template: band, body, reach, its own statistics and hit reactions.</summary>
    public readonly record struct KindTemplate(float min, float max, float bodyW, float bodyH, float reach, float boxW,
        int hp, int dmg, int def, int exp, float speed, bool avoid, bool fightBack);

    public static KindTemplate template(string name) => name switch
    {
        "Cyborg" => new(0.5f, 2.0f, 1.0f, 2.1f, 1.0f, 1.4f, 120, 12, 2, 12, 0.32f, false, true),
        "Overmind" => new(3.0f, 6.0f, 1.0f, 2.3f, 1.2f, 1.4f, 90, 14, 1, 14, 0.40f, true, false),
        "ChaosBoss" => new(0.6f, 2.6f, 1.6f, 3.0f, 1.4f, 2.0f, 900, 30, 8, 120, 0.38f, false, false),
        "Warlord" => new(0.6f, 2.4f, 1.5f, 2.8f, 1.3f, 1.8f, 1000, 28, 10, 140, 0.36f, false, false),
        "Tyrant" => new(0.5f, 2.2f, 1.1f, 2.4f, 1.2f, 1.6f, 800, 26, 6, 110, 0.22f, true, false),
        "Grian" => new(0.4f, 1.8f, 1.1f, 1.6f, 0.9f, 1.4f, 110, 13, 3, 12, 0.30f, false, false),
        "Mirelurk" => new(0.5f, 2.0f, 1.3f, 2.0f, 1.1f, 1.6f, 150, 15, 4, 15, 0.34f, false, false),
        "ShieldMan" => new(0.5f, 1.9f, 1.2f, 2.2f, 1.0f, 1.4f, 140, 12, 6, 13, 0.36f, false, true),
        "ShieldManBoss" => new(0.6f, 2.4f, 1.6f, 2.9f, 1.3f, 1.8f, 950, 26, 12, 130, 0.36f, false, false),
        _ => new(0.6f, 2.6f, 1.1f, 2.4f, 1.6f, 1.4f, 130, 14, 4, 14, 0.30f, false, false),
    };
}
