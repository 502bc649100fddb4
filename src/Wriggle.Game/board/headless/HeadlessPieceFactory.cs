/*
 * Builds each piece as a game object in its parent's world and attaches it under that parent.
 * CreateBrickOfType maps a block type to a numeric id and hands over to CreateBrick, which picks a
 * name and colour, adds the component the id needs and, last, a square renderer. Worm pieces
 * return before that last step, because their own components add the renderer in InitSkin.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Headless;

/// <summary>
/// Board pieces without art: plain objects with the board's components and, unless
/// <see cref="drawSprites"/> is off, a coloured square, so the board runs before the art exists.
/// </summary>
public sealed class HeadlessPieceFactory : IBoardPieceFactory
{
    /// <summary>Off, the pieces carry no renderer at all (the fastest headless runs).</summary>
    public bool drawSprites = true;

    public GameObject CreateCell(Transform parent)
    {
        var go = new GameObject(parent.gameObject.world, "Cell");
        go.transform.SetParent(parent, false);
        return go;
    }

    public GameObject? CreateBrick(int id, Transform parent)
    {
        // Ids 9, 10 and 11 are built as thorns: CreateBrick(10, parent) gives an object named
        // "Thorn" in the thorn's colour.
        if (id is 9 or 10 or 11)
            id = 3;
        var (name, color) = id switch
        {
            1 => ("Wall", "#6B4F3A"),
            2 => ("Stone", "#9A9A9A"),
            3 => ("Thorn", "#D03030"),
            4 => ("Apple", "#E84040"),
            5 => ("HeadWorm", "#3FAF3F"),
            6 => ("BodyWorm", "#7FD07F"),
            7 => ("Gear", "#505080"),
            8 => ("HoleEnd", "#202020"),
            _ => ("", ""),
        };
        // Returning before the object is made means an unknown id, such as 0 or 12, leaves nothing
        // behind under the parent.
        if (name.Length == 0)
            return null;
        var go = new GameObject(parent.gameObject.world, name);
        go.transform.SetParent(parent, false);
        switch (id)
        {
            case 1:
                go.AddComponent<HeadlessWall>();
                break;
            case 5:
                go.AddComponent<NodeWorm>().type = TypeBlock.HeadWorm;
                // The flag is copied here, so changing it on the factory later does not reach
                // heads already made.
                go.AddComponent<HeadlessWormHead>().drawSprites = drawSprites;
                return go; // the head's art is its own child, made by InitSkin
            case 6:
                go.AddComponent<NodeWorm>().type = TypeBlock.BodyWorm;
                go.AddComponent<HeadlessWormBody>().drawSprites = drawSprites;
                return go;
            case 8:
                go.AddComponent<HeadlessHole>();
                break;
        }
        if (drawSprites)
            go.AddComponent<SpriteRenderer>().sprite = HeadlessSprites.Square(color);
        return go;
    }

    /// <summary>
    /// Body and tail share id 6, so a piece asked for as TailWorm still carries a NodeWorm of type
    /// BodyWorm.
    /// </summary>
    public GameObject? CreateBrickOfType(TypeBlock type, Transform parent) => type switch
    {
        TypeBlock.Wall => CreateBrick(1, parent),
        TypeBlock.Stone => CreateBrick(2, parent),
        TypeBlock.Thorn => CreateBrick(3, parent),
        TypeBlock.Apple => CreateBrick(4, parent),
        TypeBlock.HeadWorm => CreateBrick(5, parent),
        TypeBlock.BodyWorm or TypeBlock.TailWorm => CreateBrick(6, parent),
        TypeBlock.Gear => CreateBrick(7, parent),
        TypeBlock.HoleEnd => CreateBrick(8, parent),
        _ => null,
    };
}
