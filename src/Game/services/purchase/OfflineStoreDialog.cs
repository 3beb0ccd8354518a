using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Services;

/// <summary>
/// The offline store's confirmation: the item, its listed price and the note that this edition takes no
/// payment, with Confirm and Cancel. It sits on a canvas of its own above every screen of the scene.
/// </summary>
public sealed class OfflineStoreDialog : Component
{
    public const string NoPaymentText = "This edition of the game takes no payment: nothing will be charged. Confirm to receive the item for free.";
    public const int MaxShownItems = 4;
    // Above the result screen, its shop and its messages; below the loading cover.
    public const int SortOrder = 80;

    public GameObject root = null!;
    public Label title = null!;
    public Label price = null!;
    public readonly List<(Picture icon, Label amount)> rows = new();

    private Action? _paid, _cancelled;

    /// <summary>The dialog of the current scene, built the first time a purchase asks for it.</summary>
    public static OfflineStoreDialog inScene() =>
        World.FindObjectOfType<OfflineStoreDialog>(includeInactive: true) ?? build();

    public static OfflineStoreDialog build()
    {
        // In the menu the dialog joins the screen stack, so Back cancels it rather than closing the shop
        // under it; elsewhere (the battle) it gets a canvas of its own above the rest.
        var stack = ScreenStack.Instance;
        GameObject host;
        if (stack is not null) host = stack.canvas;
        else
        {
            host = new GameObject("OfflineStoreCanvas");
            host.AddComponent<Canvas>().SortOrder = SortOrder;
        }
        var (root, panel) = Popup(host, "OfflineStore", new RectF(360, 130, 560, 460), "Store");
        var dialog = root.AddComponent<OfflineStoreDialog>();
        dialog.root = root;
        var p = panel.gameObject;
        dialog.title = MakeText(p, "OfflineStoreItem", new RectF(20, 66, 520, 34), 28, Gold, TextAlign.Center);
        for (var i = 0; i < MaxShownItems; i++)
        {
            var x = 40 + i * 122;
            var icon = Drawn(p, "OfflineStoreIcon" + i, new RectF(x + 29, 112, 56, 56), RubyIcon);
            var amount = MakeText(p, "OfflineStoreAmount" + i, new RectF(x, 170, 114, 26), 20, Ink, TextAlign.Center);
            dialog.rows.Add((icon, amount));
        }
        dialog.price = MakeText(p, "OfflineStorePrice", new RectF(20, 206, 520, 36), 28, Ink, TextAlign.Center);
        var note = MessageText(p, "OfflineStoreNote", new RectF(36, 250, 488, 92), NoPaymentText);
        note.FontSize = 20;
        note.Color = Energy;
        var cancel = MakeButton(p, "OfflineStoreCancel", new RectF(60, 366, 200, 64), "Cancel", SlateLight, dialog.cancel, shortcut: MenuActions.Back);
        MakeButton(p, "OfflineStoreConfirm", new RectF(300, 366, 200, 64), "Confirm", Green, dialog.confirm, shortcut: MenuActions.Confirm);
        stack?.adopt(root, cancel);
        return dialog;
    }

    /// <summary>Shows <paramref name="request"/>; exactly one of the two answers is given, once.</summary>
    public void ask(PurchaseRequest request, Action paid, Action cancelled)
    {
        _paid = paid;
        _cancelled = cancelled;
        title.Text = request.name;
        price.Text = "Price: " + request.priceText;
        for (var i = 0; i < rows.Count; i++)
        {
            var (icon, amount) = rows[i];
            var shown = i < request.items.Length;
            icon.gameObject.SetActive(shown);
            amount.gameObject.SetActive(shown);
            if (!shown) continue;
            var item = request.items[i];
            icon.Drawer = ItemLook.icon(item);
            amount.Text = "x" + CustomInt.toString(item.number);
        }
        // The shown icons sit centred in the row.
        var count = Math.Min(rows.Count, request.items.Length);
        var left = 280 - count * 61;
        for (var i = 0; i < count; i++)
        {
            rows[i].icon.SetPosition(left + i * 122 + 29, 112);
            rows[i].amount.SetPosition(left + i * 122, 170);
        }
        root.SetActive(true);
    }

    public bool isOpen => root.ActiveSelf;

    // Hidden by anything else than its two buttons (a screen rule, the stack): the purchase is called off.
    protected override void OnHidden()
    {
        if (_paid is not null) cancel();
    }

    public void confirm() => answer(ref _paid);

    public void cancel() => answer(ref _cancelled);

    private void answer(ref Action? chosen)
    {
        var call = chosen;
        _paid = _cancelled = null;
        root.SetActive(false);
        call?.Invoke();
    }

    protected override void OnDestroyed()
    {
        // The scene went with the dialog still up (a battle ended under it): the purchase is called off.
        var cancelled = _cancelled;
        _paid = _cancelled = null;
        cancelled?.Invoke();
    }
}
