/*
 * Starts the hero's animations and reacts to the named events the skeleton raises while they play.
 * Other code calls playAnimation to start one; onEvent then receives the event names and writes
 * the outcome into Hero's static flags, the hero instance and the hit box objects. Input still
 * held when an action ends is read back from those flags, so the next move, jump or attack starts
 * from here. The subscription is made in OnStarted, and hero must be assigned before events
 * arrive.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Plays the hero's rig and turns its named events into hit boxes, ends of actions and the landing shake.</summary>
public class HeroAnimationsControl : Component
{
    public const string animationDone = "done";
    public const string idlePlaying = "start";
    public const string enableBox = "box_enable";
    public const string disableBox = "box_disable";
    public const string rotationStart = "rotation_start";
    public const string rotationEnd = "rotation_end";
    public const string strBoxLand = "box_land";
    public const string strCanMove = "can_move";
    public const string strCantMove = "cant_move";
    public const string instance = "instance";
    public const string comboLoop = "is_loop";

    public SkeletonAnimation? state;
    public string idle = "idle", move = "move", punch1 = "punch1", punch2 = "punch2", punch3 = "punch3",
        punchCombo = "punchCombo", skill1 = "skill1", skill2 = "skill2", skill3 = "skill3", skill4 = "skill4",
        surge = "surge", jump = "jump", hit = "hit", start = "start", sortRotation = "sortRotation",
        longRotation = "longRotation", dead = "dead";
    public GameObject? boxFake, boxLand, boxRotation;
    public GameManager? _gameManager;
    public Hero hero = null!;
    public string skin = "lv1";
    /// <summary>
    /// Seconds the landing box stays on; zero or less means no countdown is running.
    /// </summary>
    private float _landLeft;

    protected override void OnCreated()
    {
        state = GetComponent<SkeletonAnimation>();
    }

    protected override void OnStarted()
    {
        // Looks again only if OnCreated found no skeleton; with none at all, no event is
        // subscribed and playAnimation does nothing.
        state ??= GetComponent<SkeletonAnimation>();
        if (state is not null) state.Event += onEvent;
    }

    public void playAnimation(string isName, bool isLoop) => state?.SetAnimation(0, isName, isLoop);

    public void upgrade(string lv)
    {
        // The suffix is added to "lv", so "3" selects skin "lv3"; the name is kept even when there
        // is no skeleton to apply it to.
        skin = "lv" + lv;
        state?.SetSkin(skin);
    }

    protected override void OnUpdate()
    {
        // The first test stops the subtraction once the time has run out, so the box is switched
        // off once per landing. At 60 updates a second, 0.12 s ends on the eighth update.
        if (_landLeft > 0 && (_landLeft -= GameTime.DeltaTime) <= 0) boxLand?.SetActive(false);
    }

    public void onEvent(string name)
    {
        switch (name)
        {
            case animationDone:
                Hero.animationDone = true;
                Hero.heroCanAttack = true;
                if (Hero.btnMoveClick)
                {
                    // Only a negative arrow means left; zero goes right.
                    if (hero.arrow < 0) hero.moveLeft(); else hero.moveRight();
                }
                else playAnimation(idle, true);
                // These checks are independent, so with both flags set jump is called and then
                // attack, unlike the "start" case, where a held jump excludes the attack.
                if (hero.is_Surge_up) hero.surgeEffect?.SetActive(true);
                if (Hero.jumpLoop) hero.jump();
                if (Hero.is_loopCombo) hero.attack();
                // Cleared last, so the calls above still see the skill as playing.
                hero.skill_playing = false;
                break;
            case idlePlaying:
                Hero.animationDone = true;
                Hero.jumping = false;
                hero.canMove = true;
                Hero.heroCanAttack = true;
                // The jump, the air spin and the entrance end on this event alone, so it settles the pose too.
                if (Hero.btnMoveClick)
                {
                    if (hero.arrow < 0) hero.moveLeft(); else hero.moveRight();
                }
                else playAnimation(idle, true);
                if (Hero.jumpLoop) hero.jump();
                else if (Hero.is_loopCombo) hero.attack();
                break;
            case enableBox:
                boxFake?.SetActive(true);
                break;
            case disableBox:
                boxFake?.SetActive(false);
                hero.setRotationHero();
                break;
            case rotationStart:
                boxRotation?.SetActive(true);
                break;
            case rotationEnd:
                // The flag drops here even when no boxRotation is assigned.
                Hero.is_longRotation = false;
                boxRotation?.SetActive(false);
                break;
            case strBoxLand:
                boxLand?.SetActive(true);
                // Another landing inside the window sets the full time again rather than adding to
                // it.
                _landLeft = 0.12f;
                _gameManager?.playCamAnimation(0f, "cameraVibrate2");
                break;
            case strCanMove:
                hero.canMove = true;
                break;
            case strCantMove:
                hero.canMove = false;
                break;
        }
    }
}
