/*
 * Pages through the shop packages by sliding one wide strip behind a view two pages wide. The
 * arrow buttons only change curID; OnUpdate then moves the strip step by step toward the position
 * stored for that page in posx. The arrows are refreshed when the strip arrives, not at the click.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta.Shop;

/// <summary>The pager of the package strip: the strip slides toward the page asked for, 50 units a frame.</summary>
public class PackagesController : Component
{
    public const float PageStep = 454;
    public const float SlidePerFrame = 50;

    /// <summary>
    /// Strip x for each page, indexed by curID. Values are zero or negative because the strip moves
    /// left: page 2 is at -908.
    /// </summary>
    public float[] posx = [];
    public int curID;
    public Widget holder = null!;
    public Button nextBtn = null!;
    public Button backBtn = null!;
    public readonly List<PackageSlot> pages = new();

    protected override void OnCreated() => updateArrows();

    protected override void OnShown() => updateArrows();

    public void next() => move(1);

    public void back() => move(-1);

    private void move(int by)
    {
        SoundManager.play("ButtonClick");
        // Clicks during a slide are still accepted, so the clamp keeps curID in range. The inner
        // Max matters for an empty posx, where an upper bound of -1 would make Math.Clamp throw.
        var to = Math.Clamp(curID + by, 0, Math.Max(0, posx.Length - 1));
        curID = to;
    }

    protected override void OnUpdate()
    {
        if (posx.Length == 0) return;
        var target = posx[curID];
        var x = holder.Rect.X;
        if (x == target) return;
        // Min and Max stop the last step exactly on the target, which makes the equality tests
        // here reliable. One page of 454 takes ten frames: nine of 50 and one of 4.
        x = x < target ? MathF.Min(target, x + SlidePerFrame) : MathF.Max(target, x - SlidePerFrame);
        holder.Rect = holder.Rect with { X = x };
        if (x == target) updateArrows();
    }

    public void updateArrows()
    {
        // The buttons may not exist yet when this is called. Only nextBtn is tested, so build has
        // to assign backBtn before it.
        if (nextBtn is null) return;
        nextBtn.gameObject.SetActive(curID < posx.Length - 1);
        backBtn.gameObject.SetActive(curID > 0);
    }

    public static PackagesController build(GameObject parent, RectF area)
    {
        var panel = Add<Widget>(parent, "Packages", area);
        var view = Add<ScrollView>(panel.gameObject, "PackageView", new RectF(96, 0, PageStep * 2, area.H));
        view.Vertical = false;
        var strip = Add<Widget>(view.gameObject, "PackageStrip", new RectF(0, 0, PageStep * ShopDefine.PackageNames.Length, area.H));
        var c = new PackagesController { holder = strip };
        var names = ShopDefine.PackageNames;
        c.posx = new float[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            c.posx[i] = -i * PageStep;
            c.pages.Add(PackageSlot.build(strip.gameObject, "Package" + i, new RectF(i * PageStep + 7, 0, PageStep - 14, area.H), names[i]));
        }
        c.backBtn = MakeButton(panel.gameObject, "PackageBack", new RectF(8, area.H / 2 - 40, 72, 80), "<", SlateLight, c.back);
        c.nextBtn = MakeButton(panel.gameObject, "PackageNext", new RectF(area.W - 80, area.H / 2 - 40, 72, 80), ">", SlateLight, c.next);
        // Added last, so that the component's hooks find the strip, positions and both buttons in
        // place.
        panel.gameObject.AddComponent(c);
        return c;
    }
}
