using System.Numerics;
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
        canvas.AddComponent<TitleWidget>().Rect = new RectF(0, 0, 1280, 720);
    }

    private sealed class TitleWidget : Widget
    {
        public override void Draw(IRenderer renderer)
        {
            renderer.Clear(new Color(18, 22, 30));
            var size = renderer.MeasureText(Title, 96);
            renderer.Text(Title, new Vector2((1280 - size.X) / 2, (720 - size.Y) / 2 - 20), 96, new Color(240, 232, 210));
        }
    }
}
