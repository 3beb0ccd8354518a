/*
 * Shows the black market's offers and runs its hourly countdown, while BlackMarketData holds the
 * offers, the sold marks and the purchase itself. build creates the tiles once, and setUI repaints
 * them from the data after each change. Entering the screen starts the countdown from a stored
 * time stamp; when it runs out, or when the player pays, a new set is drawn, the stamp is renewed
 * and the countdown starts over. Draws and stamps are saved in one batch so that they stay in
 * step.
 */
using System.Collections;
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The black market: ten offers for rubies, each sold once, redrawn free every hour (while the screen is
/// up, or at once when it opens after the hour) or at once for 50 rubies.
/// </summary>
public class BlackMarket : MenuScreen
{
    public const string FreePrefix = "Free ";

    /// <summary>
    /// These arrays run in parallel: index i in each belongs to the tile of data.itemToBuys[i] and
    /// data.status[i]. buildOffer fills them, so setUI must not run before build.
    /// </summary>
    public readonly Picture[] iconItems = new Picture[BlackMarketData.OfferCount];
    public readonly Label[] numbers = new Label[BlackMarketData.OfferCount];
    public readonly Picture[] productIcons = new Picture[BlackMarketData.OfferCount];
    public readonly Label[] priceTexts = new Label[BlackMarketData.OfferCount];
    public readonly GameObject[] soldOuts = new GameObject[BlackMarketData.OfferCount];
    public readonly Button[] buyBtns = new Button[BlackMarketData.OfferCount];
    public readonly Label[] names = new Label[BlackMarketData.OfferCount];
    /// <summary>The hub's market (its fixed offers' icons come from the shipped content).</summary>
    public BlackMarketData data = DataHolder.HasInstance ? DataHolder.Instance.blackMarketData : new();
    public Label countDownText = null!;
    public GameObject notEnoughtRuby = null!;

    /// <summary>
    /// The running countdown, or null; checkFreeDown stops it before starting another.
    /// </summary>
    private Routine? _timer;

    protected override void onEntering()
    {
        // The countdown is set up first, then the stored set is read again and painted.
        checkFreeDown();
        data.checkInit();
        setUI();
    }

    /// <summary>
    /// The countdown's progress needs no saving: the next entry works out the time left from the
    /// stored stamp.
    /// </summary>
    protected override void onExiting() => _timer = null;

    /// <summary>
    /// Paints each tile from the data and changes nothing in it, so it can be called at any time
    /// after build.
    /// </summary>
    public void setUI()
    {
        for (var i = 0; i < iconItems.Length; i++)
        {
            // A tile without an offer is hidden, and its index is not used to read the lists.
            var shown = i < data.itemToBuys.Count;
            iconItems[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var offer = data.itemToBuys[i];
            iconItems[i].Drawer = ItemLook.icon(offer.type, offer.code);
            // A quantity of one is not written out; scroll offers, for instance, are made with
            // number 1.
            numbers[i].gameObject.SetActive(offer.number != 1);
            numbers[i].Text = "x" + CustomInt.toString(offer.number);
            priceTexts[i].Text = offer.price.ToString(CultureInfo.InvariantCulture);
            // A scroll also shows the item it makes, as a small icon over its own. An unknown
            // scroll code falls back to an empty product code.
            var scroll = offer.type == ItemTypeUI.SCROLL;
            productIcons[i].gameObject.SetActive(scroll);
            if (scroll)
                productIcons[i].Drawer = ItemLook.icon(ItemTypeUI.MAINITEM, DataHolder.Instance.mainItemsDefine.getScrollByCode(offer.code)?.codeProduct ?? "");
            names[i].Text = ItemLook.name(offer);
            names[i].Color = offer.type is ItemTypeUI.RES or ItemTypeUI.KEY or ItemTypeUI.SCROLL
                ? ItemLook.grade(offer.type, offer.code).getTextColor()
                : Ink;
            // The buy button and the sold stamp share one place on the tile, so exactly one of
            // them is shown.
            var sold = data.status[i] == 1;
            soldOuts[i].SetActive(sold);
            buyBtns[i].gameObject.SetActive(!sold);
        }
    }

    /// <summary>
    /// Starts the countdown afresh from the stored stamp. Without a stamp, as on a first visit, the
    /// hour begins now; with one that is 600 seconds old, 3000 seconds are left.
    /// </summary>
    public void checkFreeDown()
    {
        // Without this stop, two countdowns could run side by side, each drawing a new set at its
        // end.
        StopRoutine(_timer);
        _timer = null;
        if (!Prefs.HasKey(BlackMarketData.StampKey) || Prefs.GetString(BlackMarketData.StampKey).Length == 0)
            DatePassHelper.saveNowToPref(BlackMarketData.StampKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
        // After more than an hour the value is negative; countDown then skips its loop and goes
        // straight to the new set.
        _timer = StartRoutine(countDown(BlackMarketData.RefreshSeconds - DatePassHelper.getSecPassed(BlackMarketData.StampKey)));
    }

    private IEnumerator countDown(int left)
    {
        // Counts its own seconds; the stamp is read only when the countdown starts.
        while (left > 0)
        {
            countDownText.Text = FreePrefix + DatePassHelper.splitSecondToString(left);
            yield return Wait.Seconds(1f);
            left--;
        }
        countDownText.Text = FreePrefix + DatePassHelper.splitSecondToString(0);
        // The hour is over: a new set, and the next hour starts now.
        _timer = null;
        // Set and stamp belong together: a new set with the old stamp would be replaced again at
        // the next opening.
        Prefs.InBatch(() =>
        {
            data.initItem();
            DatePassHelper.saveNowToPref(BlackMarketData.StampKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
        });
        setUI();
        // The field was cleared above, so this call does not stop the routine it is made from. It
        // reads the stamp just saved and starts the next hour.
        checkFreeDown();
    }

    /// <summary>The paid redraw: 50 rubies for a new set now, and a full hour on the free timer.</summary>
    public void refresh()
    {
        try
        {
            Prefs.InBatch(() =>
            {
                // The charge comes first: when it throws for too few rubies, neither the draw nor
                // the stamp is reached, and the catch below shows the notice instead.
                DataHolder.Instance.playerData.addRuby(-BlackMarketData.RedrawPrice);
                data.initItem();
                DatePassHelper.saveNowToPref(BlackMarketData.StampKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
            });
        }
        catch (GameException e) when (e.Message == "NOT_ENOUGHT_RUBY")
        {
            notEnoughtRuby.SetActive(true);
            return;
        }
        // Reached only when the redraw was paid for; checkFreeDown then replaces the old countdown
        // with one for the new stamp.
        SoundManager.play("PayRuby");
        setUI();
        checkFreeDown();
    }

    /// <summary>
    /// The id is the tile's index. Too few rubies raise the notice; an offer already sold or out of
    /// range returns false, which skips the sound but still repaints.
    /// </summary>
    public void buy(int id)
    {
        bool bought;
        try
        {
            // This batch also spans the Purchased signal, which data.buy raises after its own
            // inner batch.
            bought = Prefs.InBatch(() => data.buy(id));
        }
        catch (GameException e) when (e.Message == "NOT_ENOUGHT_RUBY")
        {
            notEnoughtRuby.SetActive(true);
            return;
        }
        if (bought) SoundManager.play("PayRuby");
        setUI();
    }

    // ---- building the screen

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = MetaScreen.page(canvas, "BlackMarket", "Black Market");
        closeButton = back;
        var m = this;
        var bar = Drawn(root, "MarketBar", new RectF(40, 90, 1200, 60), Plate, cached: true).gameObject;
        var caption = MakeText(bar, "MarketCaption", new RectF(20, 0, 600, 60), 20, Muted);
        caption.Text = "Every offer sells once. A new set comes every hour.";
        m.countDownText = MakeText(bar, "MarketCountdown", new RectF(640, 0, 260, 60), 28, Energy, TextAlign.Right);
        MetaScreen.priceButton(bar, "MarketRefresh", new RectF(920, 6, 270, 48),
            "New set now   " + BlackMarketData.RedrawPrice.ToString(CultureInfo.InvariantCulture), RubyShade, RubyIcon, m.refresh);
        for (var i = 0; i < BlackMarketData.OfferCount; i++) buildOffer(m, root, i);
        m.notEnoughtRuby = MetaScreen.notEnoughRuby("MarketNotEnoughRuby");
        return root;
    }

    private static void buildOffer(BlackMarket m, GameObject root, int i)
    {
        const float w = 228, h = 262;
        // Five tiles to a row: offer 7 is column 2, row 1, so x = 40 + 2 * 243 = 526 and y = 166 +
        // 276 = 442. The steps exceed the tile size by 15 and 14, which are the gaps.
        var x = 40 + i % 5 * 243;
        var y = 166 + i / 5 * 276;
        var tile = Drawn(root, "MarketOffer" + i, new RectF(x, y, w, h), Plate, cached: true).gameObject;
        m.iconItems[i] = Drawn(tile, "MarketIcon" + i, new RectF(64, 14, 100, 100), RubyIcon);
        // A child of the offer's icon, so it moves and hides with it.
        m.productIcons[i] = Drawn(m.iconItems[i].gameObject, "MarketProduct" + i, new RectF(60, 60, 46, 46), RubyIcon);
        m.numbers[i] = MakeText(tile, "MarketNumber" + i, new RectF(10, 88, w - 20, 30), 20, Ink, TextAlign.Right);
        m.numbers[i].Outline = true;
        m.names[i] = MakeText(tile, "MarketName" + i, new RectF(8, 120, w - 16, 52), 20, Ink, TextAlign.Center);
        m.names[i].Wrap = true;
        m.names[i].Markup = false;
        var index = i;
        m.buyBtns[i] = MetaScreen.priceButton(tile, "MarketBuy" + i, new RectF(24, 186, w - 48, 58), "Buy", RubyShade, RubyIcon, () => m.buy(index));
        // The button's own text is emptied because the caption and the price are two separate
        // labels; setUI rewrites only the price.
        m.buyBtns[i].Text = "";
        var buy = MakeText(m.buyBtns[i].gameObject, "MarketBuyText" + i, new RectF(16, 0, 60, 54), 20, Color.White);
        buy.Text = "Buy";
        m.priceTexts[i] = MakeText(m.buyBtns[i].gameObject, "MarketPrice" + i, new RectF(60, 0, 72, 54), 28, Color.White, TextAlign.Right);
        // Same rectangle as the buy button, which it replaces once the offer is sold.
        var sold = Drawn(tile, "MarketSoldOut" + i, new RectF(24, 186, w - 48, 58), SoldOutStamp).gameObject;
        m.soldOuts[i] = sold;
        var soldText = MakeText(sold, "MarketSoldOutText" + i, new RectF(40, 0, w - 88, 58), 20, Ink, TextAlign.Center);
        soldText.Text = "SOLD OUT";
        Drawn(sold, "MarketSoldOutMark" + i, new RectF(8, 13, 32, 32), MetaScreen.ClaimedMark);
    }

    /// <summary>
    /// Three layers, each inset further with a smaller radius: dark edge, fill, then an inner ring.
    /// The tint is not used.
    /// </summary>
    private static void SoldOutStamp(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, 12, Outline);
        r.FillRoundedRect(Inset(rect, 2), 10, SlateLight);
        r.StrokeRoundedRect(Inset(rect, 5), 8, 2, Muted);
    }
}
