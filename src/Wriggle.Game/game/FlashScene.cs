using System.Collections;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;

namespace Wriggle.Game.Play;

/// <summary>The logo splash at launch: the logo fades in, fades almost out, and the loading screen follows.</summary>
public sealed class FlashScene : Component
{
    public const float FadeInTime = 1.5f, FadeOutTime = 1.9f, FadeOutWait = 1.8f;

    public Image? logo;

    protected override void Start() => StartCoroutine(IEFlash());

    private IEnumerator IEFlash()
    {
        // The host runs at a fixed 60 frames per second; there is no frame rate to set here.
        logo?.DOFade(1f, FadeInTime);
        yield return new WaitForSeconds(FadeInTime);
        logo?.DOFade(0.05f, FadeOutTime);
        yield return new WaitForSeconds(FadeOutWait);
        ScreenStart.Open(world, SceneIndex.Loading);
    }
}
