/*
 * Shows one skin as a small three-part worm: Init takes the sprites and the head prefab from the
 * catalogue, and SkinTrialCarousel reads GetId when the player tries the card.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Meta;

/// <summary>One card of the home screen's skin-trial carousel: a little worm in the skin, tail, body and chewing head.</summary>
public sealed class TryWorm : Component
{
    public RectTransform? imgSkin;
    public Image? imgTain;
    public Image? imgBody;
    public int id;

    public void Init(int idSkin)
    {
        // Stored before the lookup, so GetId answers even for an id without a skin.
        id = idSkin;
        var skin = MetaCatalogues.WormSkins.GetWormSkin(idSkin);
        if (skin == null)
            return;
        if (imgTain != null)
            imgTain.sprite = skin.tain2;
        if (imgBody != null)
            imgBody.sprite = skin.bodyDefault1;
        if (imgSkin != null && skin.imgWormHeadEat != null)
        {
            // Adds a new head on every call, so Init is meant to run once per card.
            var head = skin.imgWormHeadEat.Instantiate(imgSkin.transform);
            if (head.GetComponent<RectTransform>() is { } rt)
                rt.SetPoint(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, imgSkin.sizeDelta);
            if (head.GetComponent<Image>() is { } image)
            {
                image.preserveAspect = true;
                image.raycastTarget = false;
            }
        }
    }

    public int GetId() => id;
}
