/*
 * Lets listeners react when a panel is shown or hidden, and closes it by animation or at once.
 * disable picks the way out, and disablePanel deactivates father.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>A generic animated panel that runs its configured lists when shown and hidden.</summary>
public class PopupController : Component
{
    public Animator? animator;
    public GameObject? father;
    public readonly UiEvent onEnable = new();
    public readonly UiEvent onDisable = new();

    protected override void OnStarted()
    {
        animator ??= GetComponent<Animator>();
        father ??= gameObject.Parent;
    }

    protected override void OnShown() => onEnable.Invoke();

    protected override void OnHidden() => onDisable.Invoke();

    public void disable()
    {
        // With a Hide state only the animation starts here; father stays active until disablePanel
        // is called.
        if (animator is not null && animator.HasState("Hide")) animator.Play("Hide");
        else disablePanel();
    }

    public void disablePanel() => father?.SetActive(false);
}
