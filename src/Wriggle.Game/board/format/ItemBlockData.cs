using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>The brick catalogue: maps brick codes to cell contents and visual templates.</summary>
public sealed class ItemBlockData
{
    public TypeBlockData[] typeBoarDatas = [];

    /// <summary>A catalogue with one row for each of the codes 1 to 8 and the given templates (by code).</summary>
    public static ItemBlockData CreateDefault(Func<int, object?>? templateOf = null)
    {
        var rows = new TypeBlockData[8];
        for (int id = 1; id <= 8; id++)
        {
            rows[id - 1] = new TypeBlockData(id, templateOf?.Invoke(id), BrickCode.ToTypeBlock(id));
        }
        return new ItemBlockData { typeBoarDatas = rows };
    }

    public TypeBlock GetTypeOfBlock(int id) => FindRow(id)?.type ?? TypeBlock.None;

    public object? GetTemplateOfBlock(int id) => FindRow(id)?.template;

    public object? GetTemplateOfBlockByType(TypeBlock type)
    {
        foreach (var row in typeBoarDatas)
        {
            if (row.type == type) return row.template;
        }
        return null;
    }

    // Codes 9 to 11 are thorns turned for drawing only; they share the row of code 3.
    private TypeBlockData? FindRow(int id)
    {
        if (typeBoarDatas.Length == 0) return null;
        if (BrickCode.IsThorn(id) && id != BrickCode.Thorn)
        {
            if (typeBoarDatas[0].id == id) return typeBoarDatas[0];
            id = BrickCode.Thorn;
        }
        foreach (var row in typeBoarDatas)
        {
            if (row.id == id) return row;
        }
        return null;
    }
}
