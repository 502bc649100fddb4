using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.UI;

namespace Wriggle.Game.Play;

/// <summary>
/// An overlay picture on the first two levels, from the moment the board is loaded until the first
/// move. Works on any screen whose board announces its load and its moves; <see cref="AttachTo"/> makes one.
/// </summary>
public sealed class Tutorial : Component
{
    public GameObject? tutorialLevel1;
    public GameObject? tutorialLevel2;

    /// <summary>
    /// Makes the overlays (named "TutorialLevel1" and "TutorialLevel2") under a UI parent, centred
    /// at <paramref name="position"/> from the parent's centre, and the component that runs them.
    /// </summary>
    public static Tutorial AttachTo(Transform uiParent, Vector2? position = null)
    {
        var at = position ?? new Vector2(0, 260);
        var root = UiBuilder.Fill(uiParent, "Tutorial");
        var one = Picture(root.transform, "TutorialLevel1", "screen/tutorialLevel1", at);
        var two = Picture(root.transform, "TutorialLevel2", "screen/tutorialLevel2", at);
        var t = root.gameObject.AddComponent<Tutorial>();
        t.tutorialLevel1 = one;
        t.tutorialLevel2 = two;
        t.HideTutorial();
        return t;
    }

    protected override void Awake() => HideTutorial();

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.WormMoveStack, OnWormMove);
        bus.AddListener(EventKey.LoadBoardPlayDone, OnLoadBoardDone);
    }

    protected override void OnDisable()
    {
        if (EventDispatcher.Existing is not { } bus)
            return;
        bus.RemoveListener(EventKey.WormMoveStack, OnWormMove);
        bus.RemoveListener(EventKey.LoadBoardPlayDone, OnLoadBoardDone);
    }

    public void ShowTutorial(int currentLevel)
    {
        if (currentLevel == 0)
            tutorialLevel1?.SetActive(true);
        else if (currentLevel == 1)
            tutorialLevel2?.SetActive(true);
    }

    public void HideTutorial()
    {
        tutorialLevel1?.SetActive(false);
        tutorialLevel2?.SetActive(false);
    }

    private void OnLoadBoardDone() => ShowTutorial(GameManager.Instance.LevelCurrent);

    private void OnWormMove()
    {
        if (GameManager.Instance.LevelCurrent is 0 or 1)
            HideTutorial();
    }

    private static GameObject Picture(Transform parent, string name, string key, Vector2 at)
    {
        var sprite = UiKit.Art.Get(key);
        var img = UiBuilder.Image(parent, name, sprite, new Vector2(0.5f, 0.5f), at, new Vector2(sprite.rect.width, sprite.rect.height));
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img.gameObject;
    }
}
