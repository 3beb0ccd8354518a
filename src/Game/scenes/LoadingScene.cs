using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

/// <summary>The first scene of a boot: for now a canvas with the game's title.</summary>
public static class LoadingScene
{
    public const string Title = "Gatebreaker";

    public static void Build(Scene scene)
    {
        var canvas = new GameObject("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        var back = Widget.Create<Picture>("Background", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), canvas);
        back.Color = new Color(18, 22, 30);
        var title = Widget.Create<Label>("Title", new RectF(0, 280, Canvas.ReferenceWidth, 120), canvas);
        title.Text = Title;
        title.FontSize = 96;
        title.Align = TextAlign.Center;
        title.Color = new Color(240, 232, 210);
    }
}
