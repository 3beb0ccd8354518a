/*
 * Builds the pop-up that asks for the player's name and hands the input box to an EnterYourName
 * component, which draws the guest name and stores the final one when OK is pressed.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The name entry of the first start. It waits for a name: Back opens the quit box over it.</summary>
public sealed class EnterNameScreen : MenuScreen
{
    public override ScreenBack backMode => ScreenBack.OpenQuit;

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "EnterYourName", new RectF(390, 200, 500, 300), "Your name");
        var p = panel.gameObject;
        var hint = MakeText(p, "EnterNameHint", new RectF(30, 66, 440, 30), 20, Muted, TextAlign.Center);
        hint.Text = "What shall we call you?";
        var input = Add<TextInput>(p, "NameInput", new RectF(60, 110, 380, 52));
        input.MaxLength = EnterYourName.MaxLength;
        input.FontSize = 28;
        var entry = new EnterYourName { inputField = input, placeHolderTxt = null };
        root.AddComponent(entry);
        // randomName stays empty until the component's OnCreated draws it, so it is read only
        // after AddComponent.
        input.Placeholder = entry.randomName;
        var ok = MakeButton(p, "EnterNameOk", new RectF(160, 210, 180, 60), "OK", Green, () =>
        {
            SoundManager.play("ButtonClick");
            entry.onOK();
        });
        // Submitting from the keyboard goes through OK's own click, so both ways play the sound
        // and save the name.
        input.onSubmit.AddListener(_ => ok.onClick.Invoke());
        return root;
    }
}
