/*
 * Shows the game settings as a column of rows, each a caption and a button that steps to the next
 * choice. A click passes the row's step function to GameSettings.set, then refresh rewrites every
 * button's text from the current settings. While the screen is open it also listens to
 * GameSettings.changed, so changes made elsewhere show up too.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The options beside the two volumes: the window, the frame pacing, how a fight feels, the on-screen
/// controls, pausing on focus loss and the grade look. Each row's button steps to its next choice; the
/// change acts at once and is stored.
/// </summary>
public sealed class OptionsScreen : MenuScreen
{
    /// <summary>
    /// Pairs each button with the function that words its setting; build fills the list and refresh
    /// walks it.
    /// </summary>
    private readonly List<(Button button, Func<GameSettings, string> shown)> _rows = new();

    /// <summary>The frame pacing choices in the order the button steps through them: vsync, then the caps.</summary>
    public static string pacing(GameSettings s) =>
        s.vsync ? "VSync" : s.frameCap == 0 ? "Monitor rate" : s.frameCap + " fps";

    /// <summary>
    /// Goes from vsync to the first cap, through the caps in array order, and back to vsync after
    /// the last. A cap missing from the array gives IndexOf -1, so i is 0 and the first cap is
    /// chosen.
    /// </summary>
    public static void nextPacing(GameSettings s)
    {
        if (s.vsync)
        {
            s.vsync = false;
            s.frameCap = GameSettings.frameCaps[0];
            return;
        }
        var i = Array.IndexOf(GameSettings.frameCaps, s.frameCap) + 1;
        if (i >= GameSettings.frameCaps.Length) s.vsync = true;
        else s.frameCap = GameSettings.frameCaps[i];
    }

    private static string onOff(bool on) => on ? "On" : "Off";

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "OptionsPanel", new RectF(300, 40, 680, 640), "Options");
        var p = panel.gameObject;
        var y = 66f;
        // Each call places a row at y and moves y down by 50. The nine rows start at 66, so the
        // last runs from 466 to 506, above the buttons at 540; a tenth would end at 556 and
        // overlap them.
        void row(string name, string caption, Func<GameSettings, string> shown, Action<GameSettings> next)
        {
            var c = MakeText(p, name + "Caption", new RectF(40, y, 330, 40), 20, Ink);
            c.Text = caption;
            // The text stays empty until refresh fills it, which onEntering does on each opening.
            var b = MakeButton(p, name, new RectF(380, y, 260, 40), "", SlateLight, () =>
            {
                GameSettings.set(next);
                refresh();
            });
            _rows.Add((b, shown));
            y += 50;
        }

        row("OptWindowSize", "Window size", s => s.windowWidth + " x " + s.windowHeight, s =>
        {
            // A size that is not in the list gives index -1, and (-1 + 1) % Length selects the
            // first entry.
            var sizes = GameSettings.windowSizes;
            var i = Array.FindIndex(sizes, z => z.w == s.windowWidth && z.h == s.windowHeight);
            (s.windowWidth, s.windowHeight) = sizes[(i + 1) % sizes.Length];
        });
        row("OptFullscreen", "Fullscreen (F11)", s => onOff(s.fullscreen), s => s.fullscreen = !s.fullscreen);
        row("OptFrames", "Frame pacing", pacing, nextPacing);
        row("OptShake", "Screen shake", s => s.screenShake <= 0f ? "Off" : s.screenShake < 1f ? "Half" : "Full", s =>
        {
            // The stored float is matched within 0.01 instead of exactly; with no match the next
            // step is the first.
            var steps = GameSettings.shakeSteps;
            var i = Array.FindIndex(steps, v => MathF.Abs(v - s.screenShake) < 0.01f);
            s.screenShake = steps[(i + 1) % steps.Length];
        });
        row("OptHitFlash", "Hit flash", s => onOff(s.hitFlash), s => s.hitFlash = !s.hitFlash);
        row("OptDamageNumbers", "Damage numbers", s => onOff(s.damageNumbers), s => s.damageNumbers = !s.damageNumbers);
        // The label reads the controls enum while the step writes the onScreenControls number,
        // which cycles 0, 1, 2, 0.
        row("OptControls", "On-screen controls", s => s.controls switch
        {
            OnScreenControls.Always => "Always",
            OnScreenControls.Never => "Never",
            _ => "Auto (with the mouse)",
        }, s => s.onScreenControls = (s.onScreenControls + 1) % 3);
        row("OptFocusPause", "Pause when the window loses focus", s => onOff(s.pauseOnFocusLoss), s => s.pauseOnFocusLoss = !s.pauseOnFocusLoss);
        row("OptGradeMarks", "Item grades", s => s.gradeMarks ? "Colour and letter" : "Colour and shape", s => s.gradeMarks = !s.gradeMarks);

        MakeButton(p, "OptionsControls", new RectF(110, 540, 210, 60), "Controls", Blue, () => ScreenStack.Instance?.open<ControlsScreen>());
        closeButton = MakeButton(p, "OptionsClose", new RectF(360, 540, 210, 60), "Close", Green, close);
        return root;
    }

    protected override void onEntering()
    {
        // Removing before adding keeps a single subscription even if the screen is entered twice
        // without an exit between.
        GameSettings.changed -= refresh;
        GameSettings.changed += refresh;
        refresh();
    }

    // F11 changes fullscreen behind the screen: the row follows.
    protected override void onExiting() => GameSettings.changed -= refresh;

    private void refresh()
    {
        var s = GameSettings.current;
        foreach (var (button, shown) in _rows) button.Text = shown(s);
    }
}
