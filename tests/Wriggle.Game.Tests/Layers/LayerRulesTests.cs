namespace Wriggle.Game.Tests.Layers;

public class LayerRulesTests
{
    // The game runs headless in the tools and the tests: it must not know the drawing library either.
    [Fact]
    public void Game_does_not_reference_raylib()
    {
        var refs = typeof(Wriggle.Game.GameApp).Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(refs, r => r.Name!.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
