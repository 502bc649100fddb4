namespace Wriggle.Game.Presentation;

/// <summary>The wall skin catalogue.</summary>
public sealed class WallSkinData
{
    public WallSkin[] wallSkins = [];

    /// <summary>The first skin with that id, or null.</summary>
    public WallSkin? GetWallSkin(int id)
    {
        foreach (var skin in wallSkins)
        {
            if (skin.id == id)
                return skin;
        }
        return null;
    }

    /// <summary>One wall skin per id, every tile filled from the art source.</summary>
    public static WallSkinData Create(IArtSource art, IEnumerable<int> ids)
    {
        var list = new List<WallSkin>();
        foreach (int id in ids)
        {
            var skin = new WallSkin { id = id };
            foreach (var tile in Enum.GetValues<WallTile>())
                skin.SetPair(tile, art.Wall(id, tile, false), art.Wall(id, tile, true));
            list.Add(skin);
        }
        return new WallSkinData { wallSkins = list.ToArray() };
    }
}
