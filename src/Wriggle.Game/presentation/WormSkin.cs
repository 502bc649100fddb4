using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Core;

namespace Wriggle.Game.Presentation;

/// <summary>One worm look: its templates and sprites, and the persisted equipped and unlocked flags.</summary>
public sealed class WormSkin : IWormSkin
{
    /// <summary>Prefix of a skin's unlocked flag; the skin id in decimal follows.</summary>
    public const string UnlockKeyPrefix = "UN_LOCK_SKIN";

    public int id { get; set; }
    public Prefab? headAnimator;
    public Prefab? bodyAnimator;
    public Sprite? head;
    public Sprite? preHEadEat;
    public Sprite? headDead;
    public Sprite? headAngry;
    public Sprite? bodyDefault1;
    public Sprite? bodyDefault2;
    public Sprite? bodyTurn1;
    public Sprite? bodyTurn2;
    public Sprite? tain1;
    public Sprite? tain2;
    public Sprite? iconSkin;
    public Prefab? imgWormFail;
    public Prefab? imgWormHeadEat;

    public static string UnlockKey(int id) => UnlockKeyPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether this is the equipped skin. Assigning makes it the equipped one whatever the value
    /// (callers only assign true) and announces <c>ChangeSKin</c> when that changes anything.
    /// </summary>
    public bool used
    {
        get => PlayerStore.Prefs.GetInt(ProgressKeys.IdCurrentSkin) == id;
        set
        {
            if (PlayerStore.Prefs.GetInt(ProgressKeys.IdCurrentSkin) == id)
                return;
            PlayerStore.Prefs.SetInt(ProgressKeys.IdCurrentSkin, id);
            EventDispatcher.Instance.Dispatch(EventKey.ChangeSKin, id);
        }
    }

    /// <summary>Whether the player owns the skin; a change is stored and announced with <c>UnlockSkin</c>.</summary>
    public bool unlock
    {
        get => PlayerStore.Prefs.GetBool(UnlockKey(id));
        set
        {
            if (PlayerStore.Prefs.GetBool(UnlockKey(id)) == value)
                return;
            PlayerStore.Prefs.SetBool(UnlockKey(id), value);
            EventDispatcher.Instance.Dispatch(EventKey.UnlockSkin, id);
        }
    }

    /// <summary>The still sprite of a kind.</summary>
    public Sprite? Get(WormSprite kind) => kind switch
    {
        WormSprite.Head => head,
        WormSprite.PreHeadEat => preHEadEat,
        WormSprite.HeadDead => headDead,
        WormSprite.HeadAngry => headAngry,
        WormSprite.BodyDefault1 => bodyDefault1,
        WormSprite.BodyDefault2 => bodyDefault2,
        WormSprite.BodyTurn1 => bodyTurn1,
        WormSprite.BodyTurn2 => bodyTurn2,
        WormSprite.Tain1 => tain1,
        WormSprite.Tain2 => tain2,
        _ => iconSkin,
    };
}
