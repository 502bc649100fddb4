namespace Wriggle.Game.Presentation;

/// <summary>The worm skin catalogue as progress reads it.</summary>
public interface IWormSkinCatalog
{
    /// <summary>The first skin whose id equals <paramref name="id"/>, or null.</summary>
    IWormSkin? GetWormSkin(int id);

    /// <summary>The skin every player owns from the first start; null for an empty catalogue.</summary>
    IWormSkin? FirstWormSkin { get; }
}
