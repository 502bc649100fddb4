namespace Wriggle.Engine.Tests.Layers;

public class LayerRulesTests
{
    // The engine stays headless: only the desktop host may know the drawing library.
    [Fact]
    public void Engine_does_not_reference_raylib()
    {
        var refs = typeof(Wriggle.Engine.Core.World).Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(refs, r => r.Name!.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
