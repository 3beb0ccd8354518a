using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

/// <summary>A plain menu hub: the player's name and level, gold, rubies and energy with its refill timer.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    private static readonly Color Gold = new(255, 200, 60);
    private static readonly Color Ruby = new(230, 50, 80);

    public static void Build(Scene scene)
    {
        var canvasObject = new GameObject("MainMenuCanvas");
        canvasObject.AddComponent<Canvas>();
        new GameObject("CounterFather").AddComponent<CounterFather>();

        var backdrop = Add<Picture>(canvasObject, "Backdrop", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        backdrop.Drawer = static (r, rect, _) => r.FillRectGradientV(rect, new Color(30, 36, 52), new Color(12, 14, 22));
        backdrop.Cached = true;

        var bar = Add<Picture>(canvasObject, "TopBar", new RectF(16, 14, 1248, 64));
        bar.Drawer = LoadingArt.BarFrame;
        bar.Cached = true;

        Counted(bar.gameObject, "nameinbg", new RectF(28, 0, 420, 64), 28, LoadingArt.Title);
        Currency(bar.gameObject, "Gold", 560, Gold, static (r, c, t) =>
        {
            r.FillCircle(c, 13, LoadingArt.Outline);
            r.FillCircle(c, 11, Gold);
            r.FillCircle(c - new Vector2(3, 3), 4, new Color(255, 240, 170));
        });
        Currency(bar.gameObject, "Ruby", 790, Ruby, static (r, c, t) =>
        {
            Span<Vector2> gem = [c + new Vector2(0, -13), c + new Vector2(12, -3), c + new Vector2(0, 13), c + new Vector2(-12, -3)];
            r.FillPolygon(gem, LoadingArt.Outline);
            Span<Vector2> inner = [c + new Vector2(0, -10), c + new Vector2(9, -3), c + new Vector2(0, 10), c + new Vector2(-9, -3)];
            r.FillPolygon(inner, Ruby);
        });
        Currency(bar.gameObject, "Energy", 1020, LoadingArt.Energy, static (r, c, t) =>
        {
            Span<Vector2> bolt = [c + new Vector2(3, -13), c + new Vector2(-8, 2), c + new Vector2(0, 2), c + new Vector2(-3, 13), c + new Vector2(8, -3), c + new Vector2(0, -3)];
            r.FillPolygon(bolt, LoadingArt.Energy);
        });

        var timer = Add<Label>(bar.gameObject, "EnergyCountdown", new RectF(1020, 64, 200, 28));
        timer.FontSize = 16;
        timer.Color = LoadingArt.Energy;
        var energy = new GameObject("CountDownEnergy", canvasObject).AddComponent<CountDownEnergy>();
        energy.countDownText = timer;

        if (DataModel.recoveredNotice is { } notice)
        {
            var line = Add<Label>(canvasObject, "RecoveredNotice", new RectF(40, 660, 1200, 40));
            line.Text = notice;
            line.Markup = false;
            line.Wrap = true;
            line.FontSize = 16;
            line.Align = TextAlign.Center;
            line.Color = new Color(255, 200, 120);
        }

        var hello = Add<Label>(canvasObject, "MenuTitle", new RectF(0, 300, Canvas.ReferenceWidth, 120));
        hello.Text = LoadingScene.Title.ToUpperInvariant();
        hello.FontSize = 96;
        hello.Align = TextAlign.Center;
        hello.Color = LoadingArt.Title;
        hello.Outline = true;
        hello.OutlineColor = LoadingArt.Outline;
    }

    private static void Currency(GameObject bar, string name, float x, Color color, Action<IRenderer, Vector2, Color> icon)
    {
        var picture = Add<Picture>(bar, name + "Icon", new RectF(x, 18, 28, 28));
        picture.Drawer = (r, rect, t) => icon(r, new Vector2(rect.X + rect.W / 2, rect.Y + rect.H / 2), t);
        Counted(bar, name, new RectF(x + 38, 0, 170, 64), 28, color);
    }

    private static void Counted(GameObject parent, string name, RectF rect, float size, Color color)
    {
        var label = Add<Label>(parent, name, rect);
        label.FontSize = size;
        label.Color = color;
        label.Shadow = true;
        label.gameObject.AddComponent<Counter>();
    }

    private static T Add<T>(GameObject parent, string name, RectF rect) where T : Widget, new() =>
        Widget.Create<T>(name, rect, parent);
}
