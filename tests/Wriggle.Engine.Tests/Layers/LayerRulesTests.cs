namespace Wriggle.Engine.Tests.Layers;

public class LayerRulesTests
{
    // The engine stays headless and below the game: only the desktop host may know the drawing library.
    [Theory]
    [InlineData("raylib")]
    [InlineData("Wriggle.Game")]
    [InlineData("Wriggle.Desktop")]
    public void Engine_does_not_reference(string assembly)
    {
        var refs = typeof(Wriggle.Engine.Core.World).Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(refs, r => r.Name!.Contains(assembly, StringComparison.OrdinalIgnoreCase));
    }
}
