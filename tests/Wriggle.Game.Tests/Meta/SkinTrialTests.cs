/*
 * Checks the carousel that lets a player try a skin after watching an ad. The constructor attaches
 * one to a plain container, where it builds its own scroll, and the last test hands it a scroll
 * and content that already exist. The card in view decides which skin is tried: the button asks
 * for the ad, and only an earned one writes that card's id to IdTrySkin, leaving the equipped skin
 * alone.
 */
using System.Numerics;
using Wriggle.Engine.UI;
using Wriggle.Game.Meta;

namespace Wriggle.Game.Tests.Meta;

public sealed class SkinTrialTests : IDisposable
{
    private readonly MetaFixture f = new();
    private readonly SkinTrialCarousel trial;

    public SkinTrialTests()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var container = UiBuilder.Rect(canvas.transform, "TrialBox", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 460));
        trial = SkinTrialCarousel.AttachTo(container.transform);
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_carousel_offers_every_skin_but_the_first_scrolled_into_place_on_its_first_frame()
    {
        f.Tick();
        Assert.Equal(1f, trial.carouselGroup!.alpha);
        var scroll = trial.magneticScroll!;
        // Page and scroll position agree after a single frame, so the carousel does not slide in
        // from elsewhere.
        Assert.Equal(scroll.CurrentPage, scroll.ScrollPosition, 0.01f);
        Assert.True(f.IsShown("TryWorm" + trial.SelectedCard()!.GetId()));
        Assert.Equal(MetaCatalogues.WormSkins.wormSkins.Skip(1).Select(s => s.id), trial.Cards.Select(c => c.GetId()));
        var card = trial.Cards.First();
        var skin = MetaCatalogues.WormSkins.GetWormSkin(card.GetId())!;
        Assert.Same(skin.tain2, card.imgTain!.sprite);
        Assert.Same(skin.bodyDefault1, card.imgBody!.sprite);
        Assert.Equal(1, card.imgSkin!.transform.childCount);

        // A further quarter second must not make the settled carousel drift to another page.
        int page = scroll.CurrentPage;
        f.Run(0.25);
        Assert.Equal(page, scroll.CurrentPage);
        Assert.Equal(page, scroll.ScrollPosition, 0.01f);
    }

    [Fact]
    public void Trying_needs_an_earned_ad_and_takes_the_card_in_view()
    {
        f.Run(0.3);
        trial.magneticScroll!.GoToPage(2, false);
        int id = trial.SelectedCard()!.GetId();

        f.Ads.Outcome = false;
        f.Click(SkinTrialCarousel.ButtonName);
        // Zero means that no skin is on trial, so the failed ad has changed nothing.
        Assert.Equal(0, f.Gm.IdTrySkin);

        f.Ads.Outcome = true;
        f.Click(SkinTrialCarousel.ButtonName);
        Assert.Equal(["Try Worm Skin", "Try Worm Skin"], f.Ads.Placements);
        Assert.Equal(id, f.Gm.IdTrySkin);
        Assert.Equal(0, f.Gm.IdCurrentSkin);
        Assert.Equal("You have tried worm skin successfully!", f.Gm.CurrentNotice);

        // The next button steps on from page 2, and half a second is enough for the scroll to
        // reach page 3.
        f.Click("BtnTryNext");
        f.Run(0.5);
        Assert.Equal(3, trial.magneticScroll.CurrentPage);
    }

    [Fact]
    public void A_carousel_the_home_screen_made_itself_is_filled_with_cards_that_fit_its_pages()
    {
        var canvas = UiBuilder.Canvas("HomeCanvas", 5);
        var viewport = UiBuilder.Rect(canvas.transform, "HomeTryWormScroll", new Vector2(0.5f, 0.5f), new Vector2(0, 500), new Vector2(900, 380));
        var content = UiBuilder.Rect(viewport.transform, "ContentTryWorm", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 380));
        var scroll = viewport.gameObject.AddComponent<ScrollSnap>();
        scroll.content = content;
        scroll.pageSpacing = 320f;
        var adopted = SkinTrialCarousel.AttachTo(scroll, content);
        f.Run(0.3);

        Assert.Equal(MetaCatalogues.WormSkins.wormSkins.Skip(1).Select(s => s.id), adopted.Cards.Select(c => c.GetId()));
        // Pages are 320 apart here, so cards at most 300 wide keep a gap of 20 or more between
        // neighbours.
        Assert.All(adopted.Cards, c => Assert.True(c.gameObject.GetComponent<RectTransform>()!.sizeDelta.X <= 300f));
        Assert.Equal(1f, adopted.carouselGroup!.alpha);
        // The constructor's carousel lives in the same world, so the call goes straight to the
        // adopted one.
        adopted.BtnTryWormSkin();
        Assert.Equal(adopted.SelectedCard()!.GetId(), f.Gm.IdTrySkin);
    }
}
