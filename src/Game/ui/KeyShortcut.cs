using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;

/// <summary>Presses its button when its key is pressed, while the button is shown, usable and on the top-most pop-up.</summary>
public class KeyShortcut : Component
{
    public Key key;
    public Button button = null!;

    /// <summary>The layer the button sits on; a shortcut acts only when no higher layer is open.</summary>
    public int layer;

    private static readonly List<KeyShortcut> Live = new();

    protected override void OnShown() => Live.Add(this);

    protected override void OnHidden() => Live.Remove(this);

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(key) || UiSystem.TextFocused) return;
        if (!button.IsLive || !button.Interactable) return;
        foreach (var other in Live)
            if (other.layer > layer && other.IsLive) return;
        button.onClick.Invoke();
    }

    public static void attach(Button b, Key key, string chip, int layer)
    {
        b.KeyChip = chip;
        var s = b.gameObject.AddComponent<KeyShortcut>();
        s.key = key;
        s.button = b;
        s.layer = layer;
    }

    public static void reset() => Live.Clear();
}
