namespace Wriggle.Game.Services;

/// <summary>One reminder: <see cref="Day"/> days after the launch day at <see cref="Hour"/>:<see cref="minutes"/> local time.</summary>
public sealed class PushInfor
{
    public int Day;
    public int Hour;
    public int minutes;
    public List<LanguageAndContent> listContent = new();
    public string title = "";
    public string description = "";

    public string Title => title;
    public string Description => description;
}
