/*
 * Checks Prefab, which runs a delegate at each Instantiate to build a new object and places it
 * under the given parent. ParentProbe notes its parent's name during Awake, which shows whether
 * parenting came before waking.
 */
using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Tests.Core;

public class PrefabTests
{
    private sealed class ParentProbe : Component
    {
        /// <summary>
        /// Null means either that Awake has not run or that it found no parent, so only a parent's
        /// name proves the order.
        /// </summary>
        public string? ParentAtAwake;
        protected override void Awake() => ParentAtAwake = transform.parent?.name;
    }

    [Fact]
    public void BuilderCopiesAreSeparateAndAwakeUnderTheirParent()
    {
        var w = new World();
        var grid = new GameObject(w, "Grid");
        grid.transform.position = new Vector3(10, 0, 0);
        var cell = new Prefab("Cell", go => go.AddComponent<ParentProbe>());

        // The position is in world space: x = 11 under a grid at 10 becomes local 1. Without a
        // position the copy sits at the grid's origin.
        var a = cell.Instantiate(grid.transform, new Vector3(11, 2, 0));
        var b = cell.Instantiate(grid.transform);
        Assert.NotSame(a, b);
        Assert.Equal("Cell", a.name);
        Assert.Equal("Grid", a.GetComponent<ParentProbe>()!.ParentAtAwake);
        Assert.Equal(new Vector3(1, 2, 0), a.transform.localPosition);
        Assert.Equal(new Vector3(10, 0, 0), b.transform.position);
        Assert.Equal(2, grid.transform.childCount);
    }

    [Fact]
    public void CopyUnderInactiveParentWakesWhenShown()
    {
        var w = new World();
        var panel = new GameObject(w, "Panel");
        panel.SetActive(false);
        var item = new Prefab("Item", go => go.AddComponent<ParentProbe>()).Instantiate(panel.transform);
        Assert.Null(item.GetComponent<ParentProbe>()!.ParentAtAwake);
        panel.SetActive(true);
        Assert.Equal("Panel", item.GetComponent<ParentProbe>()!.ParentAtAwake);
    }

    [Fact]
    public void FactoryThatIgnoresTheParentIsParentedAnyway()
    {
        var w = new World();
        var root = new GameObject(w, "Root");
        // This delegate ignores its argument and returns an object without a parent, so
        // Instantiate has to attach it and still apply the world position.
        var p = new Prefab("Loose", _ => new GameObject(w, "Loose"));
        var go = p.Instantiate(root.transform, new Vector3(3, 4, 0));
        Assert.Same(root.transform, go.transform.parent);
        Assert.Equal(new Vector3(3, 4, 0), go.transform.position);
    }
}
