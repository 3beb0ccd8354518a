/*
 * Runs one shared message box that callers reach through the static instance, set when the
 * component is created. The onShow overloads all lead to show, which replaces the texts, the icon
 * and the OK listeners, so a new message takes over from the one before.
 */
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>The shared message box: a text, an optional value and icon, and an OK that may run an action.</summary>
public class NotificationPopup : PopupsBase
{
    public static NotificationPopup? instance;

    public Label txtContent = null!;
    public Label txtValue = null!;
    public Picture img = null!;
    public Button btnOk = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so destroying an old box does not drop a newer
        // one that has registered itself.
        if (instance == this) instance = null;
    }

    public void onShow(string content) => show(content, "", null, null, actionFirst: false);

    /// <summary>OK closes the box first, then runs the action.</summary>
    public void onShow(string content, Action action) => show(content, "", null, action, actionFirst: false);

    /// <summary>
    /// With no action the flag has no effect: show then wires OK to onClose alone.
    /// </summary>
    public void onShow(string content, string value, Action<IRenderer, RectF, Color>? icon) => show(content, value, icon, null, actionFirst: true);

    /// <summary>OK runs the action first, then closes the box.</summary>
    public void onShow(string content, string value, Action<IRenderer, RectF, Color>? icon, Action action) =>
        show(content, value, icon, action, actionFirst: true);

    private void show(string content, string value, Action<IRenderer, RectF, Color>? icon, Action? action, bool actionFirst)
    {
        txtContent.Text = content;
        txtValue.Text = value;
        if (icon is not null)
        {
            img.Drawer = icon;
            img.gameObject.SetActive(true);
        }
        else img.gameObject.SetActive(false);

        // Without this, OK would also run the actions of earlier messages.
        btnOk.onClick.RemoveAllListeners();
        if (action is null) btnOk.onClick.AddListener(onClose);
        else if (actionFirst)
        {
            btnOk.onClick.AddListener(action);
            btnOk.onClick.AddListener(onClose);
        }
        else
        {
            btnOk.onClick.AddListener(onClose);
            btnOk.onClick.AddListener(action);
        }
        // Activating an active root would change nothing, so a box that is still up is reopened
        // through onOpen.
        if (parrent.ActiveSelf) onOpen();
        else parrent.SetActive(true);
    }
}
