using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>The brick codes of level records (<see cref="BrickData.id"/>).</summary>
public static class BrickCode
{
    public const int Wall = 1;
    public const int Stone = 2;
    public const int Thorn = 3;
    public const int Apple = 4;
    public const int HeadWorm = 5;
    public const int BodyWorm = 6;
    public const int Gear = 7;
    public const int HoleEnd = 8;
    /// <summary>Thorn drawn turned 90°: fixed to a wall on its right.</summary>
    public const int ThornRight = 9;
    /// <summary>Thorn drawn turned 180°: hanging from a wall above it.</summary>
    public const int ThornTop = 10;
    /// <summary>Thorn drawn turned 270°: fixed to a wall on its left.</summary>
    public const int ThornLeft = 11;

    public const int Min = 1;
    public const int Max = 11;

    public static bool IsKnown(int id) => id is >= Min and <= Max;

    public static bool IsThorn(int id) => id is Thorn or ThornRight or ThornTop or ThornLeft;

    /// <summary>The cell content of a code, <see cref="TypeBlock.None"/> for an unknown code.</summary>
    public static TypeBlock ToTypeBlock(int id) => id switch
    {
        Wall => TypeBlock.Wall,
        Stone => TypeBlock.Stone,
        Thorn or ThornRight or ThornTop or ThornLeft => TypeBlock.Thorn,
        Apple => TypeBlock.Apple,
        HeadWorm => TypeBlock.HeadWorm,
        BodyWorm => TypeBlock.BodyWorm,
        Gear => TypeBlock.Gear,
        HoleEnd => TypeBlock.HoleEnd,
        _ => TypeBlock.None,
    };

    /// <summary>
    /// The code that saves a cell of the given content. A thorn takes its code from the walls next to
    /// it, tested right, above, left in that order (a neighbour off the grid is no wall); the cell
    /// below is never tested. 0 for an empty cell, which is not saved.
    /// </summary>
    public static int ForContent(TypeBlock content, TypeBlock right = TypeBlock.None, TypeBlock above = TypeBlock.None, TypeBlock left = TypeBlock.None) => content switch
    {
        TypeBlock.HeadWorm => HeadWorm,
        TypeBlock.BodyWorm or TypeBlock.TailWorm => BodyWorm,
        TypeBlock.Apple => Apple,
        TypeBlock.Wall => Wall,
        TypeBlock.Stone => Stone,
        TypeBlock.Gear => Gear,
        TypeBlock.HoleEnd => HoleEnd,
        TypeBlock.Thorn when right == TypeBlock.Wall => ThornRight,
        TypeBlock.Thorn when above == TypeBlock.Wall => ThornTop,
        TypeBlock.Thorn when left == TypeBlock.Wall => ThornLeft,
        TypeBlock.Thorn => Thorn,
        _ => 0,
    };

    /// <summary>Rotation in degrees of a thorn's visual (0 for every other code).</summary>
    public static float ThornRotation(int id) => id switch
    {
        ThornRight => 90f,
        ThornTop => 180f,
        ThornLeft => 270f,
        _ => 0f,
    };
}
