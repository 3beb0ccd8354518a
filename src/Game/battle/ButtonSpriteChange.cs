/*
 * Selects a picture by index and hands the same index to the cooldown button beside it.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Swaps the picture a button shows among its set.</summary>
public class ButtonSpriteChange : Component
{
    public string[] sprites = [];
    public ButtonTimeCountDown? button;
    public string shown = "";

    public void change(int id)
    {
        button ??= GetComponent<ButtonTimeCountDown>();
        // An id outside the set changes nothing.
        if (id < 0 || id >= sprites.Length) return;
        shown = sprites[id];
        if (button is not null) button.icon = id;
    }
}
