using System.Collections;
using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Devtools;

/// <summary>
/// Shows the frame rate over the last <see cref="updateFrequency"/> seconds and the longest frame
/// among them, from the frame times the host measured (so a fixed-step run shows its real frames
/// too; an average alone hides a single long frame). Without a host's figures it counts frames.
/// </summary>
public sealed class FpsDisplay : Component
{
    public float updateFrequency = 1f;
    public Text? text;

    private double measuredSum, longest;
    private int measuredFrames;

    protected override void Awake() => text = gameObject.GetComponent<Text>();

    protected override void Start() => StartCoroutine(Measure());

    // Each frame sees the time of the frame before it, as the host measured it.
    protected override void Update()
    {
        float last = world.Time.LastFrameSeconds;
        if (last <= 0f)
            return;
        measuredSum += last;
        measuredFrames++;
        longest = Math.Max(longest, last);
    }

    private IEnumerator Measure()
    {
        while (true)
        {
            int frames = world.Time.FrameCount;
            double since = world.Time.RealTime;
            measuredSum = longest = 0;
            measuredFrames = 0;
            yield return new WaitForSeconds(updateFrequency);
            double elapsed = world.Time.RealTime - since;
            if (text == null)
                continue;
            if (measuredFrames > 0)
                text.text = Format(measuredFrames / measuredSum, longest);
            else if (elapsed > 0)
                text.text = Format((world.Time.FrameCount - frames) / elapsed);
        }
    }

    public static string Format(double fps) => Texts.Format(TextId.FramesPerSecond, fps);

    /// <summary>"58 FPS, longest 41 ms": the average rate and the longest frame of the same second.</summary>
    public static string Format(double fps, double longestSeconds) =>
        Texts.Format(TextId.FramesPerSecondLongest, fps, longestSeconds * 1000);
}
