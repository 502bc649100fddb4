/*
 * Builds small scenes with UiFixture and checks the order in which UiDrawList.Build lists their
 * graphics, read back as object names. One test gives a nested canvas its own sorting order; the
 * other builds twice around a change to the hierarchy.
 */
using System.Numerics;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void NestedCanvasWithOverrideSortingDrawsItsSubtreeOnceInItsOwnOrder()
    {
        var f = new UiFixture();
        var lifted = f.Box("Lifted", new Vector2(100, 100), new Vector2(50, 50));
        f.Box("LiftedChild", new Vector2(100, 100), new Vector2(20, 20), lifted);
        f.Box("Plain", new Vector2(300, 100), new Vector2(50, 50));
        var nested = lifted.AddComponent<Canvas>();
        nested.overrideSorting = true;
        // Order 5 puts the lifted subtree after Plain, although Lifted was added first.
        nested.sortingOrder = 5;

        var names = UiDrawList.Build(f.World).Select(i => i.Graphic.gameObject.name).ToList();

        Assert.Equal(new[] { "Plain", "Lifted", "LiftedChild" }, names);
    }

    [Fact]
    public void EachBuildShowsTheHierarchyAsItIsThenNotWhatAnEarlierBuildSaw()
    {
        var f = new UiFixture();
        var lifted = f.Box("Lifted", new Vector2(100, 100), new Vector2(50, 50));
        var plain = f.Box("Plain", new Vector2(300, 100), new Vector2(50, 50));
        var nested = lifted.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 5;
        var first = UiDrawList.Build(f.World);

        // Both changes come between the two builds, so a second list that reused the first would
        // show Lifted and miss Later.
        lifted.SetActive(false);
        f.Box("Later", new Vector2(200, 200), new Vector2(10, 10));
        var second = UiDrawList.Build(f.World).Select(i => i.Graphic.gameObject.name).ToList();

        // The first list is read after the second build, so it must have kept its own entries.
        Assert.Equal(new[] { "Plain", "Lifted" }, first.Select(i => i.Graphic.gameObject.name));
        Assert.Equal(new[] { "Plain", "Later" }, second);
        Assert.Same(plain, first[0].Graphic.gameObject);
    }
}
