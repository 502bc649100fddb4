/*
 * Checks what losing and regaining window focus does to the music and to a component targeted by
 * PauseWhileUnfocused. The tests switch focus through World.SetFocused and look at the result at
 * once, without stepping a frame. In both, something already stopped when focus goes must stay
 * stopped when it returns.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Presentation;
using Wriggle.Game.Tests.Presentation;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

public sealed class WindowFocusTests : IDisposable
{
    private readonly PresentationWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Music_pauses_while_unfocused_and_comes_back_only_if_it_was_playing()
    {
        var sound = SoundManager.Instance;
        sound.PlayBackgroundMusic(false, false, 0f);
        Assert.True(sound.backgroundMusic!.isPlaying);
        w.World.SetFocused(false);
        Assert.False(sound.backgroundMusic.isPlaying);
        w.World.SetFocused(true);
        Assert.True(sound.backgroundMusic.isPlaying);

        sound.PauseBackgroundMusic(false, 0f);
        w.World.SetFocused(false);
        w.World.SetFocused(true);
        Assert.False(sound.backgroundMusic.isPlaying); // the player's pause stays
    }

    [Fact]
    public void A_component_marked_to_pause_stops_while_unfocused_and_an_already_stopped_one_stays_off()
    {
        var go = new GameObject("Wheel");
        var gear = go.AddComponent<Gear>();
        go.AddComponent<PauseWhileUnfocused>().target = gear;
        var changes = new List<bool>();
        w.World.FocusChanged += changes.Add;
        w.World.SetFocused(false);
        // A repeated loss is no change: it raises no event, and it must not record the already
        // disabled gear as one that was off beforehand, or the gear would not come back.
        w.World.SetFocused(false);
        Assert.False(gear.enabled);
        w.World.SetFocused(true);
        Assert.True(gear.enabled);
        Assert.Equal(new[] { false, true }, changes);

        gear.enabled = false;
        w.World.SetFocused(false);
        w.World.SetFocused(true);
        Assert.False(gear.enabled);
    }
}
