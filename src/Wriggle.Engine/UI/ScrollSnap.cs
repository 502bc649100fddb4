using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Tweening;

namespace Wriggle.Engine.UI;

/// <summary>
/// A horizontal scroll view that rests on pages: the children of <see cref="content"/>, laid side by
/// side <see cref="pageSpacing"/> apart, the current page centred in this object's rectangle. Dragging
/// moves the pages; on release they snap to the nearest page, or one page on in the drag's direction
/// when the drag went past <see cref="swipeThreshold"/> without reaching another page.
/// This object is the viewport: it gets a RectMask2D and a clear image (to catch drags between pages)
/// when it has none.
/// </summary>
public class ScrollSnap : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private int arrangedCount = -1;
    private float dragStartX;
    private int dragStartPage;

    /// <summary>The object whose children are the pages.</summary>
    public RectTransform? content { get; set; }

    /// <summary>Distance between page centres in canvas units; 0 uses the viewport's width.</summary>
    public float pageSpacing { get; set; }

    /// <summary>Canvas units a drag must cover to turn the page even when it ends nearer the start page.</summary>
    public float swipeThreshold { get; set; } = 60f;

    public float snapDuration { get; set; } = 0.3f;
    public Ease snapEase { get; set; } = Ease.OutCubic;

    /// <summary>Gives every page the spacing as width and the viewport's height.</summary>
    public bool fitPagesToView { get; set; }

    public int CurrentPage { get; private set; }
    public int PageCount => content?.transform.childCount ?? 0;
    public bool IsDragging { get; private set; }

    /// <summary>Raised with the new page when <see cref="CurrentPage"/> changes (at the start of a snap).</summary>
    public event Action<int>? PageChanged;

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectMask2D>() == null)
            gameObject.AddComponent<RectMask2D>();
        if (gameObject.GetComponent<Graphic>() == null)
            gameObject.AddComponent<Image>().color = Color.clear;
    }

    protected override void Start() => EnsureArranged();

    /// <summary>Lays the pages out and puts the current page in view at once.</summary>
    public void Arrange()
    {
        if (content == null)
            return;
        UiLayout.Apply(world);
        var view = gameObject.GetComponent<RectTransform>()?.rect ?? default;
        float spacing = Spacing(view.width);
        int n = PageCount;
        content.anchorMin = content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(spacing * n, view.height);
        for (int i = 0; i < n; i++)
        {
            var page = content.transform.GetChild(i).gameObject.GetComponent<RectTransform>()
                ?? content.transform.GetChild(i).gameObject.AddComponent<RectTransform>();
            page.anchorMin = page.anchorMax = new Vector2(0f, 0.5f);
            page.pivot = new Vector2(0.5f, 0.5f);
            if (fitPagesToView)
                page.sizeDelta = new Vector2(spacing, view.height);
            page.anchoredPosition = new Vector2((i + 0.5f) * spacing, 0f);
        }
        arrangedCount = n;
        CurrentPage = System.Math.Clamp(CurrentPage, 0, System.Math.Max(0, n - 1));
        KillSnap();
        content.anchoredPosition = new Vector2(ContentXFor(CurrentPage), 0f);
        UiLayout.Apply(world);
    }

    /// <summary>Shows a page (clamped to the pages there are), sliding there or at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        EnsureArranged();
        if (content == null || PageCount == 0)
            return;
        page = System.Math.Clamp(page, 0, PageCount - 1);
        KillSnap();
        float x = ContentXFor(page);
        if (animate)
            DOTween.To(() => content.anchoredPosition.X, v => content.anchoredPosition = content.anchoredPosition with { X = v }, x, snapDuration)
                .SetEase(snapEase).SetTarget(content);
        else
            content.anchoredPosition = content.anchoredPosition with { X = x };
        SetCurrent(page);
    }

    public void NextPage(bool animate = true) => GoToPage(CurrentPage + 1, animate);
    public void PreviousPage(bool animate = true) => GoToPage(CurrentPage - 1, animate);

    /// <summary>The page (fractional) that the content's position shows now.</summary>
    public float ScrollPosition
    {
        get
        {
            if (content == null)
                return 0f;
            float w = ViewWidth;
            return (w / 2f - content.anchoredPosition.X) / Spacing(w) - 0.5f;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        EnsureArranged();
        if (content == null || PageCount == 0)
            return;
        KillSnap();
        IsDragging = true;
        dragStartX = content.anchoredPosition.X;
        dragStartPage = CurrentPage;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || content == null)
            return;
        float k = (gameObject.GetComponentInParent<Canvas>()?.rootCanvas.ScaleFactor ?? 1f) * MathF.Abs(transform.lossyScale.X);
        if (k <= 0f)
            return;
        content.anchoredPosition += new Vector2(eventData.delta.X / k, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDragging || content == null)
            return;
        IsDragging = false;
        float moved = content.anchoredPosition.X - dragStartX;
        int target = System.Math.Clamp((int)MathF.Round(ScrollPosition), 0, PageCount - 1);
        if (target == dragStartPage && MathF.Abs(moved) >= swipeThreshold)
            target = dragStartPage + (moved < 0f ? 1 : -1);
        GoToPage(target, true);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
    }

    private float ViewWidth => gameObject.GetComponent<RectTransform>()?.rect.width ?? 0f;

    private float Spacing(float viewWidth) => pageSpacing > 0f ? pageSpacing : viewWidth > 0f ? viewWidth : 1f;

    private float ContentXFor(int page)
    {
        float w = ViewWidth;
        return w / 2f - (page + 0.5f) * Spacing(w);
    }

    // Pages added after the last arrangement (cards made by a sequence) join before any paging.
    private void EnsureArranged()
    {
        if (content != null && arrangedCount != PageCount)
            Arrange();
    }

    private void KillSnap()
    {
        if (content != null)
            world.Tweens.Kill(content);
    }

    private void SetCurrent(int page)
    {
        if (page == CurrentPage)
            return;
        CurrentPage = page;
        PageChanged?.Invoke(page);
    }
}
