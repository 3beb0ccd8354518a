/*
 * Turns an enemy kind's data into a complete, hidden enemy. The behaviour name picks the class,
 * the shared parts (body, skeleton, rig, attack and skill boxes) are attached, and a switch on the
 * class wires what only some fighters need. The finished state is then noted as a template, which
 * the pool restores before reuse, so create runs only when the pool has no idle enemy of that
 * kind.
 */
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>Builds enemies from their kinds (content/data/EnemyKinds.json): body, boxes, band, template statistics
/// and hit reactions from the kind, the fighting class from its behaviour.</summary>
public static class EnemyFactory
{
    /// <summary>The kinds the live data hub read at start-up.</summary>
    public static EnemyKinds kinds => DataHolder.Instance.enemyKinds;

    public static bool isKnown(string name) => kinds.isKnown(name);

    /// <summary>Builds an enemy of that kind, hidden, kept across scene changes like the pool it belongs to.</summary>
    public static Enemies create(string name)
    {
        // Both lookups throw before any object exists, so a bad name leaves nothing half built
        // behind.
        var kind = kinds.find(name)
            ?? throw new ArgumentException($"no enemy template is named '{name}' (known: {string.Join(", ", kinds.names)})");
        // Behaviour names match by exact case: "cyborg" would not find "Cyborg".
        if (!EnemyBehaviours.all.TryGetValue(kind.behaviour, out var behaviour))
            throw new ArgumentException($"enemy kind '{name}' names the behaviour '{kind.behaviour}', which no class fights");
        var root = new GameObject(name) { Tag = "enemy" };
        root.SetActive(false);
        var e = behaviour.make();
        e.kind = kind;
        e.code = name;
        e._name = name;
        e.distanceMin = kind.band.min;
        e.distanceMax = kind.band.max;
        var s = kind.stats;
        e.baseHP = s.hp; e.baseDamage = s.damage; e.baseDefend = s.defense; e.baseEXP = s.exp; e.baseSpeed = s.speed;
        e.posYBefore = kind.standY;
        e._listSkill = new Enemies.ListSkill { avoidSkill = kind.avoidsHits, hadFightsback = kind.fightsBack };
        e.addRigibodyWhenDie = kind.sinksWhenDie;
        e.avatar = name;
        root.AddComponent(e);
        var body = root.AddComponent<BoxTrigger>();
        body.Size = new Vector2(kind.body.w, kind.body.h);
        // Raised by half its height so the box stands on the root's origin: a height of 2 gives an
        // offset of 1 and covers 0 to 2.
        body.Offset = new Vector2(0, kind.body.h / 2f);
        // Added before the rig, which looks for the skeleton when it is created.
        root.AddComponent<SkeletonAnimation>().RigName = kind.rigName;
        var anim = root.AddComponent<EnemiesAnimationRig>();
        anim.parrent = e;
        e._animations = anim;
        anim.boxFake = box(root, "boxFake", kind.box("attack"), e, false);
        anim.boxFakeSkill = box(root, "boxFakeSkill", kind.box("skill"), e, true);
        e.hitEffectParticle = new GameObject("hitParticle", root);
        e.hitEffectParticle.SetActive(false);
        e.hitEffect = ScoreEffect.shared(false);
        e.oneHitEffect = ScoreEffect.shared(true);
        switch (e)
        {
            case Overmind o:
                // The shot is not a child of the enemy, so it needs its own DontDestroyOnLoad and
                // is handed separately to the template below.
                var shotObj = new GameObject("objSkill") { Tag = "enemyShot" };
                shotObj.SetActive(false);
                shotObj.DontDestroyOnLoad();
                var st = shotObj.AddComponent<BoxTrigger>();
                var shotBox = kind.box("shot");
                st.Size = new Vector2(shotBox.w, shotBox.h);
                var shot = new OvermindShot { parrent = o };
                shot.obj = new GameObject("orb", shotObj);
                shot.impact = new GameObject("impact", shotObj);
                shot.impact.SetActive(false);
                shotObj.AddComponent(shot);
                o.objSkill = shotObj;
                break;
            case Warlord w:
                w.setTemplateDamage(s.damage);
                // The skill box was built just above and box never returns null, so the "!" holds.
                w.box = anim.boxFakeSkill!.GetComponent<BoxTrigger>();
                w.boxSkillCircle = box(root, "boxSkillCircle", kind.box("circle"), e, true);
                break;
            case SpearKnight k:
                // The ordinary attack box under a second name: both fields point to one object, so
                // a change through either shows in both.
                k.boxNormal = anim.boxFake;
                k.boxRotation = box(root, "boxRotation", kind.box("rotation"), e, false);
                break;
            case ShieldMan sm:
                sm.boxSkill = shieldBox(root, kind.box("shield"), e);
                break;
            case ShieldManBoss sb:
                sb.boxSkill = anim.boxFakeSkill;
                break;
        }
        root.DontDestroyOnLoad();
        // Must stay last: the template records fields and shapes as they are now, so a value set
        // later would be lost or undone at the next restore. Classes without a shot pass null,
        // which keep skips.
        EnemyTemplate.keep(e, (e as Overmind)?.objSkill);
        return e;
    }

    // The body faces left unturned, so "in front" is towards -x.
    private static GameObject box(GameObject root, string name, EnemyKind.Box b, Enemies e, bool skill)
    {
        var o = new GameObject(name, root) { Tag = "enemyAtt" };
        // The kind gives x as a distance ahead of the enemy, hence the sign change: x = 1.5 is
        // placed at -1.5.
        o.LocalPosition = new Vector3(-b.x, b.y, 0);
        var t = o.AddComponent<BoxTrigger>();
        t.Size = new Vector2(b.w, b.h);
        var ev = o.AddComponent<BoxTriggerEvent>();
        ev.parrent = e;
        ev.is_Skill = skill;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Unlike box, this leaves the object's own active flag on and attaches ShieldManBox in place
    /// of BoxTriggerEvent, so no animation event of the rig switches it.
    /// </summary>
    private static GameObject shieldBox(GameObject root, EnemyKind.Box b, Enemies e)
    {
        var o = new GameObject("boxSkill", root) { Tag = "enemyAtt" };
        o.LocalPosition = new Vector3(-b.x, b.y, 0);
        o.AddComponent<BoxTrigger>().Size = new Vector2(b.w, b.h);
        o.AddComponent<ShieldManBox>().parrent = e;
        return o;
    }
}
