using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The guided first steps of the menu: a dark overlay with a hole over one button, a message and a pointing
/// finger. Only the button in the hole can be pressed (Enter presses it too); pressing it moves on. One
/// sequence at most runs per menu visit, the first one still undone.
/// </summary>
public class TutorialManager : Component
{
    public enum Type
    {
        NONE = 0,
        START = 1,
        UPGRADE = 2,
        SKILL = 3,
        ACESSORIES = 4,
        SHOP_EVENT = 5,
        MISSION_VIDGIFT = 6,
        EVENT = 7,
    }

    public const int SortOrder = 800;
    private const float MessageW = 540, MessageH = 150;

    /// <summary>Real seconds a step waits for its button to appear (a screen sliding in) before the sequence ends.</summary>
    public const float FindTimeout = 2f;

    /// <summary>True while a sequence runs: chest, craft and skill buttons then only advance the tutorial.
    /// Kept with the data hub's run state, where the skill rules read it.</summary>
    public static bool isTutorialing
    {
        get => DataHolder.tutorialing;
        set => DataHolder.tutorialing = value;
    }

    /// <summary>Whether menu starts begin a sequence. Test fixtures that are not about the tutorial turn it off.</summary>
    public static bool autoStart = true;

    /// <summary>One step: the words, the button pointed at, and while it runs the state it changed on that button.</summary>
    public sealed class Step
    {
        public string content = "";
        public string target = "";
        public GameObject? higtLightObj;
        public Vector2 messagePos;
        public Vector2 fingerPos;
        public Vector2 skilPos;
        public Vector2 scale = Vector2.One;
        public Button? button;
        public GameObject? tutPanel;
        public Action? onBtnClick;
        public bool cachedButtonStatus;
        private string _cachedShortcut = "";

        public string getContent() => content;
        public Vector2 getMessagePos() => messagePos;
        public Vector2 getFingerPos() => fingerPos;
        public Vector2 getScale() => scale;

        /// <summary>Lifts the button above the overlay: it alone takes clicks and Enter, and it can be pressed
        /// for the step even when it could not before.</summary>
        public void doHightLight(Action onClick)
        {
            if (button is null) return;
            higtLightObj = button.gameObject;
            tutPanel?.SetActive(true);
            onBtnClick = onClick;
            button.onClick.AddListener(onClick);
            cachedButtonStatus = button.Interactable;
            button.Interactable = true;
            _cachedShortcut = button.Shortcut;
            button.Shortcut = MenuActions.Confirm;
        }

        public void disable()
        {
            tutPanel?.SetActive(false);
            if (button is not null)
            {
                if (onBtnClick is not null) button.onClick.RemoveListener(onBtnClick);
                button.Interactable = cachedButtonStatus;
                button.Shortcut = _cachedShortcut;
            }
            onBtnClick = null;
            higtLightObj = null;
        }
    }

    public Step[] starterSteps = [], upgradeSteps = [], skillSteps = [], shopSteps = [], accessoriSteps = [], missionVidGiftSteps = [];
    public Step[] currentSteps = [];
    public int curStepID;
    public GameObject canvasTutorial = null!;
    public Label messageTxt = null!;
    public GameObject messageObj = null!;
    public GameObject finger = null!;
    public Type currentType = Type.NONE;

    private readonly Picture[] _dim = new Picture[4];
    private Picture _ring = null!;
    private Button _skip = null!;
    private Label _hint = null!;
    private string _hintKey = "\0";
    private MenuScreen? _owner;
    private bool _covered;

    public static void resetStatics()
    {
        isTutorialing = false;
        autoStart = true;
        _current = null;
    }

    private static TutorialManager? _current;

    /// <summary>True when <paramref name="screen"/> holds the running step's button: Back leaves it open, so a
    /// stray Escape never strands a sequence. On the bare hub Back still asks to quit, over the overlay.</summary>
    public static bool holds(MenuScreen screen) =>
        isTutorialing && _current is { IsDestroyed: false } m && m._owner == screen && !m._covered;

    /// <summary>The tutorial's own canvas over the menu's: the dim around the hole, the ring, the message, the finger, Skip.</summary>
    public static TutorialManager build(TutorialSteps steps)
    {
        var holder = new GameObject("TutorialManager");
        holder.AddComponent<Canvas>().SortOrder = SortOrder;
        // The manager stays live to run its routines; the overlay under it comes and goes.
        var go = Add<Widget>(holder, "CanvasTutorial", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight)).gameObject;
        var m = new TutorialManager
        {
            canvasTutorial = go,
            starterSteps = make(steps.START), shopSteps = make(steps.SHOP_EVENT), upgradeSteps = make(steps.UPGRADE),
            skillSteps = make(steps.SKILL), accessoriSteps = make(steps.ACESSORIES), missionVidGiftSteps = make(steps.MISSION_VIDGIFT),
        };
        for (var i = 0; i < 4; i++)
        {
            m._dim[i] = Add<Picture>(go, "TutorialDim" + i, default);
            m._dim[i].Color = new Color(4, 6, 12, 190);
            m._dim[i].RaycastTarget = true;
        }
        m._ring = Drawn(go, "TutorialRing", default, static (r, rect, _) =>
        {
            var pulse = 2f + MathF.Sin((float)GameTime.UnscaledTime * 6f) * 1.5f;
            r.StrokeRoundedRect(rect, 14, 3 + pulse, Gold);
        });
        m.messageObj = Drawn(go, "TutorialMessage", new RectF(0, 0, MessageW, MessageH), Plate).gameObject;
        m.messageTxt = MessageText(m.messageObj, "TutorialMessageText", new RectF(24, 14, MessageW - 48, 84));
        m.finger = Drawn(go, "TutorialFinger", new RectF(0, 0, 48, 48), drawFinger).gameObject;
        // Skip sits in the message box, so it never lands on a screen's own buttons.
        m._skip = MakeButton(m.messageObj, "TutorialSkip", new RectF(MessageW - 124, MessageH - 48, 110, 38), "Skip", SlateLight, m.skip);
        m._skip.FontSize = 16;
        m._hint = MakeText(m.messageObj, "TutorialHint", new RectF(24, MessageH - 44, MessageW - 170, 30), 16, Muted);
        holder.AddComponent(m);
        _current = m;
        go.SetActive(false);
        return m;
    }

    private static Step[] make(List<TutorialSteps.Text> texts) =>
        texts.Select(static t => new Step { content = t.content, target = t.target }).ToArray();

    private static void drawFinger(IRenderer r, RectF rect, Color tint)
    {
        // A pointing hand: palm and a finger aimed up at the button.
        var c = rect.Center;
        r.FillCircle(new Vector2(c.X, c.Y + 8), 15, Outline);
        r.FillCircle(new Vector2(c.X, c.Y + 8), 12, Ink);
        r.FillRoundedRect(new RectF(c.X - 6, rect.Y - 2, 12, 30), 6, Outline);
        r.FillRoundedRect(new RectF(c.X - 4, rect.Y, 8, 28), 4, Ink);
    }

    private Step[] stepsOf(Type type) => type switch
    {
        Type.START => starterSteps,
        Type.SHOP_EVENT => shopSteps,
        Type.UPGRADE => upgradeSteps,
        Type.SKILL => skillSteps,
        Type.ACESSORIES => accessoriSteps,
        Type.MISSION_VIDGIFT => missionVidGiftSteps,
        _ => [],
    };

    /// <summary>The first undone sequence by list position; <c>SKILL</c> waits for player level 2.</summary>
    public void setType()
    {
        var hub = DataHolder.Instance;
        var list = hub.tutorialData.tutorials;
        bool undone(int i) => i < list.Count && list[i].status == 0;
        if (undone(0)) currentType = Type.START;
        else if (undone(1)) currentType = Type.SHOP_EVENT;
        else if (undone(2)) currentType = Type.UPGRADE;
        else if (undone(3) && hub.playerData.level >= 2) currentType = Type.SKILL;
        else if (undone(4)) currentType = Type.ACESSORIES;
        else if (undone(5)) currentType = Type.MISSION_VIDGIFT;
    }

    protected override void OnStarted()
    {
        if (autoStart) StartRoutine(startMenu());
    }

    private IEnumerator startMenu()
    {
        if (GameSave.isNextGame) yield break;
        setType();
        currentSteps = stepsOf(currentType);
        // A sequence starts on the bare hub: after the first name entry, and after a screen the battle's
        // result asked for (the player went there on purpose; the tree stays usable meanwhile).
        yield return Wait.Until(() => !string.IsNullOrEmpty(DataHolder.Instance.playerData.name) && ScreenStack.Instance?.top is null);
        if (currentType == Type.NONE || currentSteps.Length == 0)
        {
            isTutorialing = false;
            yield break;
        }
        curStepID = 0;
        isTutorialing = true;
        doStep();
    }

    /// <summary>Shows the current step once its button is on screen; a button that never shows ends the sequence.</summary>
    public void doStep()
    {
        canvasTutorial.SetActive(true);
        var s = currentSteps[curStepID];
        messageTxt.Text = s.getContent();
        messageObj.SetActive(false);
        finger.SetActive(false);
        foreach (var d in _dim) d.Rect = new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        _ring.gameObject.SetActive(false);
        StopAllRoutines();
        // Usually the button is already up (the press that ended the last step opened its screen).
        if (findTarget(s.target) is { } now) highlight(s, now);
        else StartRoutine(highlightWhenShown(s));
    }

    private void highlight(Step s, Button found)
    {
        s.button = found;
        _owner = ownerOf(found.gameObject);
        place(s);
        s.doHightLight(nextStep);
        layout();
    }

    private IEnumerator highlightWhenShown(Step s)
    {
        var waited = 0f;
        Button? found;
        while ((found = findTarget(s.target)) is null)
        {
            if (waited >= FindTimeout)
            {
                GameLog.write($"tutorial {currentType}: the button '{s.target}' is not on screen; the sequence ends here");
                finish();
                yield break;
            }
            waited += GameTime.UnscaledDeltaTime;
            yield return null;
        }
        highlight(s, found);
    }

    private static Button? findTarget(string name) =>
        ScreenStack.Instance?.find(name) is Button { IsLive: true } b ? b : null;

    private static MenuScreen? ownerOf(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<MenuScreen>() is { } s) return s;
        return null;
    }

    /// <summary>The message goes where the button is not: above it in the lower half, below it in the upper.</summary>
    private static void place(Step s)
    {
        var hole = s.button!.ScreenRect;
        var c = hole.Center;
        var mx = Math.Clamp(c.X - 270, 20, Canvas.ReferenceWidth - 560);
        var my = c.Y > Canvas.ReferenceHeight / 2f ? hole.Y - MessageH - 40 : hole.Bottom + 70;
        s.messagePos = new Vector2(mx, Math.Clamp(my, 20, Canvas.ReferenceHeight - MessageH - 10));
        s.fingerPos = new Vector2(c.X - 24, hole.Bottom + 6);
    }

    // After every update of the step, so a pop-up opened this step already uncovers the menu.
    protected override void OnLateUpdate()
    {
        if (isTutorialing) layout();
    }

    /// <summary>The dim around the button (it may still be sliding in), the ring, the message and the finger.</summary>
    private void layout()
    {
        var s = currentSteps.Length > curStepID ? currentSteps[curStepID] : null;
        if (s?.button is not { } b) return;
        // A pop-up that opened over the step's screen (a reward, a warning) is the player's to close first.
        var top = ScreenStack.Instance?.top;
        _covered = top is not null && top != _owner;
        var hole = b.ScreenRect;
        hole = new RectF(hole.X - 8, hole.Y - 8, hole.W + 16, hole.H + 16);
        const float W = Canvas.ReferenceWidth, H = Canvas.ReferenceHeight;
        _dim[0].Rect = new RectF(0, 0, W, Math.Max(0, hole.Y));
        _dim[1].Rect = new RectF(0, hole.Bottom, W, Math.Max(0, H - hole.Bottom));
        _dim[2].Rect = new RectF(0, hole.Y, Math.Max(0, hole.X), hole.H);
        _dim[3].Rect = new RectF(hole.Right, hole.Y, Math.Max(0, W - hole.Right), hole.H);
        foreach (var d in _dim) d.gameObject.SetActive(!_covered);
        _ring.Rect = hole;
        _ring.gameObject.SetActive(!_covered);
        messageObj.SetActive(!_covered);
        finger.SetActive(!_covered);
        var p = s.getMessagePos();
        messageObj.GetComponent<Widget>()!.Rect = new RectF(p.X, p.Y, MessageW, MessageH);
        var f = s.getFingerPos();
        var bob = MathF.Sin((float)GameTime.UnscaledTime * 5f) * 6f;
        finger.GetComponent<Widget>()!.Rect = new RectF(f.X, f.Y + bob, 48, 48);
        // The key the hint names is the binding in force for the device used last.
        var key = Prompts.Text(MenuActions.Confirm);
        if (key != _hintKey)
        {
            _hintKey = key;
            _hint.Text = key.Length > 0 ? "Click it or press " + key : "Click it";
        }
    }

    /// <summary>The highlighted button was pressed: the next step, or the end of the sequence.</summary>
    public void nextStep()
    {
        currentSteps[curStepID].disable();
        if (curStepID + 1 < currentSteps.Length)
        {
            curStepID++;
            doStep();
            return;
        }
        finish();
    }

    private void finish()
    {
        if (curStepID < currentSteps.Length) currentSteps[curStepID].disable();
        StopAllRoutines();
        canvasTutorial.SetActive(false);
        if (currentType == Type.UPGRADE) UIController.Instance?.showStarterPackCor();
        isTutorialing = false;
        DataHolder.Instance.tutorialData.setTutorial(currentType, 1);
        UIController.Instance?.checkRate();
    }

    /// <summary>The skip button: the sequence counts as done.</summary>
    public void skip()
    {
        if (!isTutorialing) return;
        DataHolder.Instance.tutorialData.setTutorial(currentType, 1);
        if (currentType == Type.UPGRADE) UIController.Instance?.showStarterPackCor();
        if (curStepID < currentSteps.Length) currentSteps[curStepID].disable();
        StopAllRoutines();
        canvasTutorial.SetActive(false);
        isTutorialing = false;
        UIController.Instance?.checkRate();
    }
}
