using System.Collections;
using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Devtools;

/// <summary>Shows the frame rate, measured over <see cref="updateFrequency"/> seconds, in the label on its object.</summary>
public sealed class FpsDisplay : Component
{
    public float updateFrequency = 1f;
    public Text? text;

    protected override void Awake() => text = gameObject.GetComponent<Text>();

    protected override void Start() => StartCoroutine(Measure());

    private IEnumerator Measure()
    {
        while (true)
        {
            int frames = world.Time.FrameCount;
            double since = world.Time.RealTime;
            yield return new WaitForSeconds(updateFrequency);
            double elapsed = world.Time.RealTime - since;
            if (text != null && elapsed > 0)
                text.text = Format((world.Time.FrameCount - frames) / elapsed);
        }
    }

    public static string Format(double fps) => Texts.Format(TextId.FramesPerSecond, fps);
}
