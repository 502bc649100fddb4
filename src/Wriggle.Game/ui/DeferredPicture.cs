using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI;

/// <summary>
/// Shows a picture that is still being painted on a worker thread: the first frame goes out
/// without it, and the next frame waits for it. Waiting at a fixed frame, not whenever the painter
/// happens to finish, keeps replays picture for picture the same.
/// </summary>
public sealed class DeferredPicture : Component
{
    public Task<Sprite>? picture;
    public Image? image;
    private int updates;

    protected override void Update()
    {
        if (picture == null || image == null || ++updates < 2)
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
