using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI;

/// <summary>
/// Shows a picture that is still being painted on a worker thread: frames go out without it until
/// it is done, and the frame it is done on shows it. Only from the <see cref="MostFramesWithout"/>th
/// frame on does a frame wait for it, so from then on replays are picture for picture the same
/// however fast the machine paints (the splash's logo fades in from nothing meanwhile).
/// </summary>
public sealed class DeferredPicture : Component
{
    public Task<Sprite>? picture;
    public Image? image;
    private int updates;

    /// <summary>Frames that may go out without the picture (half a second at 60 Hz).</summary>
    public const int MostFramesWithout = 30;

    protected override void Update()
    {
        if (picture == null || image == null)
            return;
        if (++updates < MostFramesWithout && !picture.IsCompleted)
            return;
        try
        {
            image.sprite = picture.GetAwaiter().GetResult();
        }
        finally
        {
            enabled = false;
        }
    }

    /// <summary>Puts the picture of this key on the image now if it is painted, else as soon as it is.</summary>
    public static void Show(Image image, string key)
    {
        // The library is the current world's: found here, as a worker thread has no current world.
        var art = UiKit.Art;
        var task = Task.Run(() => art.Get(key));
        if (task.IsCompletedSuccessfully)
        {
            image.sprite = task.Result;
            return;
        }
        var deferred = image.gameObject.AddComponent<DeferredPicture>();
        deferred.image = image;
        deferred.picture = task;
    }
}
