using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>Builds the skin-trial carousel, its arrows and its try button inside a container of the home screen.</summary>
public static class SkinTrialBuilder
{
    public const float CardWidth = 420f, CardHeight = 250f, Cell = 110f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SkinTrialCarousel Build(Transform container)
    {
        var root = UiBuilder.Fill(container, "SkinTrial");
        var trial = root.gameObject.AddComponent<SkinTrialCarousel>();

        var view = UiBuilder.Fill(root.transform, "TryWormScroll");
        view.Stretch(90, 140, 90, 0);
        var content = UiBuilder.Rect(view.transform, "ContentTryWorm", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var scroll = view.gameObject.AddComponent<ScrollSnap>();
        scroll.content = content;
        trial.contentTryWorm = content;
        trial.magneticScroll = scroll;
        trial.carouselGroup = view.gameObject.AddComponent<CanvasGroup>();
        trial.templateWormSkin = CardTemplate(new Vector2(CardWidth - 30, CardHeight - 20));

        var prev = UiBuilder.Image(root.transform, "BtnTryPrev", UiKit.Ui("arrowLeft"), new Vector2(0, 0.5f), new Vector2(45, 70), new Vector2(90, 90));
        prev.preserveAspect = true;
        prev.gameObject.AddComponent<ButtonBase>().AddListener(() => scroll.PreviousPage(), false);
        var next = UiBuilder.Image(root.transform, "BtnTryNext", UiKit.Ui("arrowRight"), new Vector2(1, 0.5f), new Vector2(-45, 70), new Vector2(90, 90));
        next.preserveAspect = true;
        next.gameObject.AddComponent<ButtonBase>().AddListener(() => scroll.NextPage(), false);

        var tryButton = UiKit.Button(root.transform, SkinTrialCarousel.ButtonName, TextId.EditorTry, new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(340, 124), "Purple");
        var video = UiBuilder.Image(tryButton.transform, "Video", UiKit.Art.Get("icon/video"), new Vector2(0, 0.5f), new Vector2(70, 6), new Vector2(76, 76));
        video.preserveAspect = true;
        video.raycastTarget = false;
        tryButton.AddListener(trial.BtnTryWormSkin, false);
        return trial;
    }

    /// <summary>
    /// Fills a carousel that the home screen built itself: the cards go into <paramref name="content"/>,
    /// sized to the view's page spacing; the home screen's own try button calls
    /// <see cref="SkinTrialCarousel.BtnTryWormSkin"/>.
    /// </summary>
    public static SkinTrialCarousel Adopt(ScrollSnap scroll, RectTransform content)
    {
        var trial = scroll.gameObject.GetComponent<SkinTrialCarousel>() ?? scroll.gameObject.AddComponent<SkinTrialCarousel>();
        scroll.content = content;
        trial.magneticScroll = scroll;
        trial.contentTryWorm = content;
        trial.carouselGroup = scroll.gameObject.GetComponent<CanvasGroup>() ?? scroll.gameObject.AddComponent<CanvasGroup>();
        var view = scroll.gameObject.GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(CardWidth, CardHeight);
        float width = scroll.pageSpacing > 0 ? scroll.pageSpacing : view.X;
        trial.templateWormSkin = CardTemplate(new Vector2(MathF.Min(width - 20, CardWidth - 30), MathF.Min(view.Y - 20, CardHeight - 20)));
        return trial;
    }

    /// <summary>Where the head sits, in cells from the body's middle.</summary>
    public const float HeadReach = 0.8f;

    public static Prefab CardTemplate(Vector2 size) => new("TryWorm", go => DressCard(go, size));

    /// <summary>A carousel card: a slot with the worm lying in it, tail at the left and head at the right.</summary>
    public static void DressCard(GameObject go, Vector2 size)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SetPoint(Center, Vector2.Zero, size);
        var bg = go.AddComponent<Image>();
        bg.sprite = UiKit.Ui("slot");
        bg.type = ImageType.Sliced;
        bg.raycastTarget = false;
        var card = go.AddComponent<TryWorm>();
        float cell = MathF.Min(Cell, MathF.Min(size.X / 3.4f, size.Y * 0.8f));
        card.imgTain = UiBuilder.Image(go.transform, "ImgTain", null, Center, new Vector2(-cell, 0), new Vector2(cell, cell));
        card.imgBody = UiBuilder.Image(go.transform, "ImgBody", null, Center, Vector2.Zero, new Vector2(cell, cell));
        // The head picture has room round the face: set over the body's end, so the worm is one piece.
        card.imgSkin = UiBuilder.Rect(go.transform, "ImgSkin", Center, new Vector2(cell * HeadReach, 0), new Vector2(cell, cell) / PaintedArtSource.SegmentRestScale);
        card.imgTain.raycastTarget = false;
        card.imgBody.raycastTarget = false;
    }
}
