using System.Globalization;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The watcher's bar over a replay: "Replay", how far it has played and at what speed, a pause button,
/// the four speeds and a way out. It sits on its own canvas above the fight's pause pop-up, so a pause
/// the player made while recording can be sped through.
/// </summary>
public sealed class ReplayBar : Widget
{
    public const int SortOrder = 6;
    public static readonly RectF Area = new(866, 12, 326, 104);

    public const string PauseAction = "replay.pause", SlowerAction = "replay.slower", FasterAction = "replay.faster", LeaveAction = "replay.leave";
    public static readonly string[] SpeedActions = ["replay.speed0", "replay.speed1", "replay.speed2", "replay.speed3"];

    private static readonly Color Chosen = new(214, 160, 40), Idle = new(58, 68, 90);

    private Button _pause = null!;
    private readonly Button[] _speeds = new Button[ReplayMode.Speeds.Length];
    private string _readout = "";

    /// <summary>The words beside the bar: "Paused", or the speed ("0.5x", "2x").</summary>
    public static string readout(bool paused, double speed) =>
        paused ? "Paused" : speed.ToString("0.#", CultureInfo.InvariantCulture) + "x";

    /// <summary>The watcher's keys: they are free, as a watched fight binds none of its own.</summary>
    public static void bind()
    {
        var b = Input.Bindings;
        void set(string action, params Binding[] keys)
        {
            b.Clear(action);
            b.Bind(action, keys);
        }
        set(PauseAction, Binding.Of(Key.Space), Binding.Of(Key.P), Binding.Of(PadButton.Start), Binding.Of(PadButton.South));
        set(SlowerAction, Binding.Of(Key.Left), Binding.Of(PadButton.DpadLeft), Binding.Of(PadButton.LeftShoulder));
        set(FasterAction, Binding.Of(Key.Right), Binding.Of(PadButton.DpadRight), Binding.Of(PadButton.RightShoulder));
        set(LeaveAction, Binding.Of(Key.Escape), Binding.Of(Key.Backspace), Binding.Of(PadButton.East), Binding.Of(PadButton.Select));
        Key[] digits = [Key.Num1, Key.Num2, Key.Num3, Key.Num4];
        for (var i = 0; i < SpeedActions.Length; i++) set(SpeedActions[i], Binding.Of(digits[i]));
    }

    /// <summary>Builds the bar on a canvas of its own; leaving asks <paramref name="leave"/>.</summary>
    public static ReplayBar build(Action leave)
    {
        bind();
        var canvas = new GameObject("ReplayBarCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var bar = Create<ReplayBar>("ReplayBar", Area, canvas);
        var o = bar.gameObject;
        bar._pause = button(o, "ReplayPause", new RectF(10, 50, 60, 44), "II", PauseAction, ReplayMode.togglePause, bar);
        bar._pause.KeyChip = BattleControls.chip(PauseAction);
        for (var i = 0; i < ReplayMode.Speeds.Length; i++)
        {
            var s = ReplayMode.Speeds[i];
            bar._speeds[i] = button(o, "ReplaySpeed" + i, new RectF(76 + i * 62, 50, 58, 44), readout(false, s), SpeedActions[i], () => ReplayMode.setSpeed(s), bar);
        }
        var slower = button(o, "ReplaySlower", new RectF(202, 8, 28, 28), "-", SlowerAction, () => ReplayMode.shiftSpeed(-1), bar);
        var faster = button(o, "ReplayFaster", new RectF(290, 8, 28, 28), "+", FasterAction, () => ReplayMode.shiftSpeed(+1), bar);
        // Their keys are the arrows; a chip on so small a button would hide it.
        slower.HideChip = faster.HideChip = true;
        var exit = MakeButton(canvas, "ReplayLeave", new RectF(1200, 20, 64, 44), "Exit", new Color(150, 60, 60), leave, shortcut: LeaveAction);
        exit.FontSize = 18;
        bar.refresh();
        return bar;
    }

    private static Button button(GameObject parent, string name, RectF rect, string text, string action, Action act, ReplayBar bar)
    {
        var b = MakeButton(parent, name, rect, text, Idle, () =>
        {
            act();
            bar.refresh();
        }, shortcut: action);
        b.FontSize = 18;
        return b;
    }

    /// <summary>The buttons say what is in force (also while standing still, when nothing updates).</summary>
    public void refresh()
    {
        _readout = readout(ReplayMode.paused, ReplayMode.speed);
        _pause.Text = ReplayMode.paused ? "Play" : "II";
        _pause.Color = ReplayMode.paused ? Chosen : Idle;
        _pause.Drawer = ButtonArt(_pause.Color);
        for (var i = 0; i < _speeds.Length; i++)
        {
            var c = ReplayMode.Speeds[i] == ReplayMode.speed ? Chosen : Idle;
            if (_speeds[i].Color == c) continue;
            _speeds[i].Color = c;
            _speeds[i].Drawer = ButtonArt(c);
        }
    }

    public override void Draw(IRenderer renderer)
    {
        var rect = ScreenRect;
        HudSkin.panel(renderer, rect);
        HudSkin.text(renderer, "Replay", new Vector2(rect.X + 12, rect.Y + 10), 18, HudSkin.Gold);
        var progress = ReplayMode.player?.progress ?? 0f;
        HudSkin.bar(renderer, new RectF(rect.X + 84, rect.Y + 17, 108, 10), progress, new Color(90, 170, 230));
        HudSkin.textCentered(renderer, _readout, new Vector2(rect.X + 260, rect.Y + 22), 16, ReplayMode.paused ? HudSkin.Gold : Color.White);
    }
}
