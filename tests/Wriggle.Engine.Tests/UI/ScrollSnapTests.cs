/*
 * Checks a horizontal pager that keeps one page centred in its viewport. Make builds a viewport, a
 * content object and its pages, and records each PageChanged in a list. Pages are as wide as the
 * viewport, 600, so with page 0 current page i is centred at 540 + 600 * i. Tests move by GoToPage
 * or by a drag through the fixture, let the slide finish with Settle and read positions with
 * PageCentreX.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.UI;

public class ScrollSnapTests
{
    private static readonly Vector2 Centre = new(540, 960);

    // A 600-wide viewport in the middle of the canvas with four pages.
    private static (UiFixture F, ScrollSnap Snap, List<int> Changes) Make(int pages = 4)
    {
        var f = new UiFixture();
        var viewport = f.Box("Viewport", Centre, new Vector2(600, 400), image: false);
        var content = new GameObject(f.World, "Content");
        content.transform.SetParent(viewport.transform, false);
        var contentRt = content.AddComponent<RectTransform>();
        for (int i = 0; i < pages; i++)
        {
            var page = new GameObject(f.World, $"Page{i}");
            page.transform.SetParent(content.transform, false);
            page.AddComponent<RectTransform>();
        }
        var snap = viewport.AddComponent<ScrollSnap>();
        snap.content = contentRt;
        snap.fitPagesToView = true;
        var changes = new List<int>();
        // Subscribed before Arrange, so a page change reported by the first arrangement would land
        // in the list too and break the test that expects exactly one.
        snap.PageChanged += changes.Add;
        snap.Arrange();
        return (f, snap, changes);
    }

    private static float PageCentreX(UiFixture f, int page)
    {
        var p = f.World.FindObjectsOfType<RectTransform>().Single(r => r.name == $"Page{page}");
        // Layout has to run before the read, or the position could be the one from before the last
        // change.
        UiLayout.Apply(f.World);
        return p.transform.position.X;
    }

    private static void Settle(UiFixture f)
    {
        // 40 ticks are about 0.67 seconds, and a slide must have ended by then.
        for (int i = 0; i < 40; i++)
            f.World.Tick(1 / 60f);
    }

    [Fact]
    public void ArrangeCentresTheCurrentPageAndLaysOthersSideBySide()
    {
        var (f, snap, _) = Make();
        Assert.Equal(540f, PageCentreX(f, 0), 3);
        Assert.Equal(1140f, PageCentreX(f, 1), 3);
        snap.GoToPage(2, animate: false);
        Assert.Equal(540f, PageCentreX(f, 2), 3);
        Assert.Equal(2, snap.CurrentPage);
    }

    [Fact]
    public void AnimatedJumpSlidesThereAndReportsThePageOnce()
    {
        var (f, snap, changes) = Make();
        snap.GoToPage(3);
        f.World.Tick(1 / 60f);
        // After one tick the page must still be on its way, which tells a slide from a jump.
        Assert.NotEqual(540f, PageCentreX(f, 3), 1);
        Settle(f);
        Assert.Equal(540f, PageCentreX(f, 3), 3);
        Assert.Equal(new[] { 3 }, changes);
        snap.GoToPage(9, animate: false);
        Assert.Equal(3, snap.CurrentPage); // clamped to the last page
    }

    /// <summary>
    /// Distances are against a page width of 600: 100 is only 0.17 of a page but still turns it,
    /// while 1000 is 1.67 pages and lands on page 2. The turning threshold therefore lies between
    /// 40 and 100.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0)]   // short of the threshold: back to the start
    [InlineData(-100f, 1)]  // past the threshold, still nearer page 0: one page on
    [InlineData(100f, 0)]   // towards before the first page: stays on the first
    [InlineData(-1000f, 2)] // about 1.7 pages: the nearest page
    public void SwipeSnaps(float dx, int expectedPage)
    {
        var (f, snap, _) = Make();
        f.Press(Centre);
        // The drag goes in four equal steps, as a real one would, and ends where the pointer is
        // released.
        for (int i = 1; i <= 4; i++)
            f.MoveTo(Centre + new Vector2(dx * i / 4f, 0));
        f.Release(Centre + new Vector2(dx, 0));
        Settle(f);
        Assert.Equal(expectedPage, snap.CurrentPage);
        Assert.Equal(540f, PageCentreX(f, expectedPage), 3);
    }

    [Fact]
    public void DragMovesPagesWithThePointer()
    {
        var (f, _, _) = Make();
        f.Press(Centre);
        f.MoveTo(Centre + new Vector2(-50, 0));
        f.MoveTo(Centre + new Vector2(-150, 0));
        // 540 - 150 = 390: the whole distance from the press counts, including the first 50 units
        // that started the drag.
        Assert.Equal(390f, PageCentreX(f, 0), 3);
    }

    [Fact]
    public void PagesAddedLaterJoinBeforePaging()
    {
        var (f, snap, _) = Make(pages: 1);
        var extra = new GameObject(f.World, "Page1");
        extra.transform.SetParent(snap.content!.transform, false);
        extra.AddComponent<RectTransform>();
        // The page was added after Arrange, so GoToPage has to collect the pages again. With the
        // old count of one, the request would be clamped to page 0.
        snap.GoToPage(1, animate: false);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(540f, PageCentreX(f, 1), 3);
    }
}
