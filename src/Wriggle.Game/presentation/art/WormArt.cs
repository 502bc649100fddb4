/*
 * Describes a worm skin's pictures and animations in two lists that meet only through their keys.
 * Jobs pairs each key with a lambda that paints the picture, so listing the jobs paints nothing;
 * Animations names the keys of each state's frames in playing order. Both walk the same face and
 * bulge tables with the same indices, and a frame that looks like a still picture reuses the
 * still's key. Icon and FailPicture assemble whole worms through WormAssembly, which asks Piece
 * for each part by name.
 */
using System.Numerics;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// Every picture of one worm skin: faces, body pieces, crawl and face animations, the collection
/// icon and the popup pictures. Keys are "skin{id}/{field}", animation frames "skin{id}/{state}/{n}".
/// </summary>
public static class WormArt
{
    public const int Cell = 128;
    public const float UiPixelsPerUnit = 100f;

    /// <summary>
    /// The spellings are parts of keys and must match those in Jobs and Animations. imgWormHeadEat
    /// has no job here; its key names an animation.
    /// </summary>
    public static readonly string[] StillFields = ["head", "preHEadEat", "headDead", "headAngry", "bodyDefault1", "bodyDefault2", "bodyTurn1", "bodyTurn2", "tain1", "tain2", "iconSkin", "imgWormFail", "imgWormHeadEat"];

    public static readonly string[] AnimationStates = ["WormWaitSkin", "WormEatSkin", "AnimWormBody1Skin", "AnimWormBody2Skin", "AnimWormTurn1Skin", "AnimWormTurn2Skin", "AnimWormTain1Skin", "AnimWormTain2Skin"];

    public const float CrawlFrameTime = 0.03f;
    public const float WaitFrameTime = 0.095f;
    public const float EatFrameTime = 0.1f;

    /// <summary>
    /// Bulges and Stretches are read with one index in Jobs, which counts by Bulges, so Stretches
    /// must be at least as long.
    /// </summary>
    private static readonly float[] Bulges = [0.07f, 0.13f, 0.07f];
    private static readonly float[] Stretches = [0.05f, 0.09f, 0.04f];

    /// <summary>
    /// The entry's index becomes the frame number in the key. The first entry must stay Normal:
    /// Jobs starts at 1, while Animations would ask for a frame 0 if it were any other face.
    /// Doubled entries hold a look for two frames.
    /// </summary>
    private static readonly HeadFace[] WaitFaces =
    [
        HeadFace.Normal, HeadFace.Normal with { EyeOpen = 0.5f }, HeadFace.Normal with { EyeOpen = 0f }, HeadFace.Normal with { EyeOpen = 0.5f },
        HeadFace.Normal, HeadFace.Normal with { Look = new Vector2(0.7f, -0.7f) }, HeadFace.Normal with { Look = new Vector2(0.7f, -0.7f) },
        HeadFace.Normal with { Look = new Vector2(-0.9f, -0.2f) }, HeadFace.Normal with { Look = new Vector2(-0.9f, -0.2f) },
    ];

    /// <summary>
    /// Entry 0 stands for the still preHEadEat; both loops start at 1, so changing it alone would
    /// alter nothing on screen.
    /// </summary>
    private static readonly HeadFace[] EatFaces =
    [
        HeadFace.PreEat, new HeadFace(Look: new Vector2(1f, 0.1f), Mouth: HeadMouth.Chew, Happy: true), HeadFace.PreEat with { Jaw = 0.55f },
        new HeadFace(Look: new Vector2(1f, 0.1f), Mouth: HeadMouth.Chew, Happy: true), HeadFace.PreEat with { Jaw = 0.4f },
        new HeadFace(Mouth: HeadMouth.Smile, Happy: true),
    ];

    public static string Key(WormSkinStyle st, string field) => $"skin{st.Id}/{field}";

    public static IEnumerable<ArtJob> Jobs(WormSkinStyle st)
    {
        var c = ArtJob.Center;
        yield return new ArtJob(Key(st, "head"), c, Cell, () => WormHeadArt.Make(st, HeadFace.Normal, Cell));
        yield return new ArtJob(Key(st, "preHEadEat"), c, Cell, () => WormHeadArt.Make(st, HeadFace.PreEat, Cell));
        yield return new ArtJob(Key(st, "headDead"), c, Cell, () => WormHeadArt.Make(st, HeadFace.DeadFace, Cell));
        yield return new ArtJob(Key(st, "headAngry"), c, Cell, () => WormHeadArt.Make(st, HeadFace.AngryFace, Cell));
        for (int v = 1; v <= 2; v++)
        {
            // The lambdas run later and a for loop has a single v for all its rounds, so without
            // this copy they would paint with the value left at the end, 3.
            int variant = v;
            yield return new ArtJob(Key(st, "bodyDefault" + v), c, Cell, () => WormPieceArt.Straight(st, variant, Cell));
            yield return new ArtJob(Key(st, "bodyTurn" + v), c, Cell, () => WormPieceArt.Bend(st, variant, Cell));
            yield return new ArtJob(Key(st, "tain" + v), c, Cell, () => WormPieceArt.Tail(st, variant, Cell));
            for (int f = 0; f < Bulges.Length; f++)
            {
                // Read here and not inside the lambdas, as f too has moved on by the time they
                // run.
                float b = Bulges[f], s = Stretches[f];
                yield return new ArtJob(Key(st, $"AnimWormBody{v}Skin/{f}"), c, Cell, () => WormPieceArt.Straight(st, variant, Cell, b));
                yield return new ArtJob(Key(st, $"AnimWormTurn{v}Skin/{f}"), c, Cell, () => WormPieceArt.Bend(st, variant, Cell, b));
                // The tail swells by 0.6 of the body's bulge and stretches as well: for f = 1 that
                // is 0.078 and 0.09.
                yield return new ArtJob(Key(st, $"AnimWormTain{v}Skin/{f}"), c, Cell, () => WormPieceArt.Tail(st, variant, Cell, s, b * 0.6f));
            }
        }
        for (int f = 1; f < WaitFaces.Length; f++)
        {
            var face = WaitFaces[f];
            // Normal frames get no job, as Animations gives them the key of head. The two tests
            // must stay alike, or an animation would name a picture without a job here.
            if (face == HeadFace.Normal) continue;
            yield return new ArtJob(Key(st, $"WormWaitSkin/{f}"), c, Cell, () => WormHeadArt.Make(st, face, Cell));
        }
        for (int f = 1; f < EatFaces.Length; f++)
        {
            var face = EatFaces[f];
            yield return new ArtJob(Key(st, $"WormEatSkin/{f}"), c, Cell, () => WormHeadArt.Make(st, face, Cell));
        }
        // The assembled pictures use the UI scale of 100 pixels a unit, not the cell size of the
        // board pieces.
        yield return new ArtJob(Key(st, "iconSkin"), c, UiPixelsPerUnit, () => Icon(st));
        yield return new ArtJob(Key(st, "imgWormFail"), c, UiPixelsPerUnit, () => FailPicture(st));
    }

    public static IEnumerable<AnimationDef> Animations(WormSkinStyle st)
    {
        var wait = new List<string>();
        for (int f = 0; f < WaitFaces.Length; f++)
            wait.Add(WaitFaces[f] == HeadFace.Normal ? Key(st, "head") : Key(st, $"WormWaitSkin/{f}"));
        // Closes on the resting head: 10 frames of 0.095 seconds, 0.95 in all.
        wait.Add(Key(st, "head"));
        yield return new AnimationDef(Key(st, "WormWaitSkin"), wait, WaitFrameTime);
        var eat = new List<string> { Key(st, "preHEadEat") };
        for (int f = 1; f < EatFaces.Length; f++) eat.Add(Key(st, $"WormEatSkin/{f}"));
        yield return new AnimationDef(Key(st, "WormEatSkin"), eat, EatFrameTime);
        foreach (var (state, still) in new[] { ("Body", "bodyDefault"), ("Turn", "bodyTurn"), ("Tain", "tain") })
            for (int v = 1; v <= 2; v++)
            {
                // Three bulged frames, then the still piece, 0.12 seconds in all:
                // AnimWormBody1Skin/0, /1, /2, bodyDefault1. ToList builds the keys at once, while
                // v still has this round's value.
                var frames = Enumerable.Range(0, Bulges.Length).Select(f => Key(st, $"AnimWorm{state}{v}Skin/{f}")).Append(Key(st, still + v)).ToList();
                yield return new AnimationDef(Key(st, $"AnimWorm{state}{v}Skin"), frames, CrawlFrameTime);
            }
        // The skin-trial card shows the head chewing.
        yield return new AnimationDef(Key(st, "imgWormHeadEat"), eat, EatFrameTime);
    }

    /// <summary>Paints any piece by its field name at c pixels a cell (for assembled pictures).</summary>
    public static Painter Piece(WormSkinStyle st, string name, int c, HeadFace? face = null) => name switch
    {
        "head" => WormHeadArt.Make(st, face ?? HeadFace.Normal, c),
        "bodyDefault1" => WormPieceArt.Straight(st, 1, c),
        "bodyDefault2" => WormPieceArt.Straight(st, 2, c),
        "bodyTurn1" => WormPieceArt.Bend(st, 1, c),
        "bodyTurn2" => WormPieceArt.Bend(st, 2, c),
        "tain1" => WormPieceArt.Tail(st, 1, c),
        _ => WormPieceArt.Tail(st, 2, c),
    };

    private static Painter Icon(WormSkinStyle st)
    {
        (int, int)[] cells = [(2, 1), (1, 1), (0, 1), (0, 0), (1, 0), (2, 0)];
        // The face goes to every piece, but Piece uses it only for the head. The cells run head
        // first in a U, three wide and two high.
        var worm = WormAssembly.Make(cells, n => Piece(st, n, 76, new HeadFace(Look: new Vector2(0.6f, 0.5f), Happy: false)), 76, 10);
        var p = new Painter(256, 256);
        // The worm measures 3 * 76 + 20 = 248 by 2 * 76 + 20 = 172, so it starts at (4, 42).
        // Larger cells or padding would soon outgrow the 256 pixels.
        p.Draw(worm, (256 - worm.Width) / 2, (256 - worm.Height) / 2);
        return p;
    }

    private static Painter FailPicture(WormSkinStyle st)
    {
        (int, int)[] cells = [(3, 1), (2, 1), (1, 1), (1, 0), (0, 0)];
        int c = 96;
        // No fixed frame here: the picture takes the worm's own size, 4 * 96 + 32 = 416 by 2 * 96
        // + 32 = 224, and changes with the cells. With five cells the tail has index 4 and is
        // tain2, which Piece paints through its default case.
        return WormAssembly.Make(cells, n => Piece(st, n, c, HeadFace.DeadFace), c, 16);
    }
}
