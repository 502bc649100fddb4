/*
 * Turns an art source and a skin id into a filled `WormSkin`. `Build` fetches the still sprites
 * first, then attaches four prefabs, each holding a callback that equips a game object with
 * components. `Animated` supplies the callbacks for the board's head and body, while `Picture`
 * sets up the interface images.
 */
using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Presentation;

/// <summary>Builds a worm skin from an art source: its sprites and its head, body and picture templates.</summary>
public static class WormSkinTemplates
{
    /// <summary>Heads draw above bodies, bodies above the board's pieces.</summary>
    public const int HeadOrder = 20;
    public const int BodyOrder = 10;

    public static WormSkin Build(IArtSource art, int id)
    {
        var skin = new WormSkin
        {
            id = id,
            head = art.Worm(id, WormSprite.Head),
            preHEadEat = art.Worm(id, WormSprite.PreHeadEat),
            headDead = art.Worm(id, WormSprite.HeadDead),
            headAngry = art.Worm(id, WormSprite.HeadAngry),
            bodyDefault1 = art.Worm(id, WormSprite.BodyDefault1),
            bodyDefault2 = art.Worm(id, WormSprite.BodyDefault2),
            bodyTurn1 = art.Worm(id, WormSprite.BodyTurn1),
            bodyTurn2 = art.Worm(id, WormSprite.BodyTurn2),
            tain1 = art.Worm(id, WormSprite.Tain1),
            tain2 = art.Worm(id, WormSprite.Tain2),
            iconSkin = art.Worm(id, WormSprite.IconSkin),
        };
        // Needs the sprites assigned above: `skin.head` is passed by value here, so replacing it
        // later does not alter this template's first sprite.
        skin.headAnimator = Animated(art, id, "HeadArt", WormAnimStates.Head, skin.head, HeadOrder);
        skin.bodyAnimator = Animated(art, id, "BodyArt", WormAnimStates.Body, skin.bodyDefault1, BodyOrder);
        // The callback captures `skin`, not the sprite, so `headDead` is read when the callback
        // runs.
        skin.imgWormFail = new Prefab("ImgWormFail", go => Picture(go, skin.headDead));
        skin.imgWormHeadEat = new Prefab("ImgWormHeadEat", go =>
        {
            Picture(go, skin.head);
            var anim = go.AddComponent<ImageWormHeadAnimation>();
            anim.sprites = [.. art.WormFrames(id, WormAnimStates.Eat)];
        });
        return skin;
    }

    /// <summary>
    /// `name` labels the prefab, and `first` is the sprite shown before a state supplies frames.
    /// The callback keeps `art` and asks it for frames and frame times on each run, so the source
    /// must stay usable after `Build` returns.
    /// </summary>
    private static Prefab Animated(IArtSource art, int id, string name, string[] states, Sprite? first, int order) => new(name, go =>
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = first;
        renderer.sortingOrder = order;
        var player = go.AddComponent<AnimationPlayer>();
        foreach (var state in states)
            player.AddState(new AnimationState(state) { frames = art.WormFrames(id, state), frameTime = art.WormFrameTime(state), loop = false });
    });

    private static void Picture(GameObject go, Sprite? sprite)
    {
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(GeneratedArt.IconPixels, GeneratedArt.IconPixels);
        go.AddComponent<Image>().sprite = sprite;
    }
}
