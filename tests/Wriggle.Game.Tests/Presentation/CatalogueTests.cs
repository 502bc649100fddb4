/*
 * Checks the catalogues and the pieces that take their look from them: themes chosen by level,
 * worm skins kept in the preferences, and components that dress or animate themselves. xUnit
 * builds a new instance per test, so the constructor supplies a fresh world and Dispose takes it
 * down. The store is new for each world, while the catalogues are one static object behind every
 * PresentationWorld. Skin events travel over a shared dispatcher, and the two handlers turn them
 * into strings that tests compare in order.
 */
using System.Numerics;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Presentation;

public sealed class CatalogueTests : IDisposable
{
    private readonly PresentationWorld w = new();
    /// <summary>
    /// Holds one entry per event in order of arrival, such as "ChangeSKin:4", so a comparison
    /// checks the count, the order and the payload at once.
    /// </summary>
    private readonly List<string> events = new();

    public CatalogueTests()
    {
        EventDispatcher.Instance.AddListener(EventKey.ChangeSKin, OnChange);
        EventDispatcher.Instance.AddListener(EventKey.UnlockSkin, OnUnlock);
    }

    public void Dispose()
    {
        // The dispatcher outlives the test, so both handlers must come off or it would go on
        // calling this finished instance.
        EventDispatcher.Instance.RemoveListener(EventKey.ChangeSKin, OnChange);
        EventDispatcher.Instance.RemoveListener(EventKey.UnlockSkin, OnUnlock);
        w.Dispose();
    }

    private void OnChange(object? p) => events.Add($"ChangeSKin:{p}");

    private void OnUnlock(object? p) => events.Add($"UnlockSkin:{p}");

    [Fact]
    public void Catalogues_hold_three_themes_their_wall_skins_and_eight_worm_skins_all_with_sprites()
    {
        var c = w.Catalogues;
        Assert.True(c.themeData.themes.Length >= 3);
        Assert.True(c.wormSkinData.wormSkins.Length >= 8);
        Assert.Equal(0, c.wormSkinData.wormSkins[0].id);
        foreach (var theme in c.themeData.themes)
        {
            Assert.All(new[] { theme.background, theme.apple, theme.stone, theme.thornBack, theme.thornFont }, Assert.NotNull);
            // Each theme names its wall skin by id, so an id without a matching wall skin would
            // fail here.
            var wall = c.wallSkinData.GetWallSkin(theme.idWall)!;
            Assert.All(Enum.GetValues<WallTile>(), t => Assert.NotNull(wall.GetBack(t)));
            Assert.All(Enum.GetValues<WallTile>(), t => Assert.NotNull(wall.GetFont(t)));
        }
        foreach (var skin in c.wormSkinData.wormSkins)
        {
            Assert.All(Enum.GetValues<WormSprite>(), k => Assert.NotNull(skin.Get(k)));
            Assert.All(new[] { skin.headAnimator, skin.bodyAnimator, skin.imgWormFail, skin.imgWormHeadEat }, Assert.NotNull);
        }
        // An unknown id gives null from both lookups instead of throwing.
        Assert.Null(c.wormSkinData.GetWormSkin(99));
        Assert.Null(c.wallSkinData.GetWallSkin(99));
    }

    [Fact]
    public void Levels_cycle_through_the_first_three_themes()
    {
        var themes = w.Catalogues.themeData.themes;
        // The index is the level modulo 3 for these five levels: level 3 wraps to theme 0 and
        // level 4 to theme 1. Themes beyond the third are not reached, even if the catalogue holds
        // more.
        var shown = Enumerable.Range(0, 5).Select(l => Array.IndexOf(themes, (ThemeInfo)w.GameManager.GetThemme(l)));
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown);
    }

    [Fact]
    public void Tried_skin_dresses_the_worm_over_the_equipped_one()
    {
        w.Prefs.SetInt("ID_CURRENT_SKIN", 2);
        Assert.Equal(2, w.GameManager.GetSkin()!.id);
        // The try key wins while the equipped id 2 stays stored, and InitSkin on a body piece
        // follows the same choice.
        w.Prefs.SetInt("ID_TRY_SKIN", 5);
        Assert.Equal(5, w.GameManager.GetSkin()!.id);
        var body = w.Make("Body").AddComponent<WormBodyAnim>();
        body.InitSkin();
        Assert.Equal(5, body.skin!.id);
    }

    [Fact]
    public void Making_a_skin_used_stores_and_announces_it_only_when_it_changes()
    {
        var skins = w.Catalogues.wormSkinData;
        // Skin 0 counts as used while nothing is stored, so this assignment changes nothing and
        // raises no event.
        skins.GetWormSkin(0)!.used = true;
        Assert.Empty(events);
        skins.GetWormSkin(4)!.used = true;
        Assert.Equal(new[] { "ChangeSKin:4" }, events);
        Assert.Equal(4, w.Prefs.GetInt("ID_CURRENT_SKIN"));
        // Equipping 4 takes skin 0 out of use without an event of its own.
        Assert.True(skins.GetWormSkin(4)!.used);
        Assert.False(skins.GetWormSkin(0)!.used);
    }

    [Fact]
    public void Unlock_is_stored_per_skin_and_announced_on_each_change()
    {
        var skin = w.Catalogues.wormSkinData.GetWormSkin(6)!;
        Assert.False(skin.unlock);
        skin.unlock = true;
        // The repeated value raises no event, which is why three assignments leave only two
        // entries in the list.
        skin.unlock = true;
        Assert.True(w.Prefs.GetBool("UN_LOCK_SKIN6"));
        skin.unlock = false;
        // The default passed is true, so a false result proves that the lock was written and the
        // key is not merely missing.
        Assert.False(w.Prefs.GetBool("UN_LOCK_SKIN6", true));
        Assert.Equal(new[] { "UnlockSkin:6", "UnlockSkin:6" }, events);
    }

    [Fact]
    public void Themed_pieces_dress_from_the_current_levels_theme_once()
    {
        // The level is set before the pieces are made, because Apple and Stone already wear their
        // sprites right after being added, with no frame run.
        w.GameManager.LevelCurrent = 2;
        var theme = w.Catalogues.themeData.themes[2];
        var apple = w.Make("Apple");
        apple.AddComponent<SpriteRenderer>();
        apple.AddComponent<Apple>();
        var stone = w.Make("Stone");
        stone.AddComponent<SpriteRenderer>();
        stone.AddComponent<Stone>();
        var thornGo = w.Make("Thorn");
        var thorn = thornGo.AddComponent<Thorn>();
        Assert.Same(theme.apple, apple.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(theme.stone, stone.GetComponent<SpriteRenderer>()!.sprite);

        // The thorn had no layers when it woke; it is dressed before its first frame.
        var late = w.Make("Thorn2").AddComponent<Thorn>();
        late.thornBack = w.Make("b").AddComponent<SpriteRenderer>();
        late.thornFont = w.Make("f").AddComponent<SpriteRenderer>();
        w.Tick();
        Assert.Same(theme.thornBack, late.thornBack.sprite);
        Assert.Same(theme.thornFont, late.thornFont.sprite);

        // Level 0 has another theme, yet switching the apple off and on keeps the sprite from
        // level 2.
        w.GameManager.LevelCurrent = 0;
        apple.SetActive(false);
        apple.SetActive(true);
        Assert.Same(theme.apple, apple.GetComponent<SpriteRenderer>()!.sprite);
        Assert.NotNull(thorn);
    }

    [Fact]
    public void Background_takes_the_theme_of_the_level_it_is_given()
    {
        var bg = w.Make("Bg");
        bg.AddComponent<Image>();
        var piece = bg.AddComponent<BackGround>();
        // Level 4 wraps to theme 1. The argument decides, as the world's current level is still 0.
        piece.Init(4);
        Assert.Same(w.Catalogues.themeData.themes[1].background, bg.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Gear_turns_clockwise_at_250_degrees_a_second()
    {
        var gear = w.Make("Gear").AddComponent<Gear>();
        w.Run(1f);
        var turned = Vector3.Transform(Vector3.UnitX, gear.transform.localRotation);
        float degrees = MathF.Atan2(turned.Y, turned.X) * 180f / MathF.PI;
        // Clockwise is negative, so one second gives -250 degrees, which is the same heading as
        // 110. Atan2 answers between -180 and 180, hence negative results are raised by 360 before
        // comparing.
        Assert.Equal(-250f + 360f, degrees + (degrees < 0 ? 360f : 0f), 1);
    }

    [Fact]
    public void Picture_loop_shows_each_frame_for_its_duration_and_starts_over()
    {
        var skin = w.Catalogues.wormSkinData.GetWormSkin(1)!;
        var go = skin.imgWormHeadEat!.Instantiate();
        var anim = go.GetComponent<ImageWormHeadAnimation>()!;
        var image = go.GetComponent<Image>()!;
        w.Tick();
        Assert.Same(anim.sprites[0], image.sprite);
        w.Run(0.1f);
        Assert.Same(anim.sprites[1], image.sprite);
        // A different picture in the last slot tells that frame from the others. Frame 1 is
        // showing now, so length minus 2 further steps of 0.1 s reach the last index, and one more
        // wraps to 0.
        anim.sprites[^1] = w.Catalogues.wormSkinData.GetWormSkin(1)!.headDead!;
        w.Run(0.1f * (anim.sprites.Length - 2));
        Assert.Same(anim.sprites[^1], image.sprite);
        w.Run(0.1f);
        Assert.Same(anim.sprites[0], image.sprite);

        // A loop that was given no pictures must get through half a second of frames without
        // throwing.
        var empty = w.Make("Empty");
        empty.AddComponent<Image>();
        empty.AddComponent<ImageWormHeadAnimation>();
        w.Run(0.5f);
    }
}
