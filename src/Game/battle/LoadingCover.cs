using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Battle;

/// <summary>The cover of the battle while it loads or leaves: above the controls, and it takes the pointer.</summary>
public class LoadingCover : Widget
{
    public GameManager gm = null!;
    private float _time;

    public LoadingCover() => RaycastTarget = true;

    protected override void OnShown() => _time = 0;

    protected override void OnUpdate() => _time += GameTime.UnscaledDeltaTime;

    public override void Draw(IRenderer r)
    {
        r.FillRectGradientV(new RectF(0, 0, 1280, 720), new Color(16, 20, 30), new Color(40, 28, 48));
        HudSkin.textCentered(r, "GATEBREAKER", new Vector2(640, 300), 40, new Color(240, 232, 210));
        var fill = gm.loadingBar > 0 ? gm.loadingBar : Math.Min(1f, _time / 1f);
        HudSkin.bar(r, new RectF(440, 380, 400, 14), fill, HudSkin.ExpBlue);
        var text = gm.loadingStatus.Length > 0 ? gm.loadingStatus : "Loading " + (int)(fill * 100) + "%";
        HudSkin.textCentered(r, text, new Vector2(640, 420), 20, Color.White);
        if (gm.tipLoading is { ActiveSelf: true })
            HudSkin.textCentered(r, "Tip: a held attack button walks the whole five-step combo.", new Vector2(640, 470), 16, new Color(190, 210, 230));
    }
}
