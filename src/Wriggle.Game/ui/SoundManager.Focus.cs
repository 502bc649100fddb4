namespace Wriggle.Game.UI;

public sealed partial class SoundManager
{
    private bool pausedForFocus;

    /// <summary>Pauses the music while the window is behind others; brings it back only if it was playing.</summary>
    public void OnWindowFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (backgroundMusic is { isPlaying: true })
            {
                PauseBackgroundMusic(false, 0f);
                pausedForFocus = true;
            }
        }
        else if (pausedForFocus)
        {
            pausedForFocus = false;
            PlayBackgroundMusic(true, false, 0f);
        }
    }

    protected override void OnDestroy() => world.FocusChanged -= OnWindowFocusChanged;
}
