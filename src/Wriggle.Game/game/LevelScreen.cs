using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Play;

/// <summary>
/// Level select: pages of twelve level buttons in a snapping scroll view, opened on the page of
/// the highest unlocked level; back home, or play any unlocked level.
/// </summary>
public sealed class LevelScreen : Component
{
    /// <summary>The page shown when the highest unlocked level lies beyond the level list.</summary>
    public const int PageBeyondList = 8;

    /// <summary>The object whose children are the pages.</summary>
    public RectTransform? content;
    public ScrollSnap? scrollSnap;
    public Text? levelMaxCurrent;
    public BackGround? background;

    /// <summary>The page shown first.</summary>
    public int page;

    /// <summary>The page holding the highest unlocked level, or <see cref="PageBeyondList"/> past the last level.</summary>
    public static int FirstPage(int levelCurrentMax, int levelMax) =>
        levelMax >= levelCurrentMax ? levelCurrentMax / GroupLevel.PerPage : PageBeyondList;

    protected override void Awake() => scrollSnap?.Arrange();

    protected override void Start()
    {
        var gm = ScreenStart.Manager();
        int max = gm.LevelCurrentMax;
        background?.Init(max);
        if (levelMaxCurrent != null)
            HomeUI.ShowTitle(levelMaxCurrent, max);
        page = FirstPage(max, gm.levelMax);
        // The view clamps a page it does not have to its last one.
        scrollSnap?.GoToPage(page, false);
        if (content == null)
            return;
        for (int i = 0; i < content.transform.childCount; i++)
            content.transform.GetChild(i).gameObject.GetComponent<GroupLevel>()?.Init(i + 1);
    }

    public void BackHome() => ScreenStart.Open(world, SceneIndex.Home);

    public void PlayLevelMax()
    {
        ScreenStart.StampInterstitialClock(world);
        var gm = GameManager.Instance;
        gm.LevelCurrent = gm.LevelCurrentMax;
        ScreenStart.Open(world, SceneIndex.LevelPlay);
    }

    public void NextPage() => scrollSnap?.NextPage();

    public void PreviousPage() => scrollSnap?.PreviousPage();
}
