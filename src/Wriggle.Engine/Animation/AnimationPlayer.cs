using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Animation;

/// <summary>
/// Plays named frame animations on its object's sprite renderer (or, failing one, its UI image), on
/// game time times <see cref="speed"/>. While the component is disabled the animation holds still.
/// A state that does not loop stops on its last frame once that frame's time is over.
/// </summary>
public class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationState> states = new();
    private double elapsed;

    public float speed { get; set; } = 1f;
    public AnimationState? CurrentState { get; private set; }
    public string? CurrentStateName => CurrentState?.name;
    public int CurrentFrame { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Raised with the state's name when a state that does not loop ends.</summary>
    public event Action<string>? Finished;

    public IReadOnlyCollection<AnimationState> States => states.Values;

    public AnimationPlayer AddState(AnimationState state)
    {
        states[state.name] = state;
        return this;
    }

    public bool HasState(string stateName) => states.ContainsKey(stateName);

    /// <summary>Starts a state from its first frame, which shows at once; an unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animation state '{stateName}' not found on '{gameObject.name}'");
            return;
        }
        CurrentState = state;
        elapsed = 0;
        CurrentFrame = 0;
        IsPlaying = true;
        ShowFrame(state, 0, callBack: true);
    }

    /// <summary>Stops on the frame showing now.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Seconds into the current state's pass (looping states wrap).</summary>
    public float StateTime => (float)elapsed;

    protected internal override void Update()
    {
        var state = CurrentState;
        if (!IsPlaying || state == null)
            return;
        elapsed += world.Time.DeltaTime * (double)MathF.Max(0f, speed);
        int count = state.FrameCount;
        long step = state.frameTime > 0f ? (long)System.Math.Floor((elapsed + 1e-6) / state.frameTime) : count;
        bool ended = !state.loop && step >= count;
        int frame = ended ? count - 1 : (int)(step % count);
        if (state.loop && state.frameTime > 0f && elapsed >= state.Duration)
            elapsed %= state.Duration;

        // Call back for every frame begun since the last update, at most one pass of them.
        int passed = ended ? count - 1 - CurrentFrame : (frame - CurrentFrame + count) % count;
        for (int i = 1; i <= passed && CurrentState == state; i++)
            ShowFrame(state, (CurrentFrame + i) % count, callBack: true);
        if (CurrentState != state)
            return; // a callback switched state
        CurrentFrame = frame;
        ShowFrame(state, frame, callBack: false);
        if (ended)
        {
            IsPlaying = false;
            Finished?.Invoke(state.name);
        }
    }

    private void ShowFrame(AnimationState state, int frame, bool callBack)
    {
        if (state.frames.Count > 0)
        {
            var sprite = state.frames[frame];
            if (gameObject.GetComponent<SpriteRenderer>() is { } renderer)
                renderer.sprite = sprite;
            else if (gameObject.GetComponent<Image>() is { } image)
                image.sprite = sprite;
        }
        if (callBack)
            state.onFrame?.Invoke(frame);
    }
}
