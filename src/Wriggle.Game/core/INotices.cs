using Wriggle.Engine.Core;

namespace Wriggle.Game.Core;

/// <summary>Where a one-line notice to the player goes; found among the current world's services.</summary>
public interface INotices
{
    /// <summary>Shows <paramref name="content"/> briefly; null or empty shows nothing.</summary>
    void ShowNoti(string? content);
}

public static class Notices
{
    /// <summary>Shows a notice in the current world; a world without a place for notices shows none.</summary>
    public static void Show(string? content) => World.Current?.Services.Find<INotices>()?.ShowNoti(content);
}
