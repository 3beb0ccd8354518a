/*
 * Asks before a choice that closes other skills. SkillTreeManager.callUpgardeSkill sets text and
 * confirm before each opening; the confirm button runs that action, while cancelling only closes,
 * so nothing is learned.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The warning before the first skill of a group is learned: the others of the group close for good.</summary>
public class SkillLineWarning : MenuScreen
{
    public Engine.UI.Label text = null!;
    public Action? confirm;

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "WaringSkillLine", new RectF(370, 210, 540, 300), "Choose this line?");
        var p = panel.gameObject;
        text = MessageText(p, "WaringSkillLineText", new RectF(30, 70, 480, 120));
        MakeButton(p, "WaringSkillLineConfirm", new RectF(40, 214, 220, 60), "Learn it", Green, () =>
        {
            // Closes first, so that a popup opened by confirm, such as the one for missing gold,
            // comes after this one has been closed.
            close();
            confirm?.Invoke();
        }, shortcut: MenuActions.Confirm);
        closeButton = MakeButton(p, "WaringSkillLineCancel", new RectF(280, 214, 220, 60), "Not now", SlateLight, () =>
        {
            SoundManager.play("Back");
            close();
        });
        return root;
    }
}
