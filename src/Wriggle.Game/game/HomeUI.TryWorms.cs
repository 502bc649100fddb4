using System.Numerics;
using Wriggle.Game.Meta;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Play;

/// <summary>Home's skin-trial carousel: the worms the player can try for one level after an ad.</summary>
public sealed partial class HomeUI
{
    public SkinTrialCarousel? tryWorms;

    partial void StartTryWorms()
    {
        if (magneticScroll == null || contentTryWorm == null || tryWorms != null)
            return;
        tryWorms = SkinTrialCarousel.AttachTo(magneticScroll, contentTryWorm);
        var carousel = tryWorms;
        // Filled now, not when the carousel starts a frame later: the screen's first frame shows a card centred.
        carousel.Fill();
        var button = UiKit.Button(magneticScroll.transform.parent!, "BtnTryWormSkin", TextId.TrySkin, new Vector2(0.5f, 0.5f),
            magneticScroll.gameObject.GetComponent<Wriggle.Engine.UI.RectTransform>()!.anchoredPosition + new Vector2(0, -128), new Vector2(300, 84), "Purple");
        button.AddListener(carousel.BtnTryWormSkin, true);
    }
}
