using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;

namespace Wriggle.Desktop.Hosting;

/// <summary>
/// Watches the host's own frame loop from outside (a benchmark): it is told when the world is made,
/// and at three points of every frame. It may add input and read state, but draws nothing.
/// </summary>
public interface IFrameProbe
{
    /// <summary>The game's world is made and its start scene not yet loaded.</summary>
    void Started(World world);

    /// <summary>This frame's input is in <c>world.Input</c> and the world has not ticked yet.</summary>
    void InputRead(World world, int frame);

    /// <summary>The world has run this frame (<see cref="World.Tick"/>) and nothing is drawn yet.</summary>
    void Ticked(World world, int frame);

    /// <summary>The frame is in the window's back buffer, about to be swapped onto the screen.</summary>
    void Presented(World world, Letterbox box, int frame);

    /// <summary>True ends the loop after the current frame.</summary>
    bool Finished { get; }
}
