/*
 * Lays out level select and connects its buttons to a LevelScreen. Build creates that component on
 * an inactive holder, fills in its references, adds enough pages for the game's level count and
 * activates the holder last. Page arranges the buttons in a grid and registers them with its
 * GroupLevel; Item builds one button and points its click at its ItemLevel.
 */
using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;
using static Wriggle.Game.Play.Scenes.ScreenScaffold;

namespace Wriggle.Game.Play.Scenes;

/// <summary>
/// Builds level select: pages "Page1"… of twelve buttons "Level1"… in the snapping view "LevelPages",
/// page arrows, back and play buttons.
/// </summary>
public static class LevelSelectSceneBuilder
{
    /// <summary>
    /// Columns times Rows (12) has to match GroupLevel.PerPage: Page creates PerPage buttons but
    /// sizes itself from these two, so extra buttons would fall below the page.
    /// </summary>
    public const int Columns = 3, Rows = 4;
    /// <summary>
    /// A 230 button in a 270 cell leaves a gap of 40 between neighbours.
    /// </summary>
    public const float Cell = 270f, ButtonSize = 230f;

    public static void Build(World world)
    {
        Camera();
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.transform;
        var background = Background(root);
        var holder = new GameObject("LevelScreen");
        // Inactive while it is wired, so that LevelScreen is not enabled before its references are
        // set.
        holder.SetActive(false);
        var screen = holder.AddComponent<LevelScreen>();
        screen.background = background;

        UiKit.IconButton(root, "BtnBack", "back", new Vector2(0, 1), new Vector2(110, -110), 140).With(screen.BackHome);
        screen.levelMaxCurrent = UiKit.Ribbon(root, "LevelTitle", "", Top, new Vector2(0, -250), 640);

        var viewport = UiBuilder.Rect(root, "LevelPages", Centre, new Vector2(0, 20), new Vector2(1000, Rows * Cell + 40));
        var content = UiBuilder.Rect(viewport.transform, "Content", Centre, Vector2.Zero, new Vector2(1000, Rows * Cell));
        var scroll = viewport.gameObject.AddComponent<ScrollSnap>();
        scroll.content = content;
        scroll.fitPagesToView = true;
        screen.content = content;
        screen.scrollSnap = scroll;

        // Rounds up so a partly used page still counts: at 12 per page, 24 levels give 35 / 12 = 2
        // pages and 25 give 36 / 12 = 3.
        int pages = (GameManager.Instance.levelMax + GroupLevel.PerPage - 1) / GroupLevel.PerPage;
        for (int p = 0; p < pages; p++)
            Page(content.transform, p);

        UiKit.IconButton(root, "BtnPrevPage", "back", Centre, new Vector2(-400, -660), 140).With(screen.PreviousPage);
        UiKit.IconButton(root, "BtnNextPage", "next", Centre, new Vector2(400, -660), 140).With(screen.NextPage);
        // Shares the arrows' row: it reaches 220 to either side, and the arrows begin at 400 - 70
        // = 330.
        UiKit.Button(root, "BtnPlay", TextId.Play, Centre, new Vector2(0, -660), new Vector2(440, 160), "Green").With(screen.PlayLevelMax);
        holder.SetActive(true);
    }

    private static void Page(Transform content, int index)
    {
        var page = UiBuilder.Rect(content, "Page" + (index + 1).ToString(CultureInfo.InvariantCulture), Centre, Vector2.Zero,
            new Vector2(Columns * Cell, Rows * Cell));
        var group = page.gameObject.AddComponent<GroupLevel>();
        for (int i = 0; i < GroupLevel.PerPage; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Centres the grid on the page, with row 0 on top because y grows upward. Columns land
            // at -270, 0 and 270, rows at 405, 135, -135 and -405. Dividing by 2f matters: integer
            // division would turn the rows' 1.5 into 1.
            var at = new Vector2((col - (Columns - 1) / 2f) * Cell, ((Rows - 1) / 2f - row) * Cell);
            // Level indices run on across pages from 0: the first button of the second page gets 1
            // * 12 + 0 = 12 and is labelled 13.
            group.itemLevels.Add(Item(page.transform, index * GroupLevel.PerPage + i, at));
        }
    }

    private static ItemLevel Item(Transform page, int level, Vector2 at)
    {
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        var face = UiBuilder.Image(page, "Level" + number, UiKit.Ui("levelButton"), ScreenScaffold.Centre, at, new Vector2(ButtonSize, ButtonSize));
        face.preserveAspect = true;
        var button = face.gameObject.AddComponent<ButtonExplorer>();
        button.mainBg = face;
        var text = UiKit.Label(face.transform, "TxtLevel", number, UiKit.HeadingSize, Centre, new Vector2(0, 8), new Vector2(200, 110));
        // Lock and tick occupy the same corner, so showing both at once would overlap them.
        var lockMark = Picture(face.transform, "Lock", "ui/lock", new Vector2(1, 0), new Vector2(-30, 30), new Vector2(90, 90));
        var tick = Picture(face.transform, "Tick", "ui/tick", new Vector2(1, 0), new Vector2(-30, 30), new Vector2(90, 90));
        var item = face.gameObject.AddComponent<ItemLevel>();
        item.button = button;
        item.face = face;
        item.txtLevel = text;
        item.imageLock = lockMark.gameObject;
        item.tick = tick.gameObject;
        item.level = level;
        item.spriteWon = UiKit.Ui("levelButton");
        item.spriteNext = UiKit.Ui("levelButtonNext");
        item.spriteLocked = UiKit.Ui("levelButtonLocked");
        button.AddListener(item.PlayLevel, false);
        return item;
    }
}
