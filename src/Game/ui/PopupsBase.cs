using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// An animated pop-up: it slides in each time it is shown ("popupOpen") and slides out ("popupClose")
/// before its <see cref="parrent"/> is hidden 0.3 s later.
/// </summary>
public class PopupsBase : Component
{
    public const float CloseDelay = 0.3f;

    public Animator _animator = null!;
    public GameObject parrent = null!;
    public AudioSource? _audio;

    /// <summary>The panel that moves with the open and close animations (optional).</summary>
    public Widget? panel;

    private RectF _rest;
    private bool _hasRest;
    private DelayedCall? _hide;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>() ?? AddComponent<Animator>();
        if (!_animator.HasState("popupOpen")) _animator.AddState("popupOpen", 0.22f);
        if (!_animator.HasState("popupClose")) _animator.AddState("popupClose", CloseDelay);
        parrent ??= gameObject;
    }

    protected override void OnShown() => onOpen();

    public virtual void onOpen()
    {
        // Shown again while closing: the pending hide is dropped so the new content stays up.
        _hide?.Cancel();
        _hide = null;
        _animator.Play("popupOpen");
        SoundManager.play("PopUpOpen");
    }

    public virtual void onClose()
    {
        _animator.Play("popupClose");
        _hide?.Cancel();
        _hide = Invoke(() =>
        {
            _hide = null;
            parrent.SetActive(false);
        }, CloseDelay);
        audioClick();
    }

    /// <summary>Whether a close is under way (the pop-up is still up for its last 0.3 s).</summary>
    public bool isClosing => _hide is { IsCancelled: false, IsDone: false };

    public void audioClick()
    {
        if (GameConfig.soundVolume <= 0) return;
        if (_audio is not null)
        {
            _audio.Volume = GameConfig.soundVolume;
            _audio.PlayOneShot(MenuSounds.buttonClick);
        }
        else SoundManager.play("ButtonClick");
    }

    protected override void OnUpdate()
    {
        if (panel is null) return;
        if (!_hasRest)
        {
            _rest = panel.Rect;
            _hasRest = true;
        }
        var t = _animator.NormalizedTime;
        var offset = _animator.CurrentState switch
        {
            "popupOpen" => (1 - Easing.Evaluate(Ease.OutBack, t)) * 40f,
            "popupClose" => Easing.Evaluate(Ease.InQuad, t) * 60f,
            _ => 0f,
        };
        panel.Rect = _rest with { Y = _rest.Y + offset };
    }
}
