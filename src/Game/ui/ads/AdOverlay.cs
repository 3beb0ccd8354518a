using System.Globalization;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// Where house ads play, above every scene: an interstitial is a card about a part of the game the player
/// has not tried yet, closable after two seconds; a rewarded video is a short clip with a countdown (the
/// busiest moment of the player's last won fight when one is kept, else the next boss's entrance), and
/// closing it before the end earns nothing.
/// </summary>
public sealed class AdOverlay : Component
{
    public const float InterstitialLock = 2f;
    public const float ClipSeconds = 6f;
    public const int SortOrder = 900;

    private static AdOverlay? _instance;

    private HouseAd? _ad;
    private bool _closeByKey;
    private int _shownLeft = -1;
    private Action<bool>? _closed;
    private float _shown;
    private GameObject _root = null!;
    private Label _title = null!, _body = null!, _count = null!;
    private Button _close = null!;
    private AdCard _card;
    private string _boss = "";
    private string _bossLevel = "";
    private ReplayClip? _clip;

    /// <summary>The replay clip the rewarded video plays now, or null.</summary>
    public static ReplayClip? clip => showing ? _instance!._clip : null;

    /// <summary>True while an ad covers the game: the menu's Back and keys wait.</summary>
    public static bool showing => _instance is { IsDestroyed: false, _ad: not null };

    /// <summary>Seconds the current ad has been up (real time).</summary>
    public static float shownFor => _instance?._shown ?? 0f;

    public static void resetStatics() => _instance = null;

    /// <summary>Shows an ad; <paramref name="closed"/> hears whether the reward was earned.</summary>
    public static void show(HouseAd ad, Action<bool> closed)
    {
        var overlay = ensure();
        overlay._ad = ad;
        overlay._closed = closed;
        overlay._shown = 0;
        overlay._closeByKey = false;
        overlay._shownLeft = -1;
        overlay.fill();
        overlay._root.SetActive(true);
    }

    /// <summary>Closes the ad if it may be closed now (an interstitial's first two seconds it may not).</summary>
    public static void tryClose()
    {
        if (_instance is { _ad: not null } o && o.closable) o.finish();
    }

    private static AdOverlay ensure()
    {
        if (_instance is { IsDestroyed: false } i) return i;
        var go = new GameObject("AdOverlay");
        go.DontDestroyOnLoad();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        _instance = go.AddComponent<AdOverlay>();
        _instance.build(go);
        return _instance;
    }

    private bool rewarded => _ad?.format == AdFormat.Rewarded;

    private bool closable => rewarded || _shown >= InterstitialLock;

    private bool earned => rewarded && _shown >= ClipSeconds;

    private void build(GameObject canvas)
    {
        var cover = Add<Picture>(canvas, "AdCover", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        cover.Color = new Color(8, 8, 14, 250);
        cover.RaycastTarget = true;
        _root = cover.gameObject;
        Drawn(_root, "AdArt", new RectF(140, 90, 1000, 460), drawArt);
        var tag = MakeText(_root, "AdTag", new RectF(150, 100, 300, 24), 16, Muted);
        tag.Text = "A word from Gatebreaker";
        _title = MakeText(_root, "AdTitle", new RectF(140, 560, 1000, 50), 40, Gold, TextAlign.Center);
        _title.Outline = true;
        _body = MakeText(_root, "AdBody", new RectF(190, 612, 900, 56), 20, Ink, TextAlign.Center);
        _body.Wrap = true;
        _count = MakeText(_root, "AdCountdown", new RectF(960, 24, 180, 40), 20, Energy, TextAlign.Right);
        _close = MakeButton(_root, "AdClose", new RectF(1150, 20, 110, 48), "Close", SlateLight, tryClose, chip: "Esc");
        _root.SetActive(false);
    }

    private void fill()
    {
        _clip = rewarded ? ReplayClip.lastWon() : null;
        if (_clip is { } c)
        {
            _title.Text = c.title;
            _body.Text = c.body;
        }
        else if (rewarded)
        {
            (_boss, _bossLevel) = nextBoss();
            _title.Text = _boss.Length > 0 ? $"Coming up: {_boss}" : "Coming up: the next gate";
            _body.Text = _bossLevel.Length > 0 ? $"Waiting for you behind the gates of level {_bossLevel}. Watch to the end for your reward." : "Watch to the end for your reward.";
        }
        else
        {
            _card = AdCard.pick(DataHolder.HasInstance ? DataHolder.Instance : null);
            _title.Text = _card.title;
            _body.Text = _card.text;
        }
    }

    protected override void OnUpdate()
    {
        if (_ad is null) return;
        // A key that closes the ad is spent on it: the overlay stays up through the step the key went
        // down, so the panel under it never sees the same press.
        if (_closeByKey)
        {
            _closeByKey = false;
            finish();
            return;
        }
        _shown += GameTime.UnscaledDeltaTime;
        // The countdown's words change once a second: they are only made again then.
        var left = Math.Max(0, (int)MathF.Ceiling((rewarded ? ClipSeconds : InterstitialLock) - _shown));
        if (left != _shownLeft)
        {
            _shownLeft = left;
            var count = left.ToString(CultureInfo.InvariantCulture);
            _count.Text = rewarded ? earned ? "Reward earned" : "Reward in " + count : closable ? "" : "Close in " + count;
            _close.Text = rewarded && earned ? "Collect" : "Close";
        }
        _close.Interactable = closable;
        if (closable && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetPadDown(PadButton.East)
                         || Input.GetPadDown(PadButton.South) || Input.GetPadDown(PadButton.Select)))
            _closeByKey = true;
    }

    private void finish()
    {
        var closed = _closed;
        var got = earned;
        _ad = null;
        _closed = null;
        _clip = null;
        _root.SetActive(false);
        closed?.Invoke(got);
    }

    /// <summary>The boss of the first level the player has not won yet, and that level.</summary>
    private static (string boss, string level) nextBoss()
    {
        if (!DataHolder.HasInstance) return ("", "");
        foreach (var l in DataHolder.Instance.levelDatas)
        {
            if (l.boss.Count == 0) continue;
            if (Meta.HighScore.getInstance().getRecord(l.code, 0) is { numStar: > 0 }) continue;
            var name = l.boss[0];
            return (BossInfo.readable(name), l.code);
        }
        return ("", "");
    }

    private void drawArt(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, 12, new Color(24, 20, 40));
        if (_clip is { } c) c.draw(r, rect, _shown);
        else if (rewarded) drawClip(r, rect);
        else _card.draw(r, rect, _shown);
        r.StrokeRoundedRect(rect, 12, 3, Edge);
        if (rewarded)
        {
            var bar = new RectF(rect.X + 20, rect.Bottom - 22, rect.W - 40, 8);
            r.FillRect(bar, new Color(0, 0, 0, 140));
            r.FillRect(bar with { W = bar.W * Math.Clamp(_shown / ClipSeconds, 0f, 1f) }, Energy);
        }
    }

    /// <summary>The boss walks out of the dark to the centre, stops and roars.</summary>
    private void drawClip(IRenderer r, RectF rect)
    {
        var t = _shown;
        r.FillRectGradientV(rect with { H = rect.H * 0.72f }, new Color(70, 30, 80), new Color(200, 90, 60));
        var ground = rect.Y + rect.H * 0.72f;
        r.FillRect(new RectF(rect.X, ground, rect.W, rect.Bottom - ground), new Color(40, 26, 30));
        var walk = Math.Clamp(t / 3.5f, 0f, 1f);
        var eased = 1 - (1 - walk) * (1 - walk);
        var x = rect.Right - 80 - eased * (rect.W * 0.5f - 80);
        var kind = _boss.Replace(" ", "", StringComparison.Ordinal);
        var clip = walk < 1 ? "move" : t < 4.6f ? "attack" : "idle";
        var look = FighterLook.of(kind.Length > 0 ? kind : "ChaosBoss");
        var pose = FighterPose.of(clip, t % 1f, 1f);
        var shake = walk >= 1 && t < 4.6f ? MathF.Sin(t * 60f) * 3f : 0f;
        FighterArt.draw(r, new Vector2(x + shake, ground), look, pose, -1, 1.4f, false, false, t, 1f, boss: true);
        // The gate it came through.
        r.StrokeRoundedRect(new RectF(rect.Right - 150, ground - 260, 120, 260), 50, 6, new Color(255, 170, 80, 160));
    }
}
