using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI;

/// <summary>
/// Shows a picture that is still being painted on a worker thread: the image stays empty until the
/// picture is ready, so a first screen never waits for its largest picture.
/// </summary>
public sealed class DeferredPicture : Component
{
    public Task<Sprite>? picture;
    public Image? image;

    protected override void Update()
    {
        if (picture is not { IsCompleted: true } done || image == null)
            return;
        if (done.IsCompletedSuccessfully)
            image.sprite = done.Result;
        enabled = false;
    }

    /// <summary>Puts the picture of this key on the image now if it is painted, else as soon as it is.</summary>
    public static void Show(Image image, string key)
    {
        var task = Task.Run(() => UiKit.Art.Get(key));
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
