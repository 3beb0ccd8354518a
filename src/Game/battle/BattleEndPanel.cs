/*
 * Builds and drives the box that closes a fight, in one of two modes: an outcome with totals, or a
 * message with a single OK. The controller calls build once, then show, showMessage or
 * showProblem; these set win and message, and open reveals the object and calls refresh, which
 * derives the buttons and texts from those two fields. While shown is set, refresh runs again each
 * frame, so the totals and the continue price follow the live battle state. Button clicks go back
 * to the controller, except OK, which runs the stored callback.
 */
using System.Collections;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The plain panel at the end of a battle: the outcome and the totals, the continue after a defeat,
/// and the way back to the menu. Also shows a message with one button, and a level that cannot be played.
/// </summary>
public class BattleEndPanel : Component
{
    public GameManager gameManager = null!;
    public Picture panel = null!;
    public Label title = null!, body = null!;
    public Button continueButton = null!, homeButton = null!, okButton = null!;
    public bool shown;
    /// <summary>
    /// Three states: true for victory, false for defeat, null while a message shows or the panel is
    /// hidden. The continue button needs exactly false, so null does not offer it.
    /// </summary>
    public bool? win;
    /// <summary>
    /// Non-null selects message mode in refresh and lets Enter confirm, so showing an outcome must
    /// clear it first.
    /// </summary>
    public string? message;
    public string messageTitle = "Gatebreaker";
    private Action? _onOk;
    private Routine? _showing;

    /// <summary>
    /// Creates the widgets once and leaves the object hidden. The click handlers read gameManager
    /// when clicked, so it must be set by then.
    /// </summary>
    public void build(GameObject canvas)
    {
        var dim = Widget.Create<Picture>("EndDim", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), gameObject);
        dim.Color = new Color(6, 8, 14, 170);
        dim.RaycastTarget = true;
        panel = Widget.Create<Picture>("EndPanel", new RectF(390, 150, 500, 420), gameObject);
        panel.Drawer = (r, rect, tint) => HudSkin.panel(r, rect);
        title = Widget.Create<Label>("EndTitle", new RectF(0, 24, 500, 56), panel.gameObject);
        title.FontSize = 40;
        title.Align = TextAlign.Center;
        title.Outline = true;
        body = Widget.Create<Label>("EndTotals", new RectF(40, 96, 420, 190), panel.gameObject);
        body.FontSize = 20;
        body.Wrap = true;
        body.Markup = true;
        body.VerticalAlign = VerticalAlign.Top;
        continueButton = Widget.Create<Button>("ContinueButton", new RectF(40, 320, 200, 64), panel.gameObject);
        continueButton.Color = new Color(170, 40, 60);
        continueButton.onClick.AddListener(() => gameManager.continueRuby());
        homeButton = Widget.Create<Button>("HomeButton", new RectF(260, 320, 200, 64), panel.gameObject);
        homeButton.Text = "Menu";
        homeButton.Color = new Color(52, 96, 150);
        homeButton.onClick.AddListener(() => gameManager.loadSceneHome());
        // Overlaps both other buttons (x 150 to 350 against 40 to 240 and 260 to 460), which works
        // because refresh shows either this one or that pair.
        okButton = Widget.Create<Button>("OkButton", new RectF(150, 320, 200, 64), panel.gameObject);
        okButton.Text = "OK";
        okButton.KeyChip = "Enter";
        okButton.Color = new Color(40, 140, 90);
        okButton.onClick.AddListener(confirm);
        gameObject.SetActive(false);
    }

    /// <summary>Shows the outcome after a delay of scaled time; time runs at full speed again when it opens.</summary>
    public void show(bool isWin, float delay)
    {
        StopRoutine(_showing);
        _showing = StartRoutineOn(afterDelay(isWin, delay));
    }

    // The panel's own object is hidden until it opens, so its routines run on the controller's.
    private Routine StartRoutineOn(IEnumerator body) => gameManager.StartRoutine(body);

    /// <summary>
    /// Win and message change after the wait, so whatever the panel held stays untouched until it
    /// opens. In slow motion the wait stretches too: one second at half speed takes two real ones.
    /// </summary>
    private IEnumerator afterDelay(bool isWin, float delay)
    {
        yield return Wait.Seconds(delay);
        GameTime.TimeScale = 1f;
        win = isWin;
        message = null;
        open();
    }

    public void showMessage(string text, Action onOk)
    {
        win = null;
        message = text;
        messageTitle = "Gatebreaker";
        _onOk = onOk;
        open();
    }

    /// <summary>
    /// The title is set after showMessage, which resets it, and needs a second refresh because the
    /// first has already drawn the default title.
    /// </summary>
    public void showProblem(string problem)
    {
        showMessage(problem, () => gameManager.loadSceneHome());
        messageTitle = "Level unavailable";
        refresh();
    }

    private void open()
    {
        shown = true;
        gameObject.SetActive(true);
        refresh();
    }

    /// <summary>
    /// Rebuilds everything from the current state, so it can be called at any time and any number
    /// of times.
    /// </summary>
    public void refresh()
    {
        var isMessage = message is not null;
        okButton.gameObject.SetActive(isMessage);
        continueButton.gameObject.SetActive(!isMessage && win == false);
        homeButton.gameObject.SetActive(!isMessage);
        if (isMessage)
        {
            title.Text = messageTitle;
            // The colour hangs on the title's exact text, so a new default title must change here,
            // in the field and in showMessage together.
            title.Color = messageTitle == "Gatebreaker" ? new Color(240, 232, 210) : new Color(255, 190, 90);
            body.Text = message!;
            return;
        }
        title.Text = win == true ? "Victory!" : "Defeated";
        title.Color = win == true ? new Color(255, 214, 90) : new Color(255, 100, 90);
        var items = GameSave.itemEat.Count;
        var mats = 0;
        foreach (var m in GameSave.itemsEat) mats += m;
        var time = Timer.ins is { } t ? $"\nTime left: {t.txtTime}" : "";
        body.Text = $"Level {GameSave.levelName}{time}\n<color=#FFD54A>Gold +{GameSave.getCoin}</color>\n" +
                    $"<color=#FF5A78>Rubies +{GameSave.getRuby}</color>\nExperience +{GameSave.getExp}\n" +
                    $"Materials +{mats}   Scrolls +{items}\nBest combo {UIHeroInfo.ins?.comboMax ?? 0}" +
                    (gameManager.continueMessage is { } m2 ? $"\n<color=#FF8A80>{m2} rubies</color>" : "");
        // Continues already used double as the index of the next price: with 1 used, the button
        // shows rubies_value[1]. The limit check comes first, so the price list needs at least
        // numPlayAgain_ruby entries.
        var used = gameManager.countRuby_playAgain;
        continueButton.Interactable = used < GameConfig.numPlayAgain_ruby;
        continueButton.Text = used < GameConfig.numPlayAgain_ruby ? $"Continue {gameManager.rubies_value[used]}" : "No continues";
    }

    protected override void OnUpdate()
    {
        if (!shown) return;
        refresh();
        if (message is not null && Gatebreaker.Engine.Input.Input.GetKeyDown(Gatebreaker.Engine.Input.Key.Enter)) confirm();
    }

    /// <summary>The message's one answer, taken once.</summary>
    public void confirm()
    {
        // Cleared before the call, so a second confirm does nothing and a callback that opens
        // another message keeps its own new handler.
        var ok = _onOk;
        _onOk = null;
        ok?.Invoke();
    }

    public void hide()
    {
        shown = false;
        win = null;
        message = null;
        gameObject.SetActive(false);
    }
}
