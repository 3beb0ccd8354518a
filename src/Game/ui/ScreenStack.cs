using System.Diagnostics.CodeAnalysis;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The menu's screens and pop-ups in the order the player opened them. It owns opening, closing and the
/// draw order (the one opened last is drawn and clicked first), and handles Back in one place: Back closes
/// the top screen, and only on the bare hub opens the quit box.
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "it is the stack of open screens")]
public sealed class ScreenStack : Component
{
    private static ScreenStack? _instance;

    private readonly List<MenuScreen> _screens = new();
    private readonly List<MenuScreen> _open = new();

    /// <summary>The canvas the screens build on.</summary>
    public GameObject canvas = null!;

    /// <summary>What Back opens on the bare hub.</summary>
    public MenuScreen? quitScreen;

    public static ScreenStack? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<ScreenStack>(includeInactive: true);
            return _instance;
        }
    }

    /// <summary>Every screen built, in build order.</summary>
    public IReadOnlyList<MenuScreen> screens => _screens;

    /// <summary>The open screens, bottom first.</summary>
    public IReadOnlyList<MenuScreen> openScreens => _open;

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Builds a screen on the canvas and keeps it; it starts hidden unless its build showed it.</summary>
    public T add<T>(T screen) where T : MenuScreen
    {
        _instance = this;
        var root = screen.build(canvas);
        root.AddComponent(screen);
        _screens.Add(screen);
        return screen;
    }

    /// <summary>Takes a panel built elsewhere onto the stack.</summary>
    public PanelScreen adopt(GameObject root, Button? close = null, ScreenBack back = ScreenBack.Close) =>
        add(new PanelScreen(root, close, back));

    public T? get<T>() where T : MenuScreen
    {
        foreach (var s in _screens)
            if (s is T t) return t;
        return null;
    }

    public MenuScreen? get(Type type)
    {
        foreach (var s in _screens)
            if (type.IsInstanceOfType(s)) return s;
        return null;
    }

    public MenuScreen? get(string name)
    {
        foreach (var s in _screens)
            if (s.screenName == name) return s;
        return null;
    }

    public T? open<T>() where T : MenuScreen
    {
        var s = get<T>();
        s?.open();
        return s;
    }

    /// <summary>Opens the screen of that type; false when this menu has none.</summary>
    public bool open(Type type)
    {
        if (get(type) is not { } s) return false;
        s.open();
        return true;
    }

    /// <summary>The screen the player sees on top (one sliding out no longer counts), or null on the bare hub.</summary>
    public MenuScreen? top
    {
        get
        {
            for (var i = _open.Count - 1; i >= 0; i--)
                if (_open[i].isOpen) return _open[i];
            return null;
        }
    }

    public bool isOpen<T>() where T : MenuScreen => get<T>() is { isOpen: true };

    /// <summary>A widget by name on the top screen, else on the hub itself.</summary>
    public Widget? find(string name) =>
        (top is { } t ? findWidget(t.gameObject, name) : null) ?? findWidget(canvas, name);

    /// <summary>Back or Escape: the top screen's back, or the quit box on the bare hub.</summary>
    public void back()
    {
        var t = top;
        if (t is not null && TutorialManager.holds(t)) return;
        var mode = t?.backMode ?? ScreenBack.OpenQuit;
        switch (mode)
        {
            case ScreenBack.Close:
                t!.onBack();
                break;
            case ScreenBack.OpenQuit:
                if (quitScreen is not null && quitScreen != t) quitScreen.open();
                break;
        }
    }

    protected override void OnUpdate()
    {
        // Typing a name uses Backspace; the field keeps it.
        // An ad on screen takes Escape for itself.
        if (UiSystem.TextFocused || AdOverlay.showing) return;
        if (Input.GetActionDown(MenuActions.Escape))
        {
            back();
            return;
        }
        // Screens without a hub button answer their key on the bare hub.
        if (top is not null || TutorialManager.isTutorialing) return;
        foreach (var row in HubButtons.all)
            if (row.spot == HubSpot.KeyOnly && row.screen is not null && Input.GetActionDown(row.action)) open(row.screen);
    }

    internal void entered(MenuScreen s)
    {
        _open.Remove(s);
        _open.Add(s);
        s.gameObject.SetAsLastSibling();
    }

    internal void exited(MenuScreen s) => _open.Remove(s);

    public static Widget? findWidget(GameObject root, string name)
    {
        if (root.Name == name && root.GetComponent<Widget>() is { } w) return w;
        foreach (var c in root.Children)
            if (findWidget(c, name) is { } found) return found;
        return null;
    }
}
