using System.Collections;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Presentation;

/// <summary>A looping picture sequence on a UI image of the worm.</summary>
public sealed class ImageWormHeadAnimation : Component
{
    public Sprite[] sprites = [];
    public Image? mImage;
    public float duration = 0.1f;
    private bool started;

    protected override void Start()
    {
        started = true;
        Begin();
    }

    // The loop stops with the object; showing it again starts over from the first frame.
    protected override void OnEnable()
    {
        if (started)
            Begin();
    }

    private void Begin()
    {
        mImage ??= gameObject.GetComponent<Image>();
        // Without frames there is nothing to loop.
        if (sprites.Length > 0 && mImage != null)
            StartCoroutine(IELoop());
    }

    private IEnumerator IELoop()
    {
        while (true)
        {
            for (int i = 0; i < sprites.Length; i++)
            {
                mImage!.sprite = sprites[i];
                // A frame with no time still waits a frame, so the loop never spins.
                yield return duration > 0f ? new WaitForSeconds(duration) : null;
            }
        }
    }
}
