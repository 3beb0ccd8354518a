/*
 * Builds the popup titled "Locked", whose text is filled in through NotifierSelecmap.init and
 * whose OK button hides it again.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>Why a difficulty is still locked.</summary>
public sealed class LockedNoticeScreen : MenuScreen
{
    public NotifierSelecmap notice = null!;

    protected internal override GameObject build(GameObject canvas)
    {
        var (noticeRoot, noticePanel) = Popup(canvas, "NotifierSelecmap", new RectF(390, 250, 500, 220), "Locked");
        var noticeText = MakeText(noticePanel.gameObject, "NotifierSelecmapText", new RectF(20, 70, 460, 50), 20, Ink, TextAlign.Center);
        closeButton = MakeButton(noticePanel.gameObject, "NotifierSelecmapOk", new RectF(160, 140, 180, 56), "OK", Green, () => noticeRoot.SetActive(false), shortcut: MenuActions.Confirm);
        notice = new NotifierSelecmap { content_txt = noticeText };
        // The component sits on the popup's root, so SelectLevel shows the whole popup by
        // activating the component's gameObject, the same object OK deactivates.
        noticeRoot.AddComponent(notice);
        return noticeRoot;
    }
}
