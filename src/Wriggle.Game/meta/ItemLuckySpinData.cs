using Wriggle.Game.UI;

namespace Wriggle.Game.Meta;

/// <summary>The lucky wheel's prize catalogue, one entry per place.</summary>
public sealed class ItemLuckySpinData
{
    public ItemLucky[] itemLuckies = [];

    /// <summary>The first prize whose id equals <paramref name="id"/>, or null.</summary>
    public ItemLucky? GetItemLucky(int id)
    {
        foreach (var item in itemLuckies)
            if (item.id == id)
                return item;
        return null;
    }

    /// <summary>The wheel's own prizes, places 0 to 7 clockwise from the top, icons from the art library.</summary>
    public static ItemLuckySpinData CreateDefault()
    {
        (TypeItemLucky Type, int Count)[] places =
        [
            (TypeItemLucky.Gem, 50),
            (TypeItemLucky.Hints, 1),
            (TypeItemLucky.Gem, 20),
            (TypeItemLucky.Undo, 3),
            (TypeItemLucky.Gem, 10),
            (TypeItemLucky.Hints, 2),
            (TypeItemLucky.Undo, 5),
            (TypeItemLucky.Gem, 30),
        ];
        var items = new ItemLucky[places.Length];
        for (int i = 0; i < places.Length; i++)
            items[i] = new ItemLucky { id = i, typeItem = places[i].Type, count = places[i].Count, icon = UiKit.Art.Get(IconKey(places[i].Type)) };
        return new ItemLuckySpinData { itemLuckies = items };
    }

    public static string IconKey(TypeItemLucky type) => type switch
    {
        TypeItemLucky.Hints => "icon/prizeHint",
        TypeItemLucky.Undo => "icon/prizeUndo",
        _ => "icon/prizeGem",
    };
}
