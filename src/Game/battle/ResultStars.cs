/*
 * Draws three star sockets on each frame and lays a gold star over each one earned, once the
 * animator's clock has passed its entry in StarTimes. The count comes from a delegate, so it may
 * change after the widget is set up.
 */
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>The result's three stars: each pops in at its chime of the star animation.</summary>
public class ResultStars : Widget
{
    public static readonly float[] StarTimes = [0.35f, 0.75f, 1.15f];

    public Animator animator = null!;
    public Func<int> stars = () => 0;

    public override void Draw(IRenderer renderer)
    {
        var rect = ScreenRect;
        var n = stars();
        // With no state, or once the animation has stopped, the time lands far beyond the last
        // start, so earned stars show at full size.
        var t = animator.CurrentState is null ? 99f : animator.Time + (animator.IsPlaying ? 0 : 99f);
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1 ? 1.2f : 1f;
            var c = new Vector2(rect.X + rect.W * (0.2f + 0.3f * i), rect.Y + rect.H * (i == 1 ? 0.42f : 0.58f));
            var size = rect.H * 0.34f * big;
            MenuSkin.Star(renderer, c, size, MenuSkin.Outline);
            MenuSkin.Star(renderer, c, size - 4, new Color(60, 64, 80));
            if (i >= n) continue;
            var since = t - StarTimes[i];
            if (since < 0) continue;
            // Grows over 0.25 s: at 0.1 s the easing is read at 0.4.
            var pop = since >= 0.25f ? 1f : Easing.Evaluate(Ease.OutBack, since / 0.25f);
            MenuSkin.Star(renderer, c, (size - 4) * pop, MenuSkin.Gold);
            MenuSkin.Star(renderer, c + new Vector2(-size * 0.12f, -size * 0.15f), (size - 4) * pop * 0.35f, new Color(255, 240, 170));
        }
    }
}
