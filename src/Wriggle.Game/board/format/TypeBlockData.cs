using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>One row of the brick catalogue: a brick code, its visual template and its cell content.</summary>
public sealed class TypeBlockData
{
    public int id;
    /// <summary>The object placed in the cell; its kind belongs to the presentation.</summary>
    public object? template;
    public TypeBlock type;

    public TypeBlockData()
    {
    }

    public TypeBlockData(int id, object? template, TypeBlock type)
    {
        this.id = id;
        this.template = template;
        this.type = type;
    }
}
