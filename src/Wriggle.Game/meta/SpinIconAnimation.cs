using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Game.Meta;

/// <summary>The wheel's pointer flicking against the studs while the wheel turns.</summary>
public sealed class SpinIconAnimation : Component
{
    public float amplitude = 14f;
    public float frequency = 9f;

    private bool playing;
    private float time;

    public bool IsPlaying => playing;

    public void Play()
    {
        playing = true;
        time = 0f;
    }

    public void Pause()
    {
        playing = false;
        transform.localEulerAngles = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!playing)
            return;
        time += world.Time.DeltaTime;
        float phase = time * frequency % 1f;
        // A quick kick to one side and a slower fall back, like a flapper.
        float swing = phase < 0.3f ? phase / 0.3f : 1f - (phase - 0.3f) / 0.7f;
        transform.localEulerAngles = new Vector3(0, 0, amplitude * swing);
    }
}
