using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.Play;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>
/// The home screen's skin trial: a snapping carousel of every skin but the first, and a try button
/// that, after a rewarded ad, dresses the worm in the card's skin until the next won level.
/// </summary>
public sealed class SkinTrialCarousel : Component
{
    public const string TryPlacement = "Try Worm Skin";
    public const TextId TriedNotice = TextId.SkinTried;
    public const string ButtonName = "BtnTryWormSkin";

    public Prefab? templateWormSkin;
    public RectTransform? contentTryWorm;
    public ScrollSnap? magneticScroll;

    /// <summary>The carousel's group, shown once the cards are in place.</summary>
    public CanvasGroup? carouselGroup;

    public IEnumerable<TryWorm> Cards =>
        contentTryWorm == null ? [] : contentTryWorm.transform.Children.Select(c => c.gameObject.GetComponent<TryWorm>()).OfType<TryWorm>();

    /// <summary>
    /// Builds the carousel and its try button inside <paramref name="container"/> (a UI rectangle of
    /// the home screen, about 700 × 460) and starts loading the cards.
    /// </summary>
    public static SkinTrialCarousel AttachTo(Transform container) => SkinTrialBuilder.Build(container);

    /// <summary>
    /// Fills a snapping view that the home screen made itself (its "ContentTryWorm"); the home
    /// screen's try button then calls <see cref="BtnTryWormSkin"/>.
    /// </summary>
    public static SkinTrialCarousel AttachTo(ScrollSnap magneticScroll, RectTransform contentTryWorm) =>
        SkinTrialBuilder.Adopt(magneticScroll, contentTryWorm);

    protected override void Start() => Fill();

    /// <summary>Whether the cards are made (they are made once).</summary>
    public bool IsFilled { get; private set; }

    /// <summary>
    /// Makes a card for each catalogue skin after the first, lays them out and scrolls to one at
    /// random in one step, so the first frame that draws the cards already has one centred. The
    /// home screen calls it as it starts; otherwise it runs when the carousel starts.
    /// </summary>
    public void Fill()
    {
        if (IsFilled)
            return;
        IsFilled = true;
        var skins = MetaCatalogues.WormSkins.wormSkins;
        if (templateWormSkin != null && contentTryWorm != null)
        {
            for (int i = 1; i < skins.Length; i++)
            {
                var go = templateWormSkin.Instantiate(contentTryWorm.transform);
                go.name = "TryWorm" + skins[i].id;
                go.GetComponent<TryWorm>()?.Init(skins[i].id);
            }
        }
        int count = contentTryWorm?.transform.childCount ?? 0;
        if (magneticScroll != null && count > 0)
        {
            magneticScroll.Arrange();
            magneticScroll.GoToPage(world.Random.Range(0, count), false);
        }
        SetShown(true);
    }

    /// <summary>The same as <see cref="Fill"/>, for callers that run it as a sequence.</summary>
    public IEnumerator LoadTryWorms()
    {
        Fill();
        yield break;
    }

    /// <summary>The try button: after a rewarded ad, the card in view becomes the trial skin.</summary>
    public void BtnTryWormSkin() => MetaServices.ShowVideoReward(success =>
    {
        if (!success || !IsAlive(this) || SelectedCard() is not { } card)
            return;
        var gm = GameManager.Instance;
        gm.IdTrySkin = card.GetId();
        gm.ShowNoti(Texts.Get(TriedNotice));
    }, TryPlacement);

    public TryWorm? SelectedCard()
    {
        if (magneticScroll == null || contentTryWorm == null)
            return null;
        int page = magneticScroll.CurrentPage;
        if (page < 0 || page >= contentTryWorm.transform.childCount)
            return null;
        return contentTryWorm.transform.GetChild(page).gameObject.GetComponent<TryWorm>();
    }

    private void SetShown(bool shown)
    {
        if (carouselGroup == null)
            return;
        carouselGroup.alpha = shown ? 1f : 0f;
        carouselGroup.blocksRaycasts = shown;
    }
}
