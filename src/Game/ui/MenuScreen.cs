using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// One menu screen or pop-up: it builds its own widgets under the menu canvas and lives on the root object
/// it built, so the <see cref="ScreenStack"/> sees it enter and leave however it was opened or closed
/// (its own buttons, the stack, a rule elsewhere that shows or hides the root).
/// </summary>
public abstract class MenuScreen : Component
{
    /// <summary>The close button Back presses; without one Back closes the screen directly.</summary>
    protected Button? closeButton;

    /// <summary>The name the stack and the tutorial know the screen by: its root object's name.</summary>
    public string screenName => gameObject.Name;

    /// <summary>What Back does while this screen is on top.</summary>
    public virtual ScreenBack backMode => ScreenBack.Close;

    /// <summary>Builds the widgets under <paramref name="canvas"/> and returns the screen's root, hidden.
    /// The stack then adds this component to that root.</summary>
    protected internal abstract GameObject build(GameObject canvas);

    /// <summary>Each time the screen opens: rebuild the display from the data.</summary>
    protected virtual void onEntering() { }

    /// <summary>Each time the screen closes.</summary>
    protected virtual void onExiting() { }

    /// <summary>Back or Escape while this screen is on top.</summary>
    public virtual void onBack()
    {
        if (closeButton is { IsLive: true, Interactable: true }) UiSystem.Click(closeButton);
        else close();
    }

    /// <summary>Opens the screen on top of the others (one still sliding out comes back).</summary>
    public void open()
    {
        if (GetComponent<PopupsBase>() is { isClosing: true } p) p.onOpen();
        else gameObject.SetActive(true);
        // Already up: still the one the player asked for last.
        ScreenStack.Instance?.entered(this);
    }

    /// <summary>Closes the screen with its slide-out, or at once when it has none.</summary>
    public void close()
    {
        if (!gameObject.ActiveSelf) return;
        if (GetComponent<PopupsBase>() is { } p)
        {
            if (!p.isClosing) p.onClose();
        }
        else gameObject.SetActive(false);
    }

    /// <summary>Open, and not on its way out.</summary>
    public bool isOpen => IsLive && GetComponent<PopupsBase>() is not { isClosing: true };

    /// <summary>A widget of this screen by name (shown or not), for the tutorial and tests.</summary>
    public Widget? find(string name) => ScreenStack.findWidget(gameObject, name);

    protected override void OnShown()
    {
        ScreenStack.Instance?.entered(this);
        onEntering();
    }

    protected override void OnHidden()
    {
        ScreenStack.Instance?.exited(this);
        onExiting();
    }
}
