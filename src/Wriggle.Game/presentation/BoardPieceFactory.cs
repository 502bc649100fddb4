/*
 * Builds the game objects for board pieces, each with its renderers and behaviour components but
 * no position. CreateBrick is the centre: it maps a brick code to a piece, and CreateBrickOfType
 * turns a TypeBlock into a code and calls it, so both ways in give the same objects. Child and
 * Layer make the objects and their picture layers, and Hole assembles the exit. The art source and
 * wall skin are fixed in the constructor. Unknown codes and types give null, which callers must
 * handle.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Presentation;

/// <summary>
/// The board's pieces with their real looks: tiled walls, themed stones, apples and thorns, the turning
/// gear, the exit hole with its mask and the worm's head and body. Pieces draw above the background at order 0.
/// </summary>
public sealed class BoardPieceFactory : IBoardPieceFactory
{
    private readonly IArtSource art;
    private readonly WallSkinData wallSkinData;

    public BoardPieceFactory(WallSkinData wallSkinData, IArtSource? art = null)
    {
        this.wallSkinData = wallSkinData;
        // Read once here, so a later change of ArtSources.Current doesn't reach this factory.
        this.art = art ?? ArtSources.Current;
    }

    public GameObject CreateCell(Transform parent) => Child(parent, "Cell");

    public GameObject? CreateBrick(int id, Transform parent)
    {
        // The sided thorn codes share one build; the side is not kept on the piece, so a caller
        // that needs it must hold on to the code itself.
        if (id is BrickCode.ThornRight or BrickCode.ThornTop or BrickCode.ThornLeft)
            id = BrickCode.Thorn;
        switch (id)
        {
            case BrickCode.Wall:
                {
                    var go = Child(parent, "Wall");
                    var wall = go.AddComponent<Wall>();
                    wall.wallSkinData = wallSkinData;
                    // Both layers start empty; this factory picks no wall tile.
                    wall.back = Layer(go.transform, "Back", null);
                    wall.font = Layer(go.transform, "Font", null);
                    return go;
                }
            case BrickCode.Stone:
                {
                    var go = Child(parent, "Stone");
                    go.AddComponent<SpriteRenderer>();
                    // Added after the renderer, which is therefore already on the object when
                    // Stone arrives; Apple and Gear follow the same order.
                    go.AddComponent<Stone>();
                    return go;
                }
            case BrickCode.Thorn:
                {
                    var go = Child(parent, "Thorn");
                    var thorn = go.AddComponent<Thorn>();
                    thorn.thornBack = Layer(go.transform, "ThornBack", null);
                    thorn.thornFont = Layer(go.transform, "ThornFont", null);
                    // Only the front layer gets a sorting order here; ThornBack keeps the
                    // renderer's default.
                    thorn.thornFont.sortingOrder = WallTiling.FrontOffset;
                    HazardMarks.Attach(go, isGoal: false);
                    return go;
                }
            case BrickCode.Apple:
                {
                    var go = Child(parent, "Apple");
                    go.AddComponent<SpriteRenderer>();
                    go.AddComponent<Apple>();
                    return go;
                }
            case BrickCode.HeadWorm:
                {
                    var go = Child(parent, "HeadWorm");
                    // The type is set before the animation component is added, so that component
                    // finds it in place.
                    go.AddComponent<NodeWorm>().type = TypeBlock.HeadWorm;
                    go.AddComponent<WormHeadAnim>();
                    return go;
                }
            case BrickCode.BodyWorm:
                {
                    var go = Child(parent, "BodyWorm");
                    go.AddComponent<NodeWorm>().type = TypeBlock.BodyWorm;
                    go.AddComponent<WormBodyAnim>();
                    return go;
                }
            case BrickCode.Gear:
                {
                    var go = Child(parent, "Gear");
                    go.AddComponent<SpriteRenderer>().sprite = art.Gear();
                    go.AddComponent<Gear>();
                    HazardMarks.Attach(go, isGoal: false);
                    return go;
                }
            case BrickCode.HoleEnd:
                {
                    var hole = Hole(parent);
                    // The exit is the one piece marked as a goal; thorns and the gear pass false.
                    HazardMarks.Attach(hole, isGoal: true);
                    return hole;
                }
            default:
                return null;
        }
    }

    /// <summary>
    /// A tail is built as a body piece, so its NodeWorm.type reads BodyWorm, not TailWorm.
    /// </summary>
    public GameObject? CreateBrickOfType(TypeBlock type, Transform parent) => type switch
    {
        TypeBlock.Wall => CreateBrick(BrickCode.Wall, parent),
        TypeBlock.Stone => CreateBrick(BrickCode.Stone, parent),
        TypeBlock.Thorn => CreateBrick(BrickCode.Thorn, parent),
        TypeBlock.Apple => CreateBrick(BrickCode.Apple, parent),
        TypeBlock.HeadWorm => CreateBrick(BrickCode.HeadWorm, parent),
        TypeBlock.BodyWorm or TypeBlock.TailWorm => CreateBrick(BrickCode.BodyWorm, parent),
        TypeBlock.Gear => CreateBrick(BrickCode.Gear, parent),
        TypeBlock.HoleEnd => CreateBrick(BrickCode.HoleEnd, parent),
        _ => null,
    };

    private GameObject Hole(Transform parent)
    {
        var go = Child(parent, "HoleEnd");
        go.AddComponent<SpriteRenderer>().sprite = art.Hole();
        var maskObject = Child(go.transform, "Mask");
        var mask = maskObject.AddComponent<SpriteMask>();
        // The mask starts inactive and without a sprite; HoldEnd receives it together with one
        // picture per side.
        maskObject.SetActive(false);
        var hole = go.AddComponent<HoldEnd>();
        hole.mask = mask;
        hole.holdMaskBottom = art.HoleMask(HoleSide.Bottom);
        hole.holdMaskUp = art.HoleMask(HoleSide.Up);
        hole.holdMaskLeft = art.HoleMask(HoleSide.Left);
        hole.holdMaskRight = art.HoleMask(HoleSide.Right);
        return go;
    }

    private static GameObject Child(Transform parent, string name)
    {
        // Created in the parent's world; SetParent with false keeps the local transform, so the
        // piece starts at the parent's origin.
        var go = new GameObject(parent.gameObject.world, name);
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Each picture layer is a child object of its own, so it can have its own sprite and sorting
    /// order.
    /// </summary>
    private static SpriteRenderer Layer(Transform parent, string name, Sprite? sprite)
    {
        var renderer = Child(parent, name).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        return renderer;
    }
}
