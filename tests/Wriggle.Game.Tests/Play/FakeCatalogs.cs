/*
 * Supplies small in-memory theme and skin catalogues so the game manager can run without real
 * assets. Themes are found by position and skins by id, while unlock flags go through the
 * manager's preferences.
 */
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Play;

internal sealed record FakeTheme(int id, int idWall) : IThemeInfo;

internal sealed class FakeThemeCatalog : IThemeCatalog
{
    private readonly IThemeInfo[] themes;
    public FakeThemeCatalog(params IThemeInfo[] themes) => this.themes = themes;
    public int ThemeCount => themes.Length;
    public IThemeInfo GetThemeAt(int position) => themes[position];
}

/// <summary>A skin whose unlock flag lives in the store and is announced on change, as the skin catalogue's entries do.</summary>
internal sealed class FakeSkin : IWormSkin
{
    public FakeSkin(int id) => this.id = id;
    public int id { get; }

    /// <summary>
    /// The flag is keyed by id in the store, so a new FakeSkin with the same id sees it. Setting an
    /// equal value is silent, and a change is stored before it is announced, so listeners read the
    /// new state.
    /// </summary>
    public bool unlock
    {
        get => GameManager.Prefs.GetBool("UN_LOCK_SKIN" + id);
        set
        {
            if (value == unlock)
                return;
            GameManager.Prefs.SetBool("UN_LOCK_SKIN" + id, value);
            EventDispatcher.Instance.Dispatch(EventKey.UnlockSkin, id);
        }
    }
}

internal sealed class FakeSkinCatalog : IWormSkinCatalog
{
    private readonly FakeSkin[] skins;
    public FakeSkinCatalog(params int[] ids) => skins = ids.Select(i => new FakeSkin(i)).ToArray();
    /// <summary>
    /// An unknown id gives null, and FirstWormSkin follows the order of the constructor's ids, or
    /// is null when there are none.
    /// </summary>
    public IWormSkin? GetWormSkin(int id) => skins.FirstOrDefault(s => s.id == id);
    public IWormSkin? FirstWormSkin => skins.FirstOrDefault();
}
